using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Gears;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>
/// A gears game on a board 10 units wide and 8 high around the origin, with the gears a test lays out, in that
/// order (which is also the order their contacts begin). Kinds: 'd' driving, 'f' fixed, 'm' movable.
/// </summary>
internal sealed class GearStage : IDisposable
{
    public const float Half = 5f;

    public GearStage(float seconds, params GearSpec[] gears) =>
        Stage = new TouchStage(scene => Layout(scene, seconds, gears, [], []));

    public GearStage(float seconds, Vector3[] slots, int[] slotTeeth, params GearSpec[] gears) =>
        Stage = new TouchStage(scene => Layout(scene, seconds, gears, slots, slotTeeth));

    public TouchStage Stage { get; }

    public MG_Gears_Base Game => Stage.Object("Game").GetBehaviour<MG_Gears_Base>()!;

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public MG_Gears_Gear Gear(string name) => Stage.Object(name).GetBehaviour<MG_Gears_Gear>()!;

    /// <summary>Hooks the outcome counters; call before anything can finish.</summary>
    public GearStage Counting()
    {
        Game.success.Add(() => Wins++);
        Game.fail.Add(() => Losses++);
        return this;
    }

    public void Dispose() => Stage.Dispose();

    /// <summary>The same board as a scene of its own, spoilt by <paramref name="fault"/> once every piece is wired.</summary>
    public static SceneDefinition Scene(GearSpec[] gears, Action<SceneRefs> fault) => new("Gears", scene =>
    {
        Layout(scene, 60f, gears, [], []);
        scene.Add("Fault", o => o.Inactive().With<UiText>((_, refs) => fault(refs)));
    });

    private static void Layout(SceneBuilder scene, float seconds, GearSpec[] gears, Vector3[] slots, int[] slotTeeth)
    {
        scene
            .Add("Clock", o => o.With<UiText>().With<TimerSystem>((t, refs) =>
            {
                t.timeValue = seconds;
                t.timerText = refs.Get<UiText>("Clock");
            }))
            .Add("Game", o => o.With<MG_Gears_Base>((g, refs) =>
            {
                g.miniGame = refs.Object("Clock");
                g.timer = refs.Get<TimerSystem>("Clock");
                (g.xLeft, g.xRight, g.yDown, g.yTop) = (-Half, Half, -4f, 4f);
                g.winningGears = [.. gears.Where(s => s.Wins).Select(s => refs.Get<MG_Gears_Gear>(s.Name))];
                g.allGears = [.. gears.Select(s => refs.Get<MG_Gears_Gear>(s.Name))];
                g.slots = slots;
                g.slotTeeth = slotTeeth;
            }));
        foreach (var gear in gears)
        {
            scene.Add(gear.Name, o => o
                .At(gear.X, gear.Y)
                .With<SphereCollider>(c => c.Radius = gear.Radius)
                .With<MG_Gears_Gear>((g, refs) =>
                {
                    g.parent = refs.Get<MG_Gears_Base>("Game");
                    g.isAutoRotating = gear.Kind == 'd';
                    g.isMoveable = gear.Kind == 'm';
                    g.speed = 90f;
                    g.teeth = gear.Teeth;
                }));
        }
    }
}
