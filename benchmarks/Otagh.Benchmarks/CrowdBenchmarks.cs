using System.Numerics;
using BenchmarkDotNet.Attributes;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;

namespace Otagh.Benchmarks;

/// <summary>
/// A crowd of sprites with colliders, as dense at every size, a tenth of them moving each frame: one headless frame
/// (step and draw list), the contact search alone, and taking the whole crowd away. Each should grow about as the crowd does.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private const float FrameSeconds = 1f / 30f;

    private readonly List<SceneObject> _moving = [];
    private readonly List<SceneObject> _all = [];
    private IEngineSystem _physics = null!;
    private GameHost _host = null!;
    private RenderSystem _render = null!;
    private int _frame;

    [Params(100, 1_000, 10_000, 50_000)]
    public int Sprites { get; set; }

    /// <summary>"square" spreads the crowd over a square; "column" stacks it in a column four units wide, as a tall level would.</summary>
    [Params("square", "column")]
    public string Layout { get; set; } = "square";

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false, RandomSeed = 1 });
        var world = _host.World;
        _render = world.GetSystem<RenderSystem>()!;
        _physics = world.GetSystem<PhysicsSystem>()!;
        world.CreateObject("Camera").AddBehaviour(new Camera());
        var random = new Random(3);
        // About one sprite per 1.5 square units, whatever their number and layout.
        var width = Layout == "column" ? 4f : MathF.Sqrt(Sprites * 1.5f);
        var height = Sprites * 1.5f / width;
        for (var i = 0; i < Sprites; i++)
        {
            var obj = world.CreateObject($"Sprite{i}");
            obj.LocalPosition = new Vector3(((float)random.NextDouble() - 0.5f) * width, ((float)random.NextDouble() - 0.5f) * height, 0f);
            obj.AddBehaviour(new SpriteRenderer { Shape = i % 2 == 0 ? Shape.Circle(0.4f) : Shape.Rect(0.7f, 0.5f) });
            obj.AddBehaviour(i % 2 == 0 ? new CircleCollider2D { Radius = 0.4f } : new BoxCollider2D { Size = new Vector2(0.7f, 0.5f) });
            _all.Add(obj);
            if (i % 10 == 0)
            {
                _moving.Add(obj);
            }
        }

        for (var i = 0; i < 40; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        Wobble();

        _host.Step(FrameSeconds);
        _render.Render();
        return _render.DrawList.Vertices.Length;
    }

    /// <summary>Finding every contact after the tenth that moves has moved.</summary>
    [Benchmark]
    public void Contacts()
    {
        Wobble();

        _physics.AfterFixedStep();
    }

    [IterationSetup(Target = nameof(TakeAway))]
    public void Restore()
    {
        foreach (var obj in _all)
        {
            obj.SetActive(true);
        }

        _physics.AfterFixedStep();
    }

    /// <summary>Every collider goes away, each ending its own contacts.</summary>
    [Benchmark]
    public void TakeAway()
    {
        foreach (var obj in _all)
        {
            obj.SetActive(false);
        }
    }

    private void Wobble()
    {
        _frame++;
        var wobble = new Vector3(MathF.Sin(_frame * 0.3f) * 0.05f, MathF.Cos(_frame * 0.3f) * 0.05f, 0f);
        foreach (var obj in _moving)
        {
            obj.LocalPosition += wobble;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
