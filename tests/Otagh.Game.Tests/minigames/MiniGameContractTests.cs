/*
 * Runs a bare mini-game and a countdown in a one-scene game, to pin down what MiniGameBase
 * promises whatever the puzzle. Stage builds the scene with the countdown inside the object that
 * finishing hides, so the tests can follow one Finish or Abandon call through to the callbacks,
 * the visibility and the clock. Callbacks are added before the first Finish, since only that one
 * reports.
 */
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.MiniGames;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>The contract every mini-game finishes through, and the countdown some of them show.</summary>
public sealed class MiniGameContractTests
{
    private const string Scene = "Contract";

    /// <summary>
    /// Fractions are cut off, not rounded: 90 - 0.5 leaves 89.5 and shows 01:29, and 65.9 - 0.1
    /// leaves 65.8 and shows 01:05. Overshooting, or starting below zero, ends at exactly 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.5f, "01:29")]
    [InlineData(90f, 30.5f, "00:59")]
    [InlineData(65.9f, 0.1f, "01:05")]
    [InlineData(90f, 91f, "00:00")]
    [InlineData(90f, 95f, "00:00")]
    [InlineData(-5f, 0.01f, "00:00")]
    public void The_countdown_shows_minutes_and_seconds_left_and_stops_at_zero(float start, float seconds, string shown)
    {
        using var game = Stage(start);
        game.Seconds(seconds);
        var timer = game.Get<TimerSystem>();

        Assert.Equal(shown, game.Object("Clock").GetBehaviour<UiText>()!.Text);
        // This equivalence holds for the rows above but not in general, since a remainder such as
        // 0.4 also shows 00:00 without being zero. New rows must avoid the last second.
        Assert.Equal(shown == "00:00", timer.timeValue == 0f);
        Assert.True(timer.timeValue >= 0f);
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(65.9f, "01:05")]
    [InlineData(720f, "12:00")]
    [InlineData(-3f, "00:00")]
    public void The_display_pads_both_numbers_to_two_digits(float seconds, string shown) =>
        Assert.Equal(shown, TimerSystem.Format(seconds));

    [Fact]
    public void A_paused_game_freezes_the_countdown()
    {
        using var game = Stage(10f);
        game.Frames(3);
        var timer = game.Get<TimerSystem>();
        var before = timer.timeValue;

        // Seconds keeps stepping the game, but at scale 0 no game time passes, so the value must
        // be exactly equal. After the scale is restored, one second may be off by 0.05 because
        // time advances in whole frames.
        game.World.Time.TimeScale = 0f;
        game.Seconds(5f);
        Assert.Equal(before, timer.timeValue);

        game.World.Time.TimeScale = 1f;
        game.Seconds(1f);
        Assert.InRange(timer.timeValue, before - 1.05f, before - 0.95f);
    }

    [Theory]
    [InlineData(new[] { true }, 1, 0)]
    [InlineData(new[] { false }, 0, 1)]
    [InlineData(new[] { true, false }, 1, 0)]
    [InlineData(new[] { false, true, true }, 0, 1)]
    public void Only_the_first_finish_reports_and_every_finish_hides_the_game(bool[] finishes, int wins, int losses)
    {
        using var game = Stage(30f);
        game.Frames(1);
        var miniGame = game.Get<ProbeMiniGame>();
        var (won, lost) = (0, 0);
        miniGame.success.Add(() => won++);
        miniGame.fail.Add(() => lost++);

        foreach (var win in finishes)
        {
            // The pieces are shown again before every finish, so the check proves that this call
            // hid them and not an earlier one.
            game.Object("Pieces").SetActive(true);
            miniGame.Finish(win);
            Assert.False(game.Object("Pieces").ActiveSelf);
        }

        Assert.Equal((wins, losses), (won, lost));
        // Each finish after the first leaves one log entry: three finishes give two entries, a
        // single one gives none.
        Assert.Equal(finishes.Length - 1, game.Log.Entries.Count(e => e.Message.Contains("has already finished", StringComparison.Ordinal)));
    }

    [Fact]
    public void Finishing_silences_the_countdown_inside_the_game()
    {
        using var game = Stage(30f);
        game.Frames(2);
        var timer = game.Get<TimerSystem>();
        // The clock is a child of the hidden Pieces object, so its timer stops being updated and
        // the value stays put.
        game.Get<ProbeMiniGame>().Finish(true);
        var left = timer.timeValue;

        game.Seconds(2f);

        Assert.Equal(left, timer.timeValue);
    }

    [Fact]
    public void An_abandoned_game_hides_its_countdown_and_never_reports_even_when_finished_later()
    {
        using var game = Stage(30f);
        game.Frames(2);
        var miniGame = game.Get<ProbeMiniGame>();
        var reports = 0;
        miniGame.success.Add(() => reports++);
        miniGame.fail.Add(() => reports++);

        miniGame.Abandon();
        // Abandon hides the parent, so the clock is inactive in the hierarchy. It also uses up the
        // right to report, which is why neither later Finish reaches a callback.
        Assert.False(game.Object("Clock").ActiveInHierarchy);
        miniGame.Finish(false);
        miniGame.Finish(true);

        Assert.Equal(0, reports);
    }

    [Fact]
    public void A_mini_game_without_its_root_object_is_refused_when_its_scene_loads()
    {
        // The probe is added without wiring, so miniGame stays null and the check must refuse the
        // scene.
        var scene = new SceneDefinition(Scene, s => s.Add("Game", o => o.With<ProbeMiniGame>()));
        using var game = new FlowGame("{\"Rooms\":[]}", scene);
        var problem = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(game.World, scene));
        Assert.Contains("miniGame", problem.Message, StringComparison.Ordinal);
        Assert.Contains("Game", problem.Message, StringComparison.Ordinal);
    }

    private static FlowGame Stage(float seconds)
    {
        // Game stands beside Pieces and not inside it, so hiding the pieces leaves the object that
        // carries the mini-game active.
        var scene = new SceneDefinition(Scene, s => s
            .Add("Game", o => o.With<ProbeMiniGame>((m, refs) => m.miniGame = refs.Object("Pieces")))
            .Add("Pieces", o => o
                .Child("Clock", c => c
                    .With<UiText>()
                    .With<TimerSystem>((t, refs) =>
                    {
                        t.timeValue = seconds;
                        t.timerText = refs.Get<UiText>("Clock");
                    }))));
        var game = new FlowGame("{\"Rooms\":[]}", scene);
        game.Open(Scene);
        return game;
    }

    /// <summary>A mini-game with nothing of its own: the contract alone.</summary>
    public sealed class ProbeMiniGame : MiniGameBase;
}
