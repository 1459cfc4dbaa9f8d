using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>
/// The old wardrobe. Tap its doors and they swing open onto grandfather's coat and, on a little shelf, the
/// door key, which cannot be taken until then; drag the key onto the door's keyhole.
/// </summary>
public static class Level02
{
    public const string SceneName = "Room01-Level02";

    private const int DoorKeyId = 1;

    private static readonly Vector3 WardrobeAt = new(-3.4f, RoomArt.FloorLine + (WardrobeArt.Height / 2f), 0f);

    /// <summary>On the wardrobe's little shelf, behind the right-hand door.</summary>
    private static readonly Vector3 KeyOnShelf = WardrobeAt + new Vector3(0.75f, 0.42f, 0f);

    public static SceneDefinition Definition { get; } = new(SceneName, scene => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Portrait(0.9f, 1.7f)
        .Plant(-7.6f)
        .Rug(1.2f, -3.95f)
        .LevelRoot()
        .Hints(
            "کمد قدیمی چیزی را$پنهان کرده است.",
            "روی درهای کمد بزن تا باز شوند$بعد کلید را به قفل در ببر.",
            "OpenWardrobe",
            "KeyToDoor")
        .Hand(Pieces.HandObject)
        .TapStep("OpenWardrobe", on: "Wardrobe")
        .DragStep("KeyToDoor", from: "DoorKey", to: "Keyhole")
        .DropTarget("Keyhole", DoorArt.Keyhole, DoorArt.KeyholeSize, DoorKeyId, DoorArt.KeyInLock)
        .Add("Wardrobe", wardrobe => wardrobe
            .At(WardrobeAt)
            .Tappable(WardrobeArt.DoorsSize, WardrobeArt.DoorsOffset)
            .Locked(false)
            .With<Animator>(a => a.Controller = WardrobeArt.Motion())
            .With<PlayAnimation>((play, refs) =>
            {
                play.animator = refs.Get<Animator>("Wardrobe");
                play.animationText = WardrobeArt.Open;
            })
            .With<Tap_Base>((tap, refs) =>
            {
                var once = refs.Get<Lock_Base>("Wardrobe");
                tap.lockBase = once;
                tap.doneTap
                    .Add(refs.Get<PlayAnimation>("Wardrobe").PlayAnim)
                    .Add(refs.Get<Lock_Base>("DoorKey").Unlock)
                    .Add(once.Lock)
                    .Add(refs.Get<Hint_HandBase>("OpenWardrobe").Success);
            })
            .WardrobeLook())
        .Add("DoorKey", key => key
            .At(KeyOnShelf)
            .Draggable(KeyArt.DoorKeySize)
            .Locked()
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                drag.ID_Drag = DoorKeyId;
                drag.lockBase = refs.Get<Lock_Base>("DoorKey");
                drag.lockAfterPlacing = true;
                drag.delay = 0.3f;
                drag.successfullRecieve
                    .Add(refs.Get<Hint_HandBase>("KeyToDoor").Success)
                    .Add(refs.Get<Level>(Pieces.LevelObject).Win);
            })
            .DoorKeyLook()));
}
