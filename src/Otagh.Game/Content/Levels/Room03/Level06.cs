using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// Behind the family photograph. Tap the photo and it slides along the wall; grandfather scratched a year in
/// the plaster behind it, pale against the dark wall, and the keypad this time has only six keys.
/// </summary>
public static class Level06
{
    private static readonly Vector3 PhotoAt = new(-3.8f, 1.5f, 0f);
    private static readonly Vector3 PhotoAside = new(-7.0f, 1.5f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Armchair(-4.0f)
        .Rug(-4.0f, -4.1f)
        .LevelRoot()
        .Hints(
            "عکس خانوادگی با یک ضربه کنار می‌رود$دیوار پشتش را خوب نگاه کن.",
            "پدربزرگ سالی روی گچ دیوار پشت عکس کنده$رقم‌هایش را به همان ترتیب بزن$همه‌شان روی همین شش دکمه هستند.",
            "MovePhoto")
        .Hand(Pieces.HandObject)
        .TapStep("MovePhoto", on: "FamilyPhoto")
        .DigitsClue("YearBehindPhoto", PhotoAt, new Vector2(1.8f, 1.0f), "1342", 56f, Palette.Cream, shown: false)
        .Add("FamilyPhoto", photo => photo
            .At(PhotoAt)
            .MovesAsideOnTap("FamilyPhoto", StudyArt.PhotoSize, PhotoAside, reveals: "YearBehindPhoto", step: "MovePhoto")
            .FamilyPhotoLook())
        .NumberCode("1342", [1, 2, 3, 4, 5, 9], Room03Pieces.Wins);
}
