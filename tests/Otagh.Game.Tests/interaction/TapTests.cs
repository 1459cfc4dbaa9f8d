/*
 * Checks when a tap on an object runs its actions, and what those actions can do to the scene.
 * TouchStage.Tap presses and releases at a world point, one frame each, and the tapped objects add
 * their names to _fired, which the tests compare with the names or count they expect. Widgets,
 * locks, overlaps, deactivation and exceptions are each tried in a scene of their own. The last
 * test wires real scene actions to a tap instead of the recording one.
 */
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Interaction;

namespace Otagh.Game.Tests.Interaction;

public sealed class TapTests
{
    private readonly List<string> _fired = [];

    [Theory]
    [InlineData("inside", 0.4f, -0.4f, 1)]
    [InlineData("outside", 0.6f, 0f, 0)]
    [InlineData("on a widget over it", -0.3f, 0.3f, 0)]
    public void A_tap_fires_only_inside_the_bounds_and_off_the_widgets(string name, float x, float y, int expected)
    {
        using var stage = new TouchStage(s =>
        {
            Tappable(s, "Box", 0, 0);
            // Covers only a small patch, 20 pixels square, so the tap at (-0.3, 0.3) meets the
            // badge while the one at (0.4, -0.4) reaches the box.
            s.Add("Badge", o => o.With<UiImage>(i => i.Rect = new Rect(920, 500, 20, 20)));
        });

        stage.Tap(x, y);

        Assert.True(expected == _fired.Count, $"{name}: fired {_fired.Count} times");
    }

    [Fact]
    public void A_tap_that_begins_on_a_button_and_ends_over_the_object_does_not_fire()
    {
        using var stage = new TouchStage(s =>
        {
            Tappable(s, "Box", 0, 0);
            s.Add("Button", o => o.With<UiButton>(b => b.Rect = new Rect(1020, 520, 40, 40)));
        });

        // Counting the raw taps shows that the input did report one. The box therefore stayed
        // quiet because the finger went down on the button, not because the short move spoiled the
        // gesture.
        var taps = 0;
        stage.Input.FingerTap += _ => taps++;

        stage.Press(0, TouchStage.ScreenAt(0.7f, 0));
        stage.Move(0, TouchStage.ScreenAt(0.45f, 0));
        stage.Release(0);

        Assert.Equal(1, taps);
        Assert.Empty(_fired);
    }

    [Fact]
    public void Every_tap_fires_again_unless_its_lock_is_set()
    {
        Lock_Base? gate = null;
        using var stage = new TouchStage(s =>
        {
            s.Add("Gate", o => o.With<Lock_Base>(l => gate = l));
            s.Add("Box", o => o.With<BoxCollider>().With<Tap_Base>((t, refs) =>
            {
                t.lockBase = refs.Get<Lock_Base>("Gate");
                t.doneTap.Add(() => _fired.Add("Box"));
            }));
        });

        stage.Tap(0, 0);
        stage.Tap(0, 0);
        Assert.Equal(2, _fired.Count);

        gate!.Lock();
        // A tap made under the lock is dropped, not saved up: after the unlock the next tap brings
        // the count to 3, not 4.
        stage.Tap(0, 0);
        Assert.Equal(2, _fired.Count);

        gate.Unlock();
        stage.Tap(0, 0);
        Assert.Equal(3, _fired.Count);
    }

    [Fact]
    public void Overlapping_tappables_each_fire_on_one_tap()
    {
        using var stage = new TouchStage(s =>
        {
            Tappable(s, "Front", 0, 0);
            Tappable(s, "Back", 0.5f, 0);
        });

        stage.Tap(0.25f, 0);

        // Sorted before comparing, so the test does not depend on which of the two fires first.
        Assert.Equal(["Back", "Front"], _fired.Order());
    }

    [Fact]
    public void A_tappable_hidden_by_another_ones_action_on_the_same_tap_stays_quiet()
    {
        using var stage = new TouchStage(s =>
        {
            s.Add("Opener", o => o.With<BoxCollider>().With<Tap_Base>((t, refs) =>
            {
                // Hidden is added further down, yet can be looked up here by name. The test relies
                // on Opener getting the tap first; were Hidden reached first, both names would be
                // recorded.
                var hidden = refs.Object("Hidden");
                t.doneTap.Add(() => { _fired.Add("Opener"); hidden.SetActive(false); });
            }));
            Tappable(s, "Hidden", 0, 0);
        });

        stage.Tap(0, 0);

        Assert.Equal(["Opener"], _fired);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_other_pieces_still_get_the_tap()
    {
        using var stage = new TouchStage(s =>
        {
            s.Add("Broken", o => o.With<BoxCollider>().With<Tap_Base>(t => t.doneTap.Add(() => throw new InvalidOperationException("no door"))));
            Tappable(s, "Box", 0, 0);
        });

        stage.Tap(0, 0);

        // The exception stays with the object that threw it: Box still fires, and the message ends
        // up in the log as an error.
        Assert.Equal(["Box"], _fired);
        Assert.Contains(stage.Errors, e => e.Message.Contains("no door", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_actions_move_an_object_play_a_state_and_freeze_an_animator()
    {
        var controller = new AnimatorController()
            .State("Idle", new AnimationClip(1f).Looping())
            .State("Open", new AnimationClip(2f).Position(0, new Vector3(0, 0, 0)).Position(2, new Vector3(0, 4, 0)));
        using var stage = new TouchStage(s =>
        {
            s.Add("Lid", o => o.At(-4, 0).With<Animator>(a => a.Controller = controller));
            s.Add("Key", o => o.At(0, 0).With<BoxCollider>()
                .With<MovePosition>(m => m.pos = new Vector3(2, 2, 0))
                .With<PlayAnimation>((p, refs) => { p.animator = refs.Get<Animator>("Lid"); p.animationText = "Open"; })
                .With<DisableAnimator>((d, refs) => d.animator = refs.Get<Animator>("Lid"))
                .With<Tap_Base>((t, refs) =>
                {
                    t.doneTap.Add(refs.Get<MovePosition>("Key").Move);
                    t.doneTap.Add(refs.Get<PlayAnimation>("Key").PlayAnim);
                }));
        });
        var lid = stage.Object("Lid");

        stage.Tap(0, 0);
        Assert.Equal(new Vector3(2, 2, 0), stage.PositionOf("Key"));
        Assert.Equal("Open", lid.GetBehaviour<Animator>()!.CurrentState);

        // One second into the two-second clip the lid is about halfway to y 4, hence the range
        // around 2. Unless frozen, it would climb on during the next second and the exact
        // comparison would fail.
        stage.Seconds(1f);
        stage.Object("Key").GetBehaviour<DisableAnimator>()!.Disable();
        var frozen = lid.Position;
        stage.Seconds(1f);

        Assert.InRange(frozen.Y, 1.5f, 2.5f);
        Assert.Equal(frozen, lid.Position);
    }

    private void Tappable(SceneBuilder s, string name, float x, float y) =>
        s.Add(name, o => o.At(x, y).With<BoxCollider>().With<Tap_Base>(t => t.doneTap.Add(() => _fired.Add(name))));
}
