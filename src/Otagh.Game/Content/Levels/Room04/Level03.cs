/*
 * Builds a gear puzzle whose success frees a key instead of winning the level. The gears, their
 * slot and the countdown are separate scene objects; the game component gathers the gears and the
 * timer by name, and each gear is given the game's name in turn. Success swings the telescope,
 * then unlocks and shows the door key, and carrying that to the door is the last hinted step.
 * Failure ends the level through GameOver.
 */
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Gears;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// Grandfather's telescope. Its little clockwork still runs, but a gear between the motor and the tube's own
/// gear is missing: set the right one from the floor on its slot before the countdown ends and the tube swings
/// down, and the door key he kept in it falls onto the boards, for the player to carry to the lock.
/// </summary>
public static class Level03
{
    public const string GameObject = "Clockwork";

    public const float Seconds = 90f;

    private const float TrainY = 0.2f;
    private const float ScopeX = -2.4f;

    public static readonly Vector3 MotorAt = new(-7.6f, TrainY, 0f);
    /// <summary>
    /// Static fields are set in the order written, so MotorAt must come before Slot and Slot before
    /// TubeGearAt; moved above its source, a position would be worked out from (0, 0, 0). The tooth
    /// counts 12, 16 and 12 must match those passed to the Gear calls below.
    /// </summary>
    public static readonly Vector3 Slot = GearArt.MeshedRightOf(MotorAt, 12, 16);
    public static readonly Vector3 TubeGearAt = GearArt.MeshedRightOf(Slot, 16, 12);

    private static readonly Vector3 KeyFallen = new(ScopeX + 0.6f, -3.9f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Attic()
        .Door()
        .OpenedDoor()
        .RoundWindow(-4.6f, 2.4f)
        .Cobwebs(-9.0f)
        .Add("Telescope", scope => scope
            .At(ScopeX, RoomArt.FloorLine)
            .With<Animator>(a => a.Controller = AtticArt.TelescopeMotion())
            .With<PlayAnimation>((p, refs) =>
            {
                p.animator = refs.Get<Animator>("Telescope");
                // This state turns the tube from -35 to 8 degrees in 0.9 seconds.
                p.animationText = AtticArt.TelescopeSwung;
            })
            .TelescopeLook())
        .LevelRoot(tutorial: MiniGamePieces.CountdownObject)
        .Hints(
            "جای خالی میان موتور و چرخ لوله است$اندازه‌اش را$با چرخ‌های روی زمین مقایسه کن.",
            "چرخ میانه روی جای خالی می‌رود$دوربین که بچرخد چیزی از آن می‌افتد$آن را به قفل در ببر.",
            "PlaceGear",
            Pieces.KeyToDoorStep)
        .Hand(Pieces.HandObject)
        .DragStep("PlaceGear", from: "Gear16", to: "Slot16")
        .Countdown(Seconds, MiniGamePieces.CountdownPlace)
        .GearBoard((MotorAt.X + TubeGearAt.X) / 2f, TrainY, TubeGearAt.X - MotorAt.X + 1.9f, 2.2f)
        .Add(GameObject, game => game.With<MG_Gears_Base>((gears, refs) =>
        {
            gears.miniGame = refs.Object(MiniGamePieces.CountdownObject);
            gears.timer = refs.Get<TimerSystem>("CountdownText");
            gears.xLeft = -9.0f;
            gears.xRight = 0.2f;
            gears.yDown = -4.2f;
            gears.yTop = 3.3f;
            gears.slots = [Slot];
            // Runs parallel to slots, one count for each position. Of the three movable gears,
            // with 10, 16 and 22 teeth, only Gear16 matches it.
            gears.slotTeeth = [16];
            gears.winningGears = [refs.Get<MG_Gears_Gear>("TubeGear")];
            gears.allGears = [.. refs.GetAll<MG_Gears_Gear>("MotorGear", "TubeGear", "Gear16", "Gear10", "Gear22")];
            var key = refs.Get<PieceSight>("DoorKey");
            // The key starts both locked and hidden, so it needs Unlock as well as Show. The
            // PlaceGear hint step is not completed here; its name is handed to Gear16 as
            // placedStep.
            gears.success
                .Add(refs.Get<PlayAnimation>("Telescope").PlayAnim)
                .Add(refs.Get<Lock_Base>("DoorKey").Unlock)
                .Add(key.Show);
            gears.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
        }))
        .Add("Slot16", slot => slot.At(Slot).SlotLook(16))
        .Gear("MotorGear", MotorAt, 12, GearKind.Driving, GameObject)
        .Gear("TubeGear", TubeGearAt, 12, GearKind.Fixed, GameObject)
        .Gear("Gear10", new Vector3(-8.0f, -3.7f, 0f), 10, GearKind.Movable, GameObject)
        .Gear("Gear22", new Vector3(-6.1f, -3.4f, 0f), 22, GearKind.Movable, GameObject)
        .Gear("Gear16", new Vector3(-3.7f, -3.6f, 0f), 16, GearKind.Movable, GameObject, placedStep: "PlaceGear")
        .DoorKeyAndKeyhole(KeyFallen, locked: true, hidden: true);
}
