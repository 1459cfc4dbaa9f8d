using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Economy;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>
/// The sleeping wall clock. Its winding key lies on the side table: drag it into the clock's face and the
/// clock wakes. Awake, its little glass door opens at a tap, and the door key behind it can be taken:
/// drag it onto the door's keyhole.
/// </summary>
public static class Level03
{
    private static readonly Vector3 ClockAt = new(-1.6f, 1.2f, 0f);
    private static readonly Vector3 ClockDoorAt = ClockAt + ClockArt.CaseOffset;

    /// <summary>Standing on the side table, beside the lamp.</summary>
    private static readonly Vector3 WindingKeyOnTable = new(-6.45f, -0.85f, 0f);

    /// <summary>Lying at the bottom of the pendulum's case, under the pendulum.</summary>
    private static readonly Vector3 DoorKeyInCase = ClockDoorAt + new Vector3(0f, -0.5f, 0f);

    /// <summary>With its stem in the winding hole.</summary>
    private static readonly Vector3 WindingKeyWound = ClockAt + ClockArt.HoleOffset + new Vector3(0f, 0.42f, 0f);

    private static readonly Vector3 FaceSize = new(1.8f, 1.8f, 1f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .SideTable(-7.0f)
        .Armchair(2.0f)
        .Rug(0.6f, -4.0f)
        .LevelRoot()
        .Hints(
            "ساعت با کلید کوکش بیدار می‌شود$آن کلید روی میز کوچک کنار چراغ است.",
            "کلید کوک را روی صفحه‌ی ساعت بگذار$بعد در شیشه‌ای ساعت را بزن$و کلید در را بردار.",
            "WindClock",
            "OpenClockDoor",
            Pieces.KeyToDoorStep)
        .Hand(Pieces.HandObject)
        .DragStep("WindClock", from: "WindingKey", to: "ClockFace")
        .TapStep("OpenClockDoor", on: "ClockDoor")
        .Add("Clock", clock => clock
            .At(ClockAt)
            .With<Animator>(a => a.Controller = ClockArt.Motion())
            .With<PlayAnimation>((play, refs) =>
            {
                play.animator = refs.Get<Animator>("Clock");
                play.animationText = ClockArt.Awake;
            })
            .ClockLook()
            .Child("Tick", tick => tick.AmbientLoop(GameSounds.ClockTick, volume: 0.6f, underNarrator: 0.3f, playAtStart: false)))
        .DropTarget("ClockFace", ClockAt + ClockArt.FaceOffset, FaceSize, DropId.WindingKey, WindingKeyWound)
        .DoorKeyAndKeyhole(DoorKeyInCase, locked: true, hidden: true)
        .Add("ClockDoor", door => door
            .At(ClockDoorAt)
            .Tappable(ClockArt.CaseSize)
            .Locked()
            .OpensOnTap("ClockDoor", ClockArt.DoorMotion(ClockDoorAt), ClockArt.Open, frees: "DoorKey", step: "OpenClockDoor", sound: GameSounds.GlassDoor, reveals: true)
            .ClockDoorLook())
        .Add("WindingKey", key => key
            .At(WindingKeyOnTable)
            .Draggable(KeyArt.WindingKeySize)
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                drag.Fits(DropId.WindingKey);
                drag.lockAfterPlacing = true;
                drag.delay = 0.2f;
                drag.successfullRecieve
                    .Add(refs.Get<PlayAnimation>("Clock").PlayAnim)
                    .Add(() => GameEffects.Sound(GameSounds.ClockWind))
                    .Add(refs.Get<AudioSource>("Clock/Tick").Play)
                    .Add(refs.Get<Lock_Base>("ClockDoor").Unlock)
                    .Add(refs.Get<Hint_HandBase>("WindClock").Success);
            })
            .WindingKeyLook());
}
