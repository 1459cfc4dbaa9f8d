/*
 * Drives two sliding puzzles of the second room with Tab focus and arrow keys, then compares the
 * pieces with the expected layout. Both tests wait until touches are accepted, focus the piece,
 * press one key and let frames pass before they look, because the move is not finished within the
 * key press.
 */
using Otagh.Game.Content.Levels;
using Otagh.Engine.Input;
using Otagh.Engine.Navigation;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.MiniGames.Puzzle;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Room02;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>The arrow keys in the mini-games where things slide: the number card a cell at a time, a painting's line either way.</summary>
public sealed class KeyboardMiniGameTests
{
    /// <summary>
    /// The rows imply a start at row 1, column 3: Left, Up and Down each change one coordinate,
    /// while Right expects the start itself because column 3 is the edge.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 1, 2)]
    [InlineData(Key.Up, 0, 3)]
    [InlineData(Key.Down, 2, 3)]
    [InlineData(Key.Right, 1, 3)]
    public void An_arrow_carries_the_focused_number_card_one_cell_and_never_off_the_grid(Key arrow, int row, int column)
    {
        using var game = Room02Solutions.Playing(5);
        Room01Solutions.WaitForTouches(game);
        var card = game.Object(Level06.CardObject);
        game.TabTo(card);

        game.Press(arrow);
        // The keyboard moves the card with a finger of its own, so the test waits one frame past
        // the settling time and then checks that this finger is gone.
        game.Frames(KeyboardFocus.SettleFrames + 1);

        Assert.Equal(Level06.CardPlace(row, column), card.GetBehaviour<UiDragHandle>()!.ScreenRect.Position);
        Assert.False(game.Focus.IsHolding);
        Assert.Null(game.Fingers.Find(KeyboardFocus.FingerIndex));
    }

    [Theory]
    [InlineData(Arrow.Directions.Left, 0, Key.Left, true)]
    [InlineData(Arrow.Directions.Left, 1, Key.Left, true)]
    [InlineData(Arrow.Directions.Up, 2, Key.Up, true)]
    [InlineData(Arrow.Directions.Left, 0, Key.Down, false)]
    [InlineData(Arrow.Directions.Up, 1, Key.Down, false)]
    public void An_arrow_key_the_way_a_focused_painting_arrow_points_slides_its_line_and_any_other_moves_the_focus_on(Arrow.Directions focused, int index, Key key, bool slides)
    {
        using var game = Room02Solutions.Playing(3);
        Room01Solutions.WaitForTouches(game);
        var pieces = game.Get<MG_Puzzle_Base>().pieces;
        var expected = pieces.Select(p => (p.row, p.column)).ToArray();
        // The expected layout comes from the game's own Slide rule, applied to a copy of the
        // positions; a key that does not match the arrow leaves the copy as it was.
        if (slides)
        {
            Arrow.Slide(expected, focused, index);
        }

        var arrow = game.Object(SlidingPieces.ArrowName(focused, index));
        game.TabTo(arrow);

        game.Press(key);
        game.Frames(2);

        Assert.Equal(expected, pieces.Select(p => (p.row, p.column)));
        Assert.Equal(slides, ReferenceEquals(arrow, game.Focus.Focused));
    }
}
