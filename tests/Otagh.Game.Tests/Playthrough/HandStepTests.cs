using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Lights;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>A paid hand shows an action worth its price: done as the hand shows it, the room visibly changes.</summary>
public sealed class HandStepTests
{
    public static TheoryData<string> Levels => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_hand_step_of_every_level_done_as_shown_changes_what_the_room_shows(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        // The colour lights take presses once they have played their sequence.
        if (game.World.FindBehaviour<MG_Lights_Lights_Base>() is { } lights)
        {
            game.Until(() => lights.isClicked, 15f, "the end of the light sequence");
        }

        var steps = GamePlay.Instance!._level!.Hint!.handBase;
        Assert.NotEmpty(steps);
        var watch = new StepWatch(game, scene, steps);
        game.BeforeEachGesture = watch.BeforeGesture;
        game.AfterEachFrame = watch.AfterFrame;

        Perform(game, steps[0]);
        game.Seconds(1.5f);
        watch.Finish();

        Assert.True(steps[0].IsDone, $"the first hand step of {scene} was not counted done");
        Assert.Empty(watch.Unchanged);
    }

    /// <summary>
    /// The level's own finger solution, watched move by move: every move that does a hand step, whichever step it is,
    /// leaves something near where that step's hand points looking different once the room has settled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_hand_step_done_on_the_way_through_a_level_leaves_the_room_visibly_changed(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        var steps = GamePlay.Instance!._level!.Hint!.handBase;
        var watch = new StepWatch(game, scene, steps);
        game.BeforeEachGesture = watch.BeforeGesture;
        game.AfterEachFrame = watch.AfterFrame;
        var (room, level) = Room03Solutions.Find(scene);

        LevelSolutions.For(LevelNames.RoomName(room), level)(game);
        game.Until(() => GamePlay.Instance.isWin, 10f, $"the win of {scene}");
        game.Seconds(0.5f);
        watch.Finish();

