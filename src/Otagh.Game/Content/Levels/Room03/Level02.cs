using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// Letters under the footstool. Tap the stool and it slides aside onto four dusty letters; put in order they
/// name what grandfather held every night.
/// </summary>
public static class Level02
{
    private static readonly Vector3 StoolAt = new(-3.6f, -3.2f, 0f);
    private static readonly Vector3 StoolAside = new(-7.2f, -3.2f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Bookshelf(-6.2f, 1.4f)
        .Portrait(-2.6f, 1.9f)
        .LevelRoot()
        .Hints(
            "حرف‌های زیر چارپایه درهم ریخته‌اند$مرتبشان که کنی، اسم چیزی در همین اتاق می‌شود.",
            "چهار حرفش اسم همان چیزی است$که در قفسه‌ی کنار چارپایه ردیف شده.",
            "LiftStool")
        .Hand(Pieces.HandObject)
        .TapStep("LiftStool", on: "Stool")
        .WordsClue("LettersUnderStool", StoolAt + new Vector3(0f, -0.3f, 0f), new Vector2(2.4f, 0.8f), "ب ا ک ت", 56f, Palette.Cream, shown: false)
        .Add("Stool", stool => stool
            .At(StoolAt)
            .MovesAsideOnTap("Stool", StudyArt.StoolSize, StoolAside, reveals: "LettersUnderStool", step: "LiftStool")
            .StoolLook())
        .LetterCode("کتاب", ["ک", "ت", "ا", "ب", "م", "ن", "ر", "س", "د", "ل", "ه", "و", "ی", "ش"], Room03Pieces.Wins);
}
