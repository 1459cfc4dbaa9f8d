/*
 * Builds the gear-train level in one chain of builder calls: scenery, the sliding bolt, hints and
 * countdown, then the game object and its gears. Names tie these together: the lambdas look up
 * objects such as BoltGear and Gear20 that are added further down the chain, so renaming a gear
 * means changing the look-ups and drag steps too. MG_Gears_Base reports the outcome through two
 * lists: success plays the bolt's animation and wins the level, fail ends it with GameOver.
 */
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Gears;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// The workshop's door is bolted by a gear train whose motor still hums. Two of its gears are missing: the
/// right two of the three lying on the workbench, set on their slots, carry the turning from the motor to the
/// bolt's gear. The countdown starts when the narrator has spoken.
/// </summary>
public static class Level01
{
    public const string GameObject = "Gears";

    public const float Seconds = 120f;

    /// <summary>
    /// Shared by the gear board, the motor and the bolt, so the whole train moves up or down with
    /// this one value.
    /// </summary>
    private const float TrainY = 1.4f;
    /// <summary>
    /// Half the rod's 3.9 width, so its left end starts at the centre of the bolt's gear (1.95 -
    /// 1.95 = 0).
    /// </summary>
    private const float RodX = 1.95f;
    private const float CatchX = 3.85f;
    /// <summary>
    /// Rod and catch both slide left by this much, which keeps them joined: the rod goes from 1.95
    /// to 0.45, the catch from 3.85 to 2.35.
    /// </summary>
    private const float BoltTravel = 1.5f;

    public static readonly Vector3 MotorAt = new(-6.0f, TrainY, 0f);
    /// <summary>
    /// Each position is worked out from the one before it, and static fields are initialised in the
    /// order they are written, so these lines must stay in this order. The tooth counts,
    /// 16-20-12-24-16 along the train, must match those given to the gears and slots in Build.
    /// </summary>
    public static readonly Vector3 MediumSlot = GearArt.MeshedRightOf(MotorAt, 16, 20);
    public static readonly Vector3 FixedAt = GearArt.MeshedRightOf(MediumSlot, 20, 12);
    public static readonly Vector3 LargeSlot = GearArt.MeshedRightOf(FixedAt, 12, 24);
    public static readonly Vector3 BoltGearAt = GearArt.MeshedRightOf(LargeSlot, 24, 16);

    private static readonly Rect CountdownRect = new(640f, 118f, 180f, 72f);

    public static void Build(SceneBuilder scene) => scene
        .Workshop()
        .Door()
        .OpenedDoor()
        .HangingLamp(3.3f)
        .Workbench(-2.7f, 9.0f)
        .ToolBoard(3.4f, -0.9f)
        .GearBoard(-2.6f, TrainY, 9.6f, 3.0f)
        .Add("Bolt", bolt => bolt
            .At(BoltGearAt.X, TrainY)
            .With<Animator>(a => a.Controller = BoltMotion())
            .With<PlayAnimation>((p, refs) =>
            {
                p.animator = refs.Get<Animator>("Bolt");
                // Must match the name of the second state in BoltMotion, the one that slides the
                // bolt back.
                p.animationText = "Drawn";
            })
            .Part("Rod", RodX, 0f, Shape.Rect(3.9f, 0.22f, 0.08f), WorkshopArt.Steel, RoomLayers.Furniture - 2)
            .Part("Catch", CatchX, 0f, Shape.Rect(0.35f, 0.6f, 0.06f), WorkshopArt.SteelDark, RoomLayers.Furniture - 1))
        .LevelRoot(tutorial: MiniGamePieces.CountdownObject)
        .Hints(
            "جای دو چرخ گم‌شده روی صفحه پیداست$اندازه‌ی هر جا را$با چرخ‌های روی میز مقایسه کن.",
            "چرخ متوسط کنار موتور قرمز می‌رود$و چرخ بزرگ کنار چرخ کوچک فلزی$چرخ ریز به کار نمی‌آید.",
            "PlaceMedium",
            "PlaceLarge")
        .Hand(Pieces.HandObject)
        .DragStep("PlaceMedium", from: "Gear20", to: "Slot20")
        .DragStep("PlaceLarge", from: "Gear24", to: "Slot24")
        .Countdown(Seconds, CountdownRect)
        .Add(GameObject, game => game.With<MG_Gears_Base>((gears, refs) =>
        {
            // The same countdown object is handed to LevelRoot as its tutorial.
            gears.miniGame = refs.Object(MiniGamePieces.CountdownObject);
            gears.timer = refs.Get<TimerSystem>("CountdownText");
            // These limits take in both the bench row, where the movable gears start at y = -3.3,
            // and the train at y = 1.4.
            gears.xLeft = -8.4f;
            gears.xRight = 3.8f;
            gears.yDown = -4.0f;
            gears.yTop = 3.0f;
            gears.slots = [MediumSlot, LargeSlot];
            // Paired by index with the slots above: 20 teeth for MediumSlot, 24 for LargeSlot.
            // Reorder both lists together.
            gears.slotTeeth = [20, 24];
            // Only the bolt's gear is listed, the last in the train.
            gears.winningGears = [refs.Get<MG_Gears_Gear>("BoltGear")];
            // Gear10 belongs here although no slot takes ten teeth; it is the decoy.
            gears.allGears = [.. refs.GetAll<MG_Gears_Gear>("MotorGear", "FixedGear", "BoltGear", "Gear20", "Gear24", "Gear10")];
            gears.success.Add(refs.Get<PlayAnimation>("Bolt").PlayAnim);
            gears.success.Add(refs.Get<Level>(Pieces.LevelObject).Win);
            gears.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
        }))
        .Add("Slot20", slot => slot.At(MediumSlot).SlotLook(20))
        .Add("Slot24", slot => slot.At(LargeSlot).SlotLook(24))
        .Gear("MotorGear", MotorAt, 16, GearKind.Driving, GameObject)
        .Gear("FixedGear", FixedAt, 12, GearKind.Fixed, GameObject)
        .Gear("BoltGear", BoltGearAt, 16, GearKind.Fixed, GameObject)
        .Gear("Gear20", new Vector3(-5.6f, -3.3f, 0f), 20, GearKind.Movable, GameObject, placedStep: "PlaceMedium")
        .Gear("Gear24", new Vector3(-2.6f, -3.3f, 0f), 24, GearKind.Movable, GameObject, placedStep: "PlaceLarge")
        .Gear("Gear10", new Vector3(0.2f, -3.3f, 0f), 10, GearKind.Movable, GameObject);

    /// <summary>The bolt's rod and catch stand in the door frame, and slide back out of it once the train turns.</summary>
    private static AnimatorController BoltMotion() => new AnimatorController()
        .State("Shut", new AnimationClip(0.1f).Position(0f, new Vector3(RodX, 0f, 0f), path: "Rod").Position(0f, new Vector3(CatchX, 0f, 0f), path: "Catch"))
        .State("Drawn", new AnimationClip(0.8f)
            .Position(0f, new Vector3(RodX, 0f, 0f), path: "Rod")
            .Position(0.8f, new Vector3(RodX - BoltTravel, 0f, 0f), Ease.EaseOut, "Rod")
            .Position(0f, new Vector3(CatchX, 0f, 0f), path: "Catch")
            .Position(0.8f, new Vector3(CatchX - BoltTravel, 0f, 0f), Ease.EaseOut, "Catch"));
}