        Assert.All(steps, s => Assert.True(s.IsDone, $"the hand step '{s.Object.Name}' of {scene} was never done by its solution"));
        Assert.Empty(watch.Unchanged);
    }

    internal static void Perform(GameDriver game, Hint_HandBase step)
    {
        switch (step)
        {
            case Hint_Drag drag:
                game.DragWorld(drag.point_1!.Position, drag.point_2!.Position, restFrames: 3);
                break;
            case Hint_Tap tap:
                game.TapWorld(tap.point_1!.Position);
                break;
            case Hint_Walk walk:
                for (var i = 0; i < walk.points_1.Count; i++)
                {
                    if (walk.points_2[i] is { } end)
                    {
                        game.DragWorld(walk.points_1[i].Position, end.Position, restFrames: 3);
                        game.Seconds(1.8f);
                    }
                    else
                    {
                        game.TapWorld(walk.points_1[i].Position);
                        game.Seconds(0.15f);
                    }
                }

                break;
            default:
                Assert.Fail($"an unknown kind of hand step: {step.GetType().Name}");
                break;
        }
    }

    /// <summary>Where the hand of <paramref name="step"/> points, in the world.</summary>
    private static IEnumerable<Vector3> Points(Hint_HandBase step) => step switch
    {
        Hint_Drag drag => [drag.point_1!.Position, drag.point_2!.Position],
        Hint_Tap tap => [tap.point_1!.Position],
        Hint_Walk walk => [.. walk.points_1.Select(p => p.Position), .. walk.points_2.OfType<SceneObject>().Select(p => p.Position)],
        _ => [],
    };

    /// <summary>Everything of the level's room that is drawn, sprites and widgets, with where and how: the hand left out.</summary>
    private static Dictionary<Behaviour, Look> Drawn(GameDriver game, string scene)
    {
        var drawn = new Dictionary<Behaviour, Look>();
        var sprites = new List<SpriteRenderer>();
        var widgets = new List<UiElement>();
        foreach (var obj in game.World.Objects.Where(o => o.IsAlive && o.Scene.Name == scene && o.ActiveInHierarchy && !UnderHand(o)))
        {
            sprites.Clear();
            obj.GetBehaviours(sprites);
            foreach (var sprite in sprites.Where(s => s.IsActiveAndEnabled && s.Visible && s.Color.A > 0f && s.DrawnHeight > 0f))
            {
                var at = GameDriver.ScreenOf(obj.Position);
                drawn[sprite] = new Look(at, obj.WorldMatrix, sprite.Color, sprite.DrawnHeight, sprite.Shape, sprite.Shape.Picture?.Version ?? 0, null);
            }

            widgets.Clear();
            obj.GetBehaviours(widgets);
            foreach (var widget in widgets.Where(w => w.IsActiveAndEnabled && w.Visible))
            {
                var rect = widget.ScreenRect;
                var color = (widget as IColorTarget)?.Color ?? Color.White;
                drawn[widget] = new Look(rect.Center, Matrix4x4.CreateScale(rect.Width, rect.Height, 1f), color, 1f, (widget as UiImage)?.Shape, (widget as UiImage)?.Picture?.Version ?? 0, (widget as UiText)?.Text);
            }
        }

        return drawn;
    }

    /// <summary>How one sprite or widget is drawn, and where on the screen it stands.</summary>
    private readonly record struct Look(Vector2 At, Matrix4x4 Place, Color Color, float Height, Shape? Shape, int PictureVersion, string? Text);

    /// <summary>
    /// Watches a play for hand steps being done. For each, the room as it was drawn just before the move that did it is
    /// set beside the room once things have had time to settle. Some sprite near where the hand pointed must look
    /// different then; a sprite that was already moving on its own before the move (a pendulum, a flame) is left out.
    /// </summary>
    private sealed class StepWatch(GameDriver game, string scene, IReadOnlyList<Hint_HandBase> steps)
    {
        /// <summary>How long after the step is done the room is looked at again: every swing and fade is over by then.</summary>
        private const int SettleFrames = 60;

        /// <summary>
        /// A sprite that changed this recently before the move, and changes again within <see cref="StillFrames"/> once the
        /// room has settled, moves on its own.
        /// </summary>
        private const int RestlessFrames = 60;

        private const int StillFrames = 30;

        /// <summary>How far from the hand's points, in design pixels, the change must be: on the thing pointed at or beside it.</summary>
        private const float Near = 3f * DesignCanvas.PixelsPerUnit;

        private readonly HashSet<Hint_HandBase> _seenDone = [];
        private readonly List<(Hint_HandBase Step, Before? Before, int Frame)> _pending = [];
        private readonly Dictionary<Behaviour, int> _lastChange = [];
        private Dictionary<Behaviour, Look> _last = [];
        private Before? _beforeMove;
        private int _frame;

        public List<string> Unchanged { get; } = [];

        private bool Restless(Behaviour drawn) => _lastChange.TryGetValue(drawn, out var frame) && frame > _frame - RestlessFrames;

        public void BeforeGesture()
        {
            Settle();
            _beforeMove = new Before(Drawn(game, scene), [.. _lastChange.Keys.Where(Restless)]);
        }

        public void AfterFrame()
        {
            _frame++;
            var now = Drawn(game, scene);
            foreach (var drawn in now.Keys.Union(_last.Keys))
            {
                if (!now.TryGetValue(drawn, out var look) || !_last.TryGetValue(drawn, out var was) || look != was)
                {
                    _lastChange[drawn] = _frame;
                }
            }

            _last = now;
            foreach (var step in steps.Where(s => s.IsDone && _seenDone.Add(s)))
            {
                _pending.Add((step, _beforeMove, _frame));
            }
        }

        public void Finish() => Settle();

        private void Settle()
        {
            var pending = _pending.ToList();
            _pending.Clear();
            foreach (var (step, before, doneFrame) in pending)
            {
                if (before is null)
                {
                    Unchanged.Add($"'{step.Object.Name}' of {scene} was done before any move");
                    continue;
                }

                game.Frames(Math.Max(0, doneFrame + SettleFrames - _frame));
                var after = Drawn(game, scene);
                var afterFrame = _frame;
                game.Frames(StillFrames);
                var changed = before.Looks.Keys.Union(after.Keys)
                    .Where(s => !(before.Restless.Contains(s) && _lastChange.GetValueOrDefault(s) > afterFrame))
                    .Where(s => !before.Looks.TryGetValue(s, out var was) || !after.TryGetValue(s, out var now) || was != now)
                    .ToList();
                var points = Points(step).Select(GameDriver.ScreenOf).ToList();
                var near = changed.Where(s => points.Any(p => Vector2.Distance(p, (after.TryGetValue(s, out var look) ? look : before.Looks[s]).At) <= Near)).ToList();
                if (near.Count == 0)
                {
                    Unchanged.Add(changed.Count == 0
                        ? $"the hand step '{step.Object.Name}' of {scene} was done and nothing in the room looks different for it"
                        : $"the hand step '{step.Object.Name}' of {scene} was done and only things far from where the hand points look different for it ({string.Join(", ", changed.Select(s => s.Object.Name).Distinct())})");
                }
            }
        }

        private sealed record Before(Dictionary<Behaviour, Look> Looks, HashSet<Behaviour> Restless);
    }

    private static bool UnderHand(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Name == Pieces.HandObject)
            {
                return true;
            }
        }

        return false;
    }
}
