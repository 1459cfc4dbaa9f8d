using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// Grandfather's painting of the lighthouse hangs cut into six squares and shuffled. The arrows beside its
/// columns swap a column's two squares; those beside its rows trade the row's squares round. Put the picture
/// back together before the countdown runs out and the frame swings aside.
/// </summary>
public static class Level04
{
    /// <summary>
    /// The walk under this step is Shuffle reversed: middle column, bottom row, right column, top
    /// row, left column. The second hint says the same in words and has to be rewritten if Shuffle
    /// changes.
    /// </summary>
    public const string ShowSlides = "ShowSlides";

    public const float Seconds = 150f;

    /// <summary>The moves that shuffled the painting, from solved; each undoes itself, so playing them back in reverse solves it.</summary>
    public static readonly (Arrow.Directions Direction, int Index)[] Shuffle =
    [
        (Arrow.Directions.Up, 0),
        (Arrow.Directions.Left, 0),
        (Arrow.Directions.Up, 2),
        (Arrow.Directions.Left, 1),
        (Arrow.Directions.Up, 1),
    ];

    public static readonly SlidingPicture Picture = new(2, 3, 2.1f, new(-0.6f, 0.1f, 0f), 0.75f, Shuffle, PaintingArt.Piece);

    public static void Build(SceneBuilder scene)
    {
        scene
            .Workshop()
            .Door()
            .OpenedDoor()
            .HangingLamp(5.2f)
            .Workbench(-0.6f, 11.0f, topY: -3.4f)
            .Add("Frame", frame => frame
                .At(Picture.Centre)
                .Part("Back", 0f, 0f, Shape.Rect((Picture.Columns * Picture.PieceSize) + 0.5f, (Picture.Rows * Picture.PieceSize) + 0.5f, 0.12f), Palette.WoodDark, RoomLayers.Furniture)
                .Part("Edge", 0f, 0f, Shape.Rect((Picture.Columns * Picture.PieceSize) + 0.5f, (Picture.Rows * Picture.PieceSize) + 0.5f, 0.12f).Outlined(0.08f), Palette.Brass, RoomLayers.Furniture + 1))
            .LevelRoot(tutorial: MiniGamePieces.CountdownObject)
            .Hints(
                "هر پیکان کنار یک ستون$دو تکه‌ی آن ستون را جابه‌جا می‌کند$و هر پیکان کنار یک ردیف تکه‌های آن ردیف را.",
                "از ستون وسط شروع کن$بعد ردیف پایین، ستون راست$ردیف بالا و ستون چپ.",
                ShowSlides)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSlides, SlidingPieces.Solution(Picture))
            .SlidingGame(Picture, Seconds, (game, refs) =>
            {
                game.success.Add(refs.Get<Hint_HandBase>(ShowSlides).Success);
                game.EndsTheLevel(refs);
            });
        scene.SlidingSquares(Picture);
    }
}
