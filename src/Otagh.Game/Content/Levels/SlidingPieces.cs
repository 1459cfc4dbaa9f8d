/*
 * Turns a SlidingPicture into scene objects in two calls that a level must both make: SlidingGame
 * adds the game, the countdown and the arrows, and SlidingSquares adds the pieces that the game
 * looks up by name. Each square is named after its home cell and carries both its shuffled cell
 * and its target. Solution plays the shuffle backwards as arrow names, which is why the arrows and
 * the walkthrough take their names from the same method.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Puzzle;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Content.Levels;

/// <summary>
/// The sliding game laid out from a <see cref="SlidingPicture"/>: the game, its countdown and the arrows beside the
/// columns (above) and the rows (to the left), and the shuffled squares. A level gives what the game's end does.
/// </summary>
public static class SlidingPieces
{
    public const string GameObject = "Puzzle";

    public const string RootObject = "PuzzleArrows";

    public static string PieceName(int index) => $"Piece{index}";

    /// <summary>
    /// Gives names such as ArrowUp2 or ArrowLeft0. SlidingGame makes only Up and Left arrows, so a
    /// shuffle using another direction would give Solution a target that does not exist.
    /// </summary>
    public static string ArrowName(Arrow.Directions direction, int index) => $"Arrow{direction}{index}";

    /// <summary>The arrows in the order that undoes the shuffle, for a walkthrough.</summary>
    public static (string Target, string? Place)[] Solution(SlidingPicture picture) =>
        [.. picture.Shuffle.Reverse().Select(m => (ArrowName(m.Direction, m.Index), (string?)null))];

    public static SceneBuilder SlidingGame(this SceneBuilder scene, SlidingPicture picture, float seconds, Action<MG_Puzzle_Base, SceneRefs> ends) => scene
        .Add(GameObject, o => o.With<MG_Puzzle_Base>((game, refs) =>
        {
            game.miniGame = refs.Object(RootObject);
            game.timer = refs.Get<TimerSystem>("CountdownText");
            game.pieces = [.. Enumerable.Range(0, picture.Rows * picture.Columns).Select(i => refs.Get<MG_Puzzle_Pieces>(PieceName(i)))];
            ends(game, refs);
        }))
        .Add(RootObject, root =>
        {
            root.CountdownIn(seconds, MiniGamePieces.CountdownPlace);
            for (var c = 0; c < picture.Columns; c++)
            {
                // Half a square reaches the picture's edge and ArrowGap goes beyond it: with
                // squares of 2.0 and a gap of 0.7, the arrow stands 1.7 above the centre of the
                // top square.
                var at = picture.CellAt(0, c) + new Vector3(0f, (picture.PieceSize / 2f) + picture.ArrowGap, 0f);
                root.Child(ArrowName(Arrow.Directions.Up, c), a => ArrowPiece(a, at, Arrow.Directions.Up, c));
            }

            for (var r = 0; r < picture.Rows; r++)
            {
                var at = picture.CellAt(r, 0) - new Vector3((picture.PieceSize / 2f) + picture.ArrowGap, 0f, 0f);
                root.Child(ArrowName(Arrow.Directions.Left, r), a => ArrowPiece(a, at, Arrow.Directions.Left, r));
            }
        });

    public static SceneBuilder SlidingSquares(this SceneBuilder scene, SlidingPicture picture)
    {
        var cells = picture.StartCells();
        var columns = picture.Columns;
        for (var i = 0; i < picture.Rows * columns; i++)
        {
            var (row, column) = cells[i];
            // The for loop shares one i between its passes, so a callback run after the loop would
            // see the final value; this copy keeps each square's own number.
            var index = i;
            scene.Add(PieceName(i), piece => piece
                .At(picture.CellAt(row, column))
                .With<SpriteRenderer>(s =>
                {
                    // The art comes from the home cell, not from the shuffled one the square
                    // stands in. Taking 0.04 off each side leaves a thin gap between neighbours.
                    s.Shape = Shape.FromPicture(picture.Square(index / columns, index % columns, picture.Rows, columns), picture.PieceSize - 0.04f, picture.PieceSize - 0.04f);
                    s.SortingOrder = RoomLayers.Piece;
                })
                .With<MG_Puzzle_Pieces>(p =>
                {
                    (p.row, p.column) = (row, column);
                    (p.rowTarget, p.columnTarget) = (index / columns, index % columns);
                }));
        }

        return scene;
    }

    /// <summary>
    /// The index is a column for Up and a row for Left. One triangle serves both directions, turned
    /// by 90 degrees for Left.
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
