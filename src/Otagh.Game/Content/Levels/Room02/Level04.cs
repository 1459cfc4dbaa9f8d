/*
 * Builds a sliding picture puzzle of two rows and three columns, with one arrow for each column
 * and each row. StartCells replays Shuffle on the solved layout to find where the pieces begin,
 * and Build places them there while giving each its home cell as target. The hint walk plays the
 * same moves backwards, so start and solution both come from the one list. CellAt turns cells into
 * positions for pieces and arrows alike.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Puzzle;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// Grandfather's painting of the lighthouse hangs cut into six squares and shuffled. The arrows beside its
/// columns swap a column's two squares; those beside its rows trade the row's squares round. Put the picture
/// back together before the countdown runs out and the frame swings aside.
/// </summary>
public static class Level04
{
    public const string GameObject = "Puzzle";

    public const string RootObject = "PuzzleArrows";

    /// <summary>
    /// The walk under this step is Shuffle reversed: middle column, bottom row, right column, top
    /// row, left column. The second hint says the same in words and has to be rewritten if Shuffle
    /// changes.
    /// </summary>
    public const string ShowSlides = "ShowSlides";

    public const float Seconds = 150f;

    public const int Rows = 2;

    public const int Columns = 3;

    /// <summary>
    /// Sets the whole board: 3 by 2 cells make 6.3 by 4.2, and the frame adds 0.25 on each side.
    /// </summary>
    public const float PieceSize = 2.1f;

    /// <summary>The moves that shuffled the painting, from solved; each undoes itself, so playing them back in reverse solves it.</summary>
    public static readonly (Arrow.Directions Direction, int Index)[] Shuffle =
    [
        (Arrow.Directions.Up, 0),
        (Arrow.Directions.Left, 0),
        (Arrow.Directions.Up, 2),
        (Arrow.Directions.Left, 1),
        (Arrow.Directions.Up, 1),
    ];

    private static readonly Vector3 Centre = new(-0.6f, 0.1f, 0f);

    public static void Build(SceneBuilder scene)
    {
        // Indexed by piece, not by place: entry i is the cell where piece i starts.
        var cells = StartCells();
        scene
            .Workshop()
            .Door()
            .OpenedDoor()
            .HangingLamp(5.2f)
            .Workbench(-0.6f, 11.0f, topY: -3.4f)
            .Add("Frame", frame => frame
                .At(Centre)
                .Part("Back", 0f, 0f, Shape.Rect((Columns * PieceSize) + 0.5f, (Rows * PieceSize) + 0.5f, 0.12f), Palette.WoodDark, RoomLayers.Furniture)
                .Part("Edge", 0f, 0f, Shape.Rect((Columns * PieceSize) + 0.5f, (Rows * PieceSize) + 0.5f, 0.12f).Outlined(0.08f), Palette.Brass, RoomLayers.Furniture + 1))
            .LevelRoot(tutorial: MiniGamePieces.CountdownObject)
            .Hints(
                "هر پیکان کنار یک ستون$دو تکه‌ی آن ستون را جابه‌جا می‌کند$و هر پیکان کنار یک ردیف تکه‌های آن ردیف را.",
                "از ستون وسط شروع کن$بعد ردیف پایین، ستون راست$ردیف بالا و ستون چپ.",
                ShowSlides)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSlides, [.. Shuffle.Reverse().Select(m => (ArrowName(m.Direction, m.Index), (string?)null))])
            .Add(GameObject, o => o.With<MG_Puzzle_Base>((game, refs) =>
            {
                game.miniGame = refs.Object(RootObject);
                game.timer = refs.Get<TimerSystem>("CountdownText");
                // Piece i belongs at row i / 3, column i % 3, so this list runs through the solved
                // picture from left to right, top row first.
                game.pieces = [.. Enumerable.Range(0, Rows * Columns).Select(i => refs.Get<MG_Puzzle_Pieces>(PieceName(i)))];
                game.success.Add(refs.Get<Hint_HandBase>(ShowSlides).Success);
                game.EndsTheLevel(refs);
            }))
            .Add(RootObject, root =>
            {
                root.CountdownIn(Seconds, MiniGamePieces.CountdownPlace);
                for (var c = 0; c < Columns; c++)
                {
                    // Half a piece reaches the board's edge and 0.75 more clears the frame: its
                    // border takes 0.25 and the disc's radius 0.42, leaving 0.08 between them. Row
                    // arrows use the same distance to the left.
                    var at = CellAt(0, c) + new Vector3(0f, (PieceSize / 2f) + 0.75f, 0f);
                    root.Child(ArrowName(Arrow.Directions.Up, c), a => ArrowPiece(a, at, Arrow.Directions.Up, c));
                }

                for (var r = 0; r < Rows; r++)
                {
                    var at = CellAt(r, 0) - new Vector3((PieceSize / 2f) + 0.75f, 0f, 0f);
                    root.Child(ArrowName(Arrow.Directions.Left, r), a => ArrowPiece(a, at, Arrow.Directions.Left, r));
                }
            });
        for (var i = 0; i < Rows * Columns; i++)
        {
            var (row, column) = cells[i];
            var index = i;
            scene.Add(PieceName(i), piece => piece
                .At(CellAt(row, column))
                .With<SpriteRenderer>(s =>
                {
                    // The picture is cut by the piece's home cell, while its position above comes
                    // from the shuffled one. Taking 0.04 off each side length leaves a thin gap
                    // between neighbours.
                    s.Shape = Shape.FromPicture(PaintingArt.Piece(index / Columns, index % Columns, Rows, Columns), PieceSize - 0.04f, PieceSize - 0.04f);
                    s.SortingOrder = RoomLayers.Piece;
                })
                .With<MG_Puzzle_Pieces>(p =>
                {
                    (p.row, p.column) = (row, column);
                    (p.rowTarget, p.columnTarget) = (index / Columns, index % Columns);
                }));
        }
    }

    public static string PieceName(int index) => $"Piece{index}";

    public static string ArrowName(Arrow.Directions direction, int index) => $"Arrow{direction}{index}";

    /// <summary>Where each piece starts: the solved picture with the shuffle applied.</summary>
    public static (int Row, int Column)[] StartCells()
    {
        // Starts from the solved layout, where piece 4 is at (1, 1).
        var cells = Enumerable.Range(0, Rows * Columns).Select(i => (i / Columns, i % Columns)).ToArray();
        foreach (var (direction, index) in Shuffle)
        {
            // Slide changes the array in place. The first move, Up on column 0, swaps that
            // column's two squares, so piece 0 goes to (1, 0) and piece 3 to (0, 0).
            Arrow.Slide(cells, direction, index);
        }

        return cells;
    }

    /// <summary>
    /// Cells are centred on Centre, and row 0 is the upper one because y falls as the row grows:
    /// rows lie at 1.15 and -0.95, columns at -2.7, -0.6 and 1.5. Dividing by 2f keeps the half
    /// step that two rows need.
    /// </summary>
    private static Vector3 CellAt(int row, int column) =>
        Centre + new Vector3((column - ((Columns - 1) / 2f)) * PieceSize, (((Rows - 1) / 2f) - row) * PieceSize, 0f);

    /// <summary>
    /// The triangle is left unturned for Up and turned by 90 for any other direction, which suits
    /// the two directions Build uses. The collider is 1.0 wide against the disc's 0.84, so a press
    /// just off the edge still counts.
    /// </summary>
    private static void ArrowPiece(ObjectBuilder arrow, Vector3 at, Arrow.Directions direction, int index) => arrow
        .At(at)
        .With<BoxCollider>(c => c.Size = new Vector3(1.0f, 1.0f, 1.0f))
        .With<Arrow>((a, refs) =>
        {
            a.mg_base = refs.Get<MG_Puzzle_Base>(GameObject);
            a._direction = direction;
            a.arrowIndex = index;
        })
        .Part("Disc", 0f, 0f, Shape.Circle(0.42f), Palette.Panel, RoomLayers.Piece)
        .Part("Ring", 0f, 0f, Shape.Ring(0.36f, 0.42f), Palette.Brass, RoomLayers.Piece + 1)
        .Part("Head", 0f, 0f, Shape.Polygon(3, 0.24f), Palette.Cream, RoomLayers.Piece + 2, 1f, 1f, direction == Arrow.Directions.Up ? 0f : 90f);
}
