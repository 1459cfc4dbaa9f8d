using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// The study's last door, which ends the chapter. Tap the family photograph to find the scrambled letters of
/// grandfather's dearest word beneath it; spelled out, the word frees the door key on the floor, which the
/// player sets in the lock.
/// </summary>
public static class Level08
{
    private static readonly Vector3 PhotoAt = new(-4.2f, 1.6f, 0f);
    private static readonly Vector3 KeyOnFloor = new(-2.2f, -3.9f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Bookshelf(-7.4f, 1.4f)
        .SideTable(-6.8f)
        .LevelRoot()
        .Hints(
            "زیر عکس خانوادگی را ببین$پدربزرگ کلمه‌ای را آنجا نوشته است.",
            "حرف‌ها آن‌هایی‌اند که در عکس ایستاده‌اند$کلمه را بنویس تا کلید آزاد شود$بعد کلید را به قفل در ببر.",
            "ReadPhoto",
            Pieces.KeyToDoorStep)
        .Hand(Pieces.HandObject)
        .TapStep("ReadPhoto", on: "FamilyPhoto")
        .WordsClue("LettersUnderPhoto", PhotoAt + new Vector3(0f, -1.25f, 0f), new Vector2(3.6f, 0.8f), "و ه ا خ د ا ن", 48f, Palette.Cream, shown: false)
        .Add("FamilyPhoto", photo => photo
            .At(PhotoAt)
            .TapClue("FamilyPhoto", StudyArt.PhotoSize, "ReadPhoto", also: refs =>
            {
                var letters = refs.Object("LettersUnderPhoto");
                return () => letters.SetActive(true);
            })
            .FamilyPhotoLook())
        .DoorKeyAndKeyhole(KeyOnFloor, locked: true)
        .LetterCode("خانواده", ["خ", "ا", "ن", "و", "د", "ه", "ب", "ر", "س", "ک", "م", "ل", "ی", "ت"], (done, refs) => done.Add(refs.Get<Lock_Base>("DoorKey").Unlock));
}
