using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// The note in the dark. Tap the desk's drawer to pull it out onto grandfather's desk lamp; stand the lamp on
/// the desk and its light shows the four digits on the note pinned above, which open the door.
/// </summary>
public static class Level05
{
    private const float DeskX = -4.6f;
    private static readonly Vector3 DrawerAt = new(DeskX, RoomArt.FloorLine + StudyArt.DeskHeight - 0.45f, 0f);
    private static readonly Vector3 LampInDrawer = new(DeskX - 2.6f, -3.7f, 0f);
    private static readonly Vector3 DeskTop = new(DeskX + 0.8f, RoomArt.FloorLine + StudyArt.DeskHeight + 0.6f, 0f);
    private static readonly Vector3 NoteAt = new(DeskX, 2.0f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Desk(DeskX)
        .Plant(-8.4f)
        .LevelRoot()
        .Hints(
            "یادداشت روی دیوار تاریک است$چراغی لازم داری.",
            "کشوی میز را باز کن$چراغ را روی میز بگذار$و رقم‌ها را بخوان.",
            "OpenDrawer",
            "LampOnDesk")
        .Hand(Pieces.HandObject)
        .TapStep("OpenDrawer", on: "Drawer")
        .DragStep("LampOnDesk", from: "DeskLamp", to: "DeskTopSpot")
        .Add("Note", note => note.At(NoteAt).NoteLook())
        .Add("LampLight", light => light.Inactive().At(NoteAt).LampLightLook())
        .DigitsClue("NoteDigits", NoteAt, new Vector2(1.6f, 0.9f), "4729", 56f, Palette.Night, shown: false)
        .Add("Drawer", drawer => drawer
            .At(DrawerAt)
            .Tappable(StudyArt.DrawerSize)
            .Locked(false)
            .With<Animator>(a => a.Controller = StudyArt.DrawerMotion(DrawerAt))
            .With<Tap_Base>((tap, refs) =>
            {
                var once = refs.Get<Lock_Base>("Drawer");
                var animator = refs.Get<Animator>("Drawer");
                var lamp = refs.Object("DeskLamp");
                tap.lockBase = once;
                tap.doneTap
                    .Add(() => animator.Play(StudyArt.DrawerOpen))
                    .Add(() => lamp.SetActive(true))
                    .Add(once.Lock)
                    .Add(refs.Get<Hint_HandBase>("OpenDrawer").Success);
            })
            .DrawerLook())
        .DropTarget("DeskTopSpot", DeskTop, new Vector3(2.2f, 1.6f, 1f), DropId.DeskLamp, DeskTop, spot => spot.LampSpotLook())
        .Add("DeskLamp", lamp => lamp
            .Inactive()
            .At(LampInDrawer)
            .Draggable(StudyArt.LampSize)
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                drag.Fits(DropId.DeskLamp);
                drag.lockAfterPlacing = true;
                drag.delay = 0.2f;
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
