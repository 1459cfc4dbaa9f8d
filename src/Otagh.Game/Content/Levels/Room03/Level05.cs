/*
 * Builds a two-stage puzzle scene from one chain of builder calls, with the event wiring inside
 * the With callbacks. Gear success unlocks the drawer, the drawer tap activates the lamp, and the
 * placed lamp activates the light and digits that give the keypad code. Gear failure goes to the
 * level's GameOver, while the right code goes to Win through Room03Pieces. Objects find each other
 * by name string, so renaming one means changing its Add call, its refs lookups and its hint steps
 * together.
 */
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Gears;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// The note in the dark. Grandfather's desk drawer is held by a little clockwork on the wall, one gear of which
/// is missing: set the right gear from the floor on its slot before the countdown ends and the latch turns.
/// Then tap the drawer to pull out his desk lamp, stand the lamp on the desk, and its light shows the four
/// digits on the note pinned beside it, which open the door.
/// </summary>
public static class Level05
{
    public const string GameObject = "Clockwork";

    public const float Seconds = 90f;

    /// <summary>
    /// The desk, drawer, lamp and drop spot all take their x from this, so they move together; the
    /// note has its own x and stays put.
    /// </summary>
    private const float DeskX = -4.6f;
    private const float TrainY = 2.0f;

    /// <summary>
    /// Static fields initialise in textual order, so this must stay above Slot, and Slot above
    /// LatchAt; otherwise the later position would be computed from a zero vector.
    /// </summary>
    public static readonly Vector3 MotorAt = new(-3.5f, TrainY, 0f);
    /// <summary>
    /// The tooth counts, 12 for the motor and 16 here, must match those given to the Gear calls,
    /// SlotLook and slotTeeth, or the train would not mesh as drawn.
    /// </summary>
    public static readonly Vector3 Slot = GearArt.MeshedRightOf(MotorAt, 12, 16);
    public static readonly Vector3 LatchAt = GearArt.MeshedRightOf(Slot, 16, 12);

