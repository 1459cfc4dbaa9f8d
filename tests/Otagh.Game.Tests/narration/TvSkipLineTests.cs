/*
 * Drives the TV narration on a stage and cuts lines by a direct call or by either skip key, then
 * checks what is spoken next and when the end callbacks fire. After a skip the tests run two
 * frames, 0.04 s, for it to take effect, and the timing sums add those frames back in where they
 * matter.
 */
using Otagh.Engine.Input;
using Otagh.Game.Narration;

namespace Otagh.Game.Tests.Narration;

/// <summary>The player cuts the line being spoken: it goes silent and the narration goes on to its next line at once.</summary>
public sealed class TvSkipLineTests
{
    public static TheoryData<string> Ways => ["call", "space", "enter"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_skip_ends_the_line_and_its_caption_and_the_last_one_ends_the_narration(string way)
    {
        using var stage = new TvStage(level: 0);
        var ends = 0;
        stage.Tv.StartLevelOne(() => ends++);
        stage.Seconds(0.5f);
        Assert.NotEqual(string.Empty, stage.CaptionText);

        var spoken = new List<string?>();
        // The narration has three lines, so the third skip leaves nothing speaking and ends it.
        for (var i = 0; i < 3; i++)
        {
            Skip(stage, way);
            stage.Frames(2);
            spoken.Add(stage.Speaking);
        }

        Assert.Equal(["B", "C", null], spoken);
        Assert.Equal(1, ends);
        Assert.False(stage.TvOpen);
        Assert.Equal(string.Empty, stage.CaptionText);
        // As long as the whole narration runs unskipped, so a leftover timer would fire the
        // callback a second time here.
        stage.Seconds(6f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_skipped_chapter_end_hands_on_to_the_win_at_once_and_the_solve_keeps_its_own_time()
    {
        using var stage = new TvStage(level: 3);
        var heard = new List<string>();
        stage.Tv.SolveLevelOne(() => heard.Add("solve"));
        stage.Tv.EndChapter("End", () => heard.Add("chapter"));
        stage.Seconds(0.2f);

        stage.Tv.SkipLine();
        stage.Frames(2);

        Assert.Equal(["chapter"], heard);
        // The 0.24 s is the 0.2 s before the skip plus two frames; the solve callback still comes
        // 3.5 s after its start.
        Assert.Equal(3.5f, 0.24f + stage.SecondsUntil(() => heard.Count == 2)!.Value, 1);
    }

    [Fact]
    public void A_skipped_chatter_closes_the_tv_at_once_and_the_next_one_waits_its_full_interval()
    {
        // Equal minimum and maximum waits make the random interval exactly 1 s.
        using var stage = new TvStage(level: 1, minWait: 1f, maxWait: 1f, chatter: ["Chat0", "Chat1"]);
        stage.SecondsUntil(() => stage.Speaking is not null);
        stage.Seconds(0.2f);

        stage.Tv.SkipLine();
        stage.Frames(2);

        Assert.False(stage.TvOpen);
        Assert.Null(stage.Speaking);
        stage.Seconds(0.7f);
        Assert.False(stage.Shown("Back"));
        // Adds the 0.7 s already waited. The two frames run after the skip are not in the sum, so
        // it can come out slightly under 1.
        Assert.InRange(0.7f + stage.SecondsUntil(() => stage.Speaking is not null)!.Value, 0.95f, 1.1f);
    }

    [Fact]
    public void While_the_game_is_paused_the_keys_cut_nothing_and_with_nothing_spoken_a_skip_does_nothing()
    {
        using var stage = new TvStage(level: 0);
        var ends = 0;
        // Nothing is being spoken yet, and this skip must not be kept for the narration that
        // starts next.
        stage.Tv.SkipLine();
        stage.Tv.StartLevelOne(() => ends++);
        stage.Frames(2);

        stage.Host.World.Time.TimeScale = 0f;
        stage.Host.World.GetSystem<KeyboardInput>()!.Press(Key.Space);
        stage.Frames(2);
        stage.Host.World.Time.TimeScale = 1f;

        Assert.Equal("A", stage.Speaking);
        // The 0.04 s is the two frames before the pause; the paused frames add no time, so the
        // full 6 s shows that nothing was cut.
        Assert.Equal(6f, 0.04f + stage.SecondsUntil(() => ends > 0)!.Value, 1);
    }

    /// <summary>
    /// A key press takes effect only when frames run, so the caller must advance the stage
    /// afterwards. Any way other than "call" or "space" uses the alternative key.
    /// </summary>
    private static void Skip(TvStage stage, string way)
    {
        if (way == "call")
        {
            stage.Tv.SkipLine();
            return;
        }

        stage.Host.World.GetSystem<KeyboardInput>()!.Press(way == "space" ? TV_System.SkipKey : TV_System.SkipKeyAlt);
    }
}
