/*
 * Turns a tile's solid look on and its hole look off, or the reverse, by activating one object and
 * deactivating the other, as the card's On_Off asks for each pattern entry.
 */
using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.MiniGames.NumberPuzzle;

/// <summary>A tile of the movable card, showing exactly one of its two looks.</summary>
public sealed class MG_NumberPuzzle_Tile : Behaviour
{
    public UiImage? on_Tile;

    public UiImage? off_Tile;

    public void TilesOn() => Show(on: true);

    public void TilesOff() => Show(on: false);

    protected override void Validate(ICollection<string> problems)
    {
        if (on_Tile is null || off_Tile is null)
        {
            problems.Add("the tile needs both its looks (on_Tile, off_Tile).");
        }
    }

    private void Show(bool on)
    {
        // A look that is not set is skipped, and the other still switches.
        on_Tile?.Object.SetActive(on);
        off_Tile?.Object.SetActive(!on);
    }
}
