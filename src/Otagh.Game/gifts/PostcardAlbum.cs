using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Game.Text;

namespace Kestrune;

/// <summary>The menu's album: every postcard the game draws, shown once a gift has brought it, an empty frame before.</summary>
public sealed class PostcardAlbum : Behaviour
{
    public SceneObject? panel;

    public PostcardSlot[] slots = [];

    public PersianLabel? countLabel;

    /// <summary>The stored count line: "{0}" postcards collected of "{1}".</summary>
    public string countFormat = "{0}/{1}";

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    public void Refresh()
    {
        var postcards = Postcards.Of(World);
        var collected = 0;
        foreach (var slot in slots)
        {
            var has = postcards.Has(slot.number);
            collected += has ? 1 : 0;
            slot.Show(has);
        }

        countLabel?.Show(string.Format(CultureInfo.InvariantCulture, countFormat, collected, slots.Length));
    }
}
