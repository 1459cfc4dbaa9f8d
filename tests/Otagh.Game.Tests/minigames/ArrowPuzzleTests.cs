/*
 * Plays a sliding puzzle on a headless TouchStage by tapping the arrows beside its rows and
 * columns. Puzzle builds the scene from a list of starting cells, one per piece, and connects the
 * game's success and fail events to the _outcomes list. Tests then tap through TapArrow, let time
 * pass, and compare each piece's recorded row and column with its position, or read which outcomes
 * arrived. Piece i belongs in row i / columns and column i % columns, which decides whether a
 * layout is solved.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Puzzle;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>The arrow sliding puzzle through taps on its arrows: the slide, the recorded cells, the win and the countdown's loss.</summary>
public sealed class ArrowPuzzleTests
{
    /// <summary>
    /// Distance between neighbouring cells in world units, used both to place the pieces and to
    /// work out where they should be.
    /// </summary>
    private const float Cell = 1.2f;
    private readonly List<string> _outcomes = [];

    /// <summary>
    /// The two numbers are piece indices. The grid starts solved, so column 0 holds pieces 0 and 2,
    /// and row 1 holds pieces 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("up arrow of column 0", "Col0", 0, 2)]
    [InlineData("down arrow of column 0", "Down0", 0, 2)]
    [InlineData("left arrow of row 1", "Row1", 2, 3)]
    public void On_a_two_by_two_grid_an_arrow_swaps_the_two_pieces_of_its_line(string name, string arrow, int first, int second)
    {
        using var stage = Puzzle(2, 2, [(0, 0), (0, 1), (1, 0), (1, 1)]);
        var a = Piece(stage, first);
        var b = Piece(stage, second);
        var (aAt, bAt) = (a.Object.Position, b.Object.Position);
        var (aCell, bCell) = ((a.row, a.column), (b.row, b.column));

        TapArrow(stage, arrow);

        TouchStage.AssertNear(bAt, a.Object.Position);
        TouchStage.AssertNear(aAt, b.Object.Position);
        Assert.True(bCell == (a.row, a.column), name);
        Assert.True(aCell == (b.row, b.column), name);
        // In a line of two, a slide is a swap, so the same arrow tapped twice brings both pieces
        // back.
        TapArrow(stage, arrow);
        TouchStage.AssertNear(aAt, a.Object.Position);
        Assert.True(aCell == (a.row, a.column), $"{name}: a second tap restores the line");
    }

    [Fact]
    public void In_lines_of_three_every_piece_still_stands_in_the_cell_it_records()
    {
        using var stage = Puzzle(3, 3, [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2)]);
        string[] taps = ["Row0", "Col1", "Row2", "Col0", "Row1", "Col2", "Row0", "Col1"];

        foreach (var arrow in taps)
        {
            TapArrow(stage, arrow);
            for (var i = 0; i < 9; i++)
            {
                var piece = Piece(stage, i);
                // Checked after each tap, so a piece that moves without updating its cell, or the
                // reverse, is caught at the tap that caused it. Which cell the piece went to is
                // not checked.
                TouchStage.AssertNear(CellAt(piece.row, piece.column), piece.Object.Position);
            }
        }
    }

    [Fact]
    public void The_move_that_completes_the_picture_wins_half_a_second_later()
    {
        // Pieces 0 and 2 stand in each other's cells and 1 and 3 are already right, so one slide
        // of column 0 completes the picture.
        using var stage = Puzzle(2, 2, [(1, 0), (0, 1), (0, 0), (1, 1)]);
        var root = stage.Object("Puzzle");

        TapArrow(stage, "Col0");
        // The two waits stand on either side of the half second: nothing at 0.4, the win by 0.6.
        stage.Seconds(0.4f);
        Assert.Empty(_outcomes);
        stage.Seconds(0.2f);

        Assert.Equal(["won"], _outcomes);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void Taps_while_the_win_is_pending_are_ignored()
    {
        using var stage = Puzzle(2, 2, [(1, 0), (0, 1), (0, 0), (1, 1)]);
        var first = Piece(stage, 0);
        TapArrow(stage, "Col0");
        // If this second tap were obeyed it would swap column 0 back and leave piece 0 in row 1
        // again.
        TapArrow(stage, "Col0");

        Assert.Equal(0, first.row);
        stage.Seconds(0.6f);
        Assert.Equal(["won"], _outcomes);
    }

    [Fact]
    public void A_move_that_leaves_a_piece_wrong_does_nothing_more()
    {
        // Sliding column 0 brings piece 0 home to row 0 but puts piece 1 in row 1, column 0, while
        // its target is row 0, column 1. Piece 2 stays wrong as well.
        using var stage = Puzzle(2, 2, [(1, 0), (0, 0), (0, 1), (1, 1)]);
        TapArrow(stage, "Col0");
        stage.Seconds(2f);

        Assert.Empty(_outcomes);
        Assert.True(stage.Object("Puzzle").ActiveSelf);
    }

    [Fact]
    public void The_countdown_at_zero_loses_once_a_second_later_whatever_the_number_of_arrows()
    {
        // The finish hides only a board apart from the arrows, so hiding cannot stop the arrows' own losses: each of
        // the six arrows sees the countdown at zero, and only the puzzle's own guard keeps the loss to one.
        using var stage = Puzzle(2, 2, [(1, 0), (0, 0), (0, 1), (1, 1)], seconds: 1f, hiddenRoot: "Board");

        // The countdown reaches zero at about one second and the loss follows a second later, so
        // 1.5 seconds is too early and 2.5 is past it.
        stage.Seconds(1.5f);
        Assert.Empty(_outcomes);
        stage.Seconds(1f);

        Assert.Equal(["lost"], _outcomes);
        Assert.DoesNotContain(stage.Host.Log.Entries, e => e.Message.Contains("already finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_that_starts_over_a_panel_slides_nothing()
    {
        using var stage = Puzzle(2, 2, [(1, 0), (0, 0), (0, 1), (1, 1)], panelOver: "Col0");
        // Piece 0 starts in row 1, and a slide of column 0 would take it to row 0, so an unchanged
        // row shows that the tap was blocked.
        var before = Piece(stage, 0).row;

        TapArrow(stage, "Col0");

        Assert.Equal(before, Piece(stage, 0).row);
    }

    /// <summary>
    /// Rows grow downwards while world y grows upwards, hence the minus sign: row 1, column 0 is at
    /// (0, -1.2).
    /// </summary>
    private static Vector3 CellAt(int row, int column) => new(column * Cell, -row * Cell, 0f);

    private static MG_Puzzle_Pieces Piece(TouchStage stage, int index) => stage.Object($"P{index}").GetBehaviour<MG_Puzzle_Pieces>()!;

    private static void TapArrow(TouchStage stage, string arrow)
    {
        var at = stage.PositionOf(arrow);
        stage.Tap(at.X, at.Y);
    }

    /// <summary>
    /// Builds the stage that the caller must dispose. The start list needs a cell for each of the
    /// rows * columns pieces, in index order. The scene's parts refer to each other by name, so the
    /// names given here must match those that Piece and TapArrow look up.
    /// </summary>
    private TouchStage Puzzle(int rows, int columns, (int Row, int Column)[] start, float seconds = 60f, string? panelOver = null, string hiddenRoot = "Puzzle") => new(s =>
    {
        s.Add("Board", _ => { });
        s.Add("Game", o => o.With<MG_Puzzle_Base>((game, refs) =>
        {
            // This is the object the finish switches off. By default it is the parent of the
            // pieces, clock and arrows; passing Board switches off an empty object and leaves the
            // arrows running.
            game.miniGame = refs.Object(hiddenRoot);
            game.timer = refs.Get<TimerSystem>("Clock");
            game.pieces = [.. Enumerable.Range(0, rows * columns).Select(i => refs.Get<MG_Puzzle_Pieces>($"P{i}"))];
            game.success.Add(() => _outcomes.Add("won"));
            game.fail.Add(() => _outcomes.Add("lost"));
        }));
        s.Add("Puzzle", root =>
        {
            root.Child("Clock", c => c.With<UiText>(t => t.Rect = new Rect(0, 0, 10, 10)).With<TimerSystem>((t, refs) =>
            {
                t.timeValue = seconds;
                t.timerText = refs.Get<UiText>("Clock");
            }));
            for (var i = 0; i < rows * columns; i++)
            {
                var (row, column) = start[i];
                // On a grid two columns wide, piece 2 gets row 2 / 2 = 1 and column 2 % 2 = 0.
                var target = (Row: i / columns, Column: i % columns);
                root.Child($"P{i}", p => p.At(CellAt(row, column)).With<MG_Puzzle_Pieces>(piece =>
                {
                    (piece.row, piece.column) = (row, column);
                    (piece.rowTarget, piece.columnTarget) = target;
                }));
            }

            for (var c = 0; c < columns; c++)
            {
                // Up arrows stand 1.5 above the first row and down arrows 1.5 below the last: with
                // two rows that is y = -2.7, under a last row at -1.2.
                Arrow(root, $"Col{c}", new Vector3(c * Cell, 1.5f, 0f), MG_Puzzle_Arrow.Directions.Up, c);
                Arrow(root, $"Down{c}", new Vector3(c * Cell, -(rows * Cell) - 0.3f, 0f), MG_Puzzle_Arrow.Directions.Down, c);
            }

            for (var r = 0; r < rows; r++)
            {
                Arrow(root, $"Row{r}", new Vector3(-1.5f, -r * Cell, 0f), MG_Puzzle_Arrow.Directions.Left, r);
            }
        });
        if (panelOver is not null)
        {
            // The panel is an 80 by 80 square centred on the screen point of world (0, 1.5), where
            // the arrow Col0 stands, so a press on that arrow begins over the interface.
            var screen = TouchStage.ScreenAt(columns * 0f, 1.5f);
            s.Add("Panel", o => o.With<UiImage>(i => i.Rect = new Rect(screen.X - 40f, screen.Y - 40f, 80f, 80f)));
        }
    });

    /// <summary>
    /// Arrows of one side are 1.2 apart and their colliders 0.8 wide, so a 0.4 gap keeps a tap at
    /// an arrow's centre from touching its neighbour.
    /// </summary>
    private static void Arrow(ObjectBuilder root, string name, Vector3 at, MG_Puzzle_Arrow.Directions direction, int index) =>
        root.Child(name, a => a.At(at).With<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.8f)).With<MG_Puzzle_Arrow>((arrow, refs) =>
        {
            arrow.mg_base = refs.Get<MG_Puzzle_Base>("Game");
            arrow._direction = direction;
            arrow.arrowIndex = index;
        }));
}
