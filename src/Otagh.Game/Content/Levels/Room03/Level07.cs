using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// Letters under the mat. Tap the striped mat and it slides away from five letters; in order they name what
/// lets the evening light into the study.
/// </summary>
public static class Level07
{
    private static readonly Vector3 MatAt = new(-3.4f, -3.7f, 0f);
    private static readonly Vector3 MatAside = new(-7.4f, -4.1f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .DuskWindow(-4.6f, 1.6f)
        .StandingLamp(-8.2f)
        .LevelRoot()
        .Hints(
            "روی فرشچه‌ی راه‌راه بزن تا کنار برود$حرف‌ها اسم چیزی در همین اتاق‌اند.",
            "حرف‌ها را مرتب کن$از آن نور غروب به اتاق می‌آید.",
            "MoveMat")
        .Hand(Pieces.HandObject)
        .TapStep("MoveMat", on: "Mat")
        .WordsClue("LettersUnderMat", MatAt, new Vector2(2.6f, 0.8f), "ر ه پ ج ن", 52f, Palette.Cream, shown: false)
        .Add("Mat", mat => mat
            .At(MatAt)
            .MovesAsideOnTap("Mat", StudyArt.MatSize, MatAside, reveals: "LettersUnderMat", step: "MoveMat")
            .MatLook())
        .LetterCode("پنجره", ["پ", "ن", "ج", "ر", "ه", "ا", "ب", "ت", "د", "س", "ک", "م", "ل", "ی"], Room03Pieces.Wins);
}
