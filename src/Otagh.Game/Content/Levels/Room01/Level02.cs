using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>
/// The old wardrobe. Tap its doors and they swing open onto grandfather's coat and, on a little shelf, the
/// door key, which cannot be taken until then; drag the key onto the door's keyhole.
/// </summary>
public static class Level02
{
    private static readonly Vector3 WardrobeAt = new(-3.4f, RoomArt.FloorLine + (WardrobeArt.Height / 2f), 0f);

    /// <summary>On the wardrobe's little shelf, behind the right-hand door.</summary>
    private static readonly Vector3 KeyOnShelf = WardrobeAt + new Vector3(0.75f, 0.42f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Portrait(0.9f, 1.7f)
        .Plant(-7.6f)
        .Rug(1.2f, -3.95f)
        .LevelRoot()
        .Hints(
            "درهای کمد قفل نیستند$پشتشان، روی طاقچه‌ی کوچک$چیزی منتظر توست.",
            "روی درهای کمد بزن تا باز شوند$بعد کلید را به قفل در ببر.",
            "OpenWardrobe",
            Pieces.KeyToDoorStep)
        .Hand(Pieces.HandObject)
        .TapStep("OpenWardrobe", on: "Wardrobe")
        .Add("Wardrobe", wardrobe => wardrobe
            .At(WardrobeAt)
            .Tappable(WardrobeArt.DoorsSize, WardrobeArt.DoorsOffset)
            .Locked(false)
            .OpensOnTap("Wardrobe", WardrobeArt.Motion(), WardrobeArt.Open, frees: "DoorKey", step: "OpenWardrobe", sound: GameSounds.Wardrobe)
            .WardrobeLook())
        .DoorKeyAndKeyhole(KeyOnShelf, locked: true);
}
