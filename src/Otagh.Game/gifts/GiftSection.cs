using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Kestrune;

/// <summary>Shows one gift (its category's icon, its name and its reason) with a collect button.</summary>
public sealed class GiftSection : Behaviour
{
    public SceneObject? section;

    public UiImage? itemImage;

    public UiText? itemNameText;

    public UiText? reasonText;

    private string reason = string.Empty;
    private int catID;
    private int itemID;

    public event giftCollected? OnCollected;

    public void Activate(GiftStruct g) => Activate(g.CategoryID, g.ItemID, g.Reason);

    public void Activate(int catID, int itemID, string reason)
    {
        this.reason = reason ?? string.Empty;
        this.catID = catID;
        this.itemID = itemID;
        ShowCategory(FindCategory(catID, itemID));
        if (reasonText is not null)
        {
            reasonText.Text = Shape(this.reason);
        }

        section?.SetActive(true);
    }

    /// <summary>Hides the section before anyone hears of the collection, so a handler may show the next gift here.</summary>
    public void CollectButton_Click()
    {
        Deactivate();
        OnCollected?.Invoke(catID, itemID);
    }

    public void Deactivate() => section?.SetActive(false);

    /// <summary>Whether the gift's own category refuses its item (a coin gift of no coins or past the cap): such a gift is not shown.</summary>
    public static bool Refuses(GiftStruct g)
    {
        foreach (var category in FetchGifts.Instance?.categories ?? [])
        {
            if (category.categoryIndex == g.CategoryID)
            {
                return !category.Holds(g.ItemID);
            }
        }

        return false;
    }

    private static RewardCategory? FindCategory(int catID, int itemID)
    {
        foreach (var category in FetchGifts.Instance?.categories ?? [])
        {
            if (category.categoryIndex == catID)
            {
                return category.Holds(itemID) ? category : null;
            }
        }

        return null;
    }

    // A gift of no known category shows no name or icon rather than the previous gift's.
    private void ShowCategory(RewardCategory? category)
    {
        if (itemImage is not null)
        {
            var (icon, color) = category?.IconOf(itemID) ?? (null, itemImage.Color);
            itemImage.Shape = icon;
            itemImage.Color = color;
            itemImage.Visible = icon is not null;
        }

        if (itemNameText is not null)
        {
            itemNameText.Text = category?.NameOf(itemID) ?? string.Empty;
        }
    }

    // Line by line, top to bottom: shaping the joined text would reverse the lines too.
    private static string Shape(string text)
    {
        if (PersianLang.Instance is not { } lang)
        {
            return text;
        }

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = lang.GetText(lines[i].TrimEnd('\r'));
        }

        return string.Join('\n', lines);
    }
}
