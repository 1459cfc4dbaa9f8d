using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Codes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The cut photograph. An old print of grandfather and grandmother under the tree he planted lies in six
/// shuffled squares; the arrows swap a column's two squares or turn a row's round. Put together before the
/// countdown ends, it shows the four letters written under it, which name the tree in the picture: typed on
/// the keyboard and confirmed, the word opens the door.
/// </summary>
public static class Level04
{
    public const string ShowSlides = "ShowSlides";

    public const string Answer = "چنار";

    public const float Seconds = 150f;

    /// <summary>The moves that shuffled the photograph, from whole; each undoes itself, so playing them back in reverse puts it together.</summary>
    public static readonly (Arrow.Directions Direction, int Index)[] Shuffle =
    [
        (Arrow.Directions.Left, 0),
        (Arrow.Directions.Up, 0),
        (Arrow.Directions.Left, 1),
        (Arrow.Directions.Up, 1),
        (Arrow.Directions.Up, 2),
    ];

    public static readonly SlidingPicture Picture = new(2, 3, 2.0f, new(-4.2f, 0.25f, 0f), 0.7f, Shuffle, PhotoArt.Piece);

    private static readonly Vector3 CaptionAt = new(-4.2f, -2.55f, 0f);

    public static void Build(SceneBuilder scene)
    {
        scene
            .Attic()
            .Door()
            .OpenedDoor()
            .Keepsakes(-8.6f)
            .Add("Frame", frame => frame
                .At(Picture.Centre)
                .Part("Back", 0f, 0f, Shape.Rect((Picture.Columns * Picture.PieceSize) + 0.4f, (Picture.Rows * Picture.PieceSize) + 0.4f, 0.1f), AtticArt.BoardsDark, RoomLayers.Furniture)
                .Part("Edge", 0f, 0f, Shape.Rect((Picture.Columns * Picture.PieceSize) + 0.4f, (Picture.Rows * Picture.PieceSize) + 0.4f, 0.1f).Outlined(0.07f), Palette.BrassDark, RoomLayers.Furniture + 1))
            .LevelRoot(tutorial: $"{SlidingPieces.RootObject}/{MiniGamePieces.CountdownObject}")
            .Hints(
                "اول عکس را با پیکان‌ها درست کن$زیر عکس درست‌شده$چند حرف پیدا می‌شود.",
                "حرف‌های زیر عکس اسم همان درخت بلند است$درختی با برگ‌های پنجه‌ای که سایه‌ی پهنی دارد$اسمش را بنویس و تأیید کن.",
                ShowSlides)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSlides, SlidingPieces.Solution(Picture))
            .Add("Caption", caption => caption
                .Inactive()
                .At(CaptionAt)
                .Part("Strip", 0f, 0f, Shape.Rect(3.2f, 0.9f, 0.08f), Palette.Cream, RoomLayers.Piece))
            .WordsClue("LettersUnderPhoto", CaptionAt, new Vector2(3.0f, 0.85f), "ن ر ا چ", 52f, Palette.Night, shown: false)
            .SlidingGame(Picture, Seconds, (game, refs) =>
            {
                var caption = refs.Object("Caption");
                var letters = refs.Object("LettersUnderPhoto");
                game.success
                    .Add(() => caption.SetActive(true))
                    .Add(() => letters.SetActive(true))
                    .Add(refs.Get<Hint_HandBase>(ShowSlides).Success);
                game.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
            })
            .Add("PanelCloser", o => o.With<HideLater>((hide, refs) =>
            {
                hide.target = refs.Object(CodePanels.PanelObject);
                hide.delay = Keyboard.VerdictSeconds;
            }))
            .KeyboardPanel(Answer, ["چ", "ن", "ا", "ر", "ب", "ی", "د", "س", "ت", "ک", "م", "ه"], (keyboard, refs) =>
            {
                keyboard.success
                    .Add(refs.Get<Level>(Pieces.LevelObject).Win)
                    .Add(refs.Get<HideLater>("PanelCloser").Hide);
            });
        scene.SlidingSquares(Picture);
    }
}
