using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Levels.Room03;
using Otagh.Game.Content.Look;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The house's last door, which ends the story. Grandfather's portrait hangs over his trunk of keepsakes; tapped,
/// it slides along the wall from the letters he wrote behind it. Spelled on the keys, they unlock the trunk;
/// opened, it shows his letter and the last door key, which the player sets in the lock.
/// </summary>
public static class Level06
{
    public const string Answer = "یادگار";

    private const float TrunkX = -3.6f;

    private static readonly Vector3 PortraitAt = new(-5.4f, 1.5f, 0f);
    private static readonly Vector3 PortraitAside = new(-8.1f, 1.5f, 0f);
    private static readonly Vector3 TrunkAt = new(TrunkX, RoomArt.FloorLine, 0f);
    private static readonly Vector3 KeyInTrunk = new(TrunkX - 0.5f, RoomArt.FloorLine + 1.65f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Attic()
        .Door()
        .OpenedDoor()
        .RoundWindow(-0.9f, 2.0f)
        .Cobwebs(-9.0f)
        .LevelRoot()
        .Hints(
            "به تصویر پدربزرگ روی دیوار دست بزن$حرف‌های پشت قاب درهم ریخته‌اند.",
            "حرف‌های پشت قاب را مرتب کن$چیزی که از کسی به یاد می‌ماند$بعد صندوق را باز کن و کلید را به قفل در ببر.",
            "MovePortrait",
            "OpenTrunk",
            Pieces.KeyToDoorStep)
        .Hand(Pieces.HandObject)
        .TapStep("MovePortrait", on: "GrandfatherPortrait")
        .TapStep("OpenTrunk", on: "Trunk")
        .WordsClue("LettersBehindPortrait", PortraitAt, new Vector2(3.2f, 0.9f), "ر گ ا د ی ا", 54f, Palette.Cream, shown: false)
        .Add("GrandfatherPortrait", frame => frame
            .At(PortraitAt)
            .MovesAsideOnTap("GrandfatherPortrait", AtticArt.PortraitSize, PortraitAside, reveals: "LettersBehindPortrait", step: "MovePortrait")
            .GrandfatherPortraitLook())
        .Add("Trunk", trunk => trunk
            .At(TrunkAt)
            .Tappable(AtticArt.TrunkSize, new Vector3(0f, 1.0f, 0f))
            .Locked()
            .OpensOnTap("Trunk", AtticArt.TrunkMotion(TrunkAt), AtticArt.TrunkOpen, frees: "DoorKey", step: "OpenTrunk", sound: GameSounds.Wardrobe, reveals: true)
            .TrunkBody()
            .TrunkLetterLook())
        .DoorKeyAndKeyhole(KeyInTrunk, locked: true, hidden: true)
        .LetterCode(Answer, ["ی", "ا", "د", "گ", "ر", "ب", "ن", "س", "ت", "ک", "م", "ه", "و", "ش"], (done, refs) => done.Add(refs.Get<Lock_Base>("Trunk").Unlock));
}
