using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>
/// Waking up in grandfather's room. The door key lies on the rug: drag it onto the door's keyhole. Hints are
/// free here, and a tutorial line with the helping hand shows the move once the narrator has spoken.
/// </summary>
public static class Level01
{
    public const string SceneName = "Room01-Level01";

    public const string TutorialLine = "کلید را به قفل در بکش";

    private const int DoorKeyId = 1;

    private static readonly Vector3 KeyOnRug = new(-1.9f, -3.85f, 0f);

    /// <summary>The tutorial line, in design pixels: just above the rug.</summary>
    private static readonly Rect LineRect = new(460f, 690f, 700f, 80f);

    public static SceneDefinition Definition { get; } = new(SceneName, scene => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Portrait(-4.6f, 1.7f)
        .SideTable(-7.3f)
        .Plant(2.6f)
        .Rug(-1.5f, -3.9f)
        .LevelRoot(hintIsFree: true, tutorial: "Tutorial")
        .Hints(
            "کلید در همین اتاق است$زیر پایت را نگاه کن.",
            "کلید روی فرش افتاده$آن را بکش و$روی قفل در رها کن.",
            "KeyToDoor")
        .Hand(Pieces.HandObject)
        .DragStep("KeyToDoor", from: "DoorKey", to: "Keyhole")
        .DropTarget("Keyhole", DoorArt.Keyhole, DoorArt.KeyholeSize, DoorKeyId, DoorArt.KeyInLock)
        .Add("DoorKey", key => key
            .At(KeyOnRug)
            .Draggable(KeyArt.DoorKeySize)
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                drag.ID_Drag = DoorKeyId;
                drag.lockAfterPlacing = true;
                drag.delay = 0.3f;
                drag.successfullRecieve
                    .Add(refs.Get<Hint_HandBase>("KeyToDoor").Success)
                    .Add(refs.Get<PlayAnimation>("Tutorial").PlayAnim)
                    .Add(refs.Get<Level>(Pieces.LevelObject).Win);
            })
            .DoorKeyLook())
        .Add("Tutorial", tutorial => tutorial
            .Inactive()
            .With<TutorialPart>()
            .With<Animator>(a => a.Controller = TutorialArt.Motion())
            .With<PlayAnimation>((play, refs) =>
            {
                play.animator = refs.Get<Animator>("Tutorial");
                play.animationText = TutorialArt.Done;
            })
            .Child(TutorialArt.LineObject, line => line
                .With<UiText>(t => t.LineLook(LineRect))
                .With<PersianLabel>(l => l.Text = TutorialLine))));
}