    /// <summary>
    /// LampInDrawer repeats the 0.45 drop instead of reading this field, so a change here has to be
    /// made there too.
    /// </summary>
    private static readonly Vector3 DrawerAt = new(DeskX, RoomArt.FloorLine + StudyArt.DeskHeight - 0.45f, 0f);
    /// <summary>Standing in the drawer once it is pulled out, its base on the drawer's rim; clear of the desk-top spot.</summary>
    private static readonly Vector3 LampInDrawer = new(DeskX + 0.6f, RoomArt.FloorLine + StudyArt.DeskHeight - 0.45f - 0.35f + 0.225f + 0.5f, 0f);
    /// <summary>
    /// Lies at x -5.4, 1.4 units left of the lamp's starting x of -4.0.
    /// </summary>
    private static readonly Vector3 DeskTop = new(DeskX - 0.8f, RoomArt.FloorLine + StudyArt.DeskHeight + 0.6f, 0f);
    /// <summary>
    /// Shared by the note, its light and its digits, which keeps all three aligned.
    /// </summary>
    private static readonly Vector3 NoteAt = new(-7.4f, 2.0f, 0f);
    private static readonly Rect CountdownRect = new(640f, 118f, 180f, 72f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Desk(DeskX)
        .Plant(-8.6f)
        .LevelRoot(tutorial: MiniGamePieces.CountdownObject)
        .Hints(
            "رمز روی یادداشت کنار میز است$ولی در تاریکی خوانده نمی‌شود$چراغ پدربزرگ در کشوی میز است.",
            "چرخ میانه روی جای خالی می‌رود$کشو را باز کن و چراغ را روی میز بگذار$رقم‌های یادداشت را بزن.",
            "PlaceGear",
            "OpenDrawer",
            "LampOnDesk")
        .Hand(Pieces.HandObject)
        .DragStep("PlaceGear", from: "Gear16", to: "Slot16")
        .TapStep("OpenDrawer", on: "Drawer")
        .DragStep("LampOnDesk", from: "DeskLamp", to: "DeskTopSpot")
        .Countdown(Seconds, CountdownRect)
        .GearBoard((MotorAt.X + LatchAt.X) / 2f, TrainY, LatchAt.X - MotorAt.X + 1.9f, 2.2f)
        .Add(GameObject, game => game.With<MG_Gears_Base>((gears, refs) =>
        {
            gears.miniGame = refs.Object(MiniGamePieces.CountdownObject);
            gears.timer = refs.Get<TimerSystem>("CountdownText");
            // These four bounds enclose the movable gears' starting centres, which span x -8.0 to
            // -0.9 and y -3.7 to -3.4.
            gears.xLeft = -9.0f;
            gears.xRight = 0.2f;
            gears.yDown = -4.2f;
            gears.yTop = 3.3f;
            // Pairs with slotTeeth by position: one slot, one tooth count.
            gears.slots = [Slot];
            gears.slotTeeth = [16];
            // Winning is tied to the latch at the end of the train, not to the gear the player
            // places.
            gears.winningGears = [refs.Get<MG_Gears_Gear>("LatchGear")];
            // Holds the fixed and driving gears as well as the three loose ones; a gear added to
            // the scene needs its name here too.
            gears.allGears = [.. refs.GetAll<MG_Gears_Gear>("MotorGear", "LatchGear", "Gear16", "Gear10", "Gear20")];
            gears.success.Add(refs.Get<Lock_Base>("Drawer").Unlock);
            gears.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
        }))
        .Add("Slot16", slot => slot.At(Slot).SlotLook(16))
        .Gear("MotorGear", MotorAt, 12, GearKind.Driving, GameObject)
        .Gear("LatchGear", LatchAt, 12, GearKind.Fixed, GameObject)
        .Gear("Gear10", new Vector3(-8.0f, -3.7f, 0f), 10, GearKind.Movable, GameObject)
        .Gear("Gear16", new Vector3(-6.2f, -3.6f, 0f), 16, GearKind.Movable, GameObject, placedStep: "PlaceGear")
        .Gear("Gear20", new Vector3(-0.9f, -3.4f, 0f), 20, GearKind.Movable, GameObject)
        .Add("Note", note => note.At(NoteAt).NoteLook())
        .Add("LampLight", light => light.Inactive().At(NoteAt).LampLightLook())
        .DigitsClue("NoteDigits", NoteAt, new Vector2(1.6f, 0.9f), "4729", 56f, Palette.Night, shown: false)
        .Add("Drawer", drawer => drawer
            .At(DrawerAt)
            .Tappable(StudyArt.DrawerSize)
            .Locked()
            .With<Animator>(a => a.Controller = StudyArt.DrawerMotion(DrawerAt))
            .With<Tap_Base>((tap, refs) =>
            {
                // The same lock that the gears release is closed again by the first tap, so the
                // drawer opens once and the hint step is counted once.
                var latch = refs.Get<Lock_Base>("Drawer");
                var animator = refs.Get<Animator>("Drawer");
                var lamp = refs.Object("DeskLamp");
                tap.lockBase = latch;
                tap.doneTap
                    .Add(() => animator.Play(StudyArt.DrawerOpen))
                    .Add(() => lamp.SetActive(true))
                    .Add(latch.Lock)
                    .Add(refs.Get<Hint_HandBase>("OpenDrawer").Success);
            })
            .DrawerLook())
        .DropTarget("DeskTopSpot", DeskTop, new Vector3(1.6f, 1.2f, 1f), DropId.DeskLamp, DeskTop, spot => spot.LampSpotLook())
        .Add("DeskLamp", lamp => lamp
            .Inactive()
            .At(LampInDrawer)
            .Draggable(StudyArt.LampSize)
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                // Must be the id given to the DeskTopSpot drop target, or the lamp would have
                // nowhere to land.
                drag.Fits(DropId.DeskLamp);
                drag.lockAfterPlacing = true;
                drag.delay = 0.2f;
                // Both this and the digits start hidden and are looked up now, so the handlers
                // below only switch them on.
                var light = refs.Object("LampLight");
                var digits = refs.Object("NoteDigits");
                drag.successfullRecieve
                    .Add(() => light.SetActive(true))
                    .Add(() => digits.SetActive(true))
                    .Add(refs.Get<Hint_HandBase>("LampOnDesk").Success);
            })
            .DeskLampLook())
        .NumberCode("4729", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], Room03Pieces.Wins);
}
