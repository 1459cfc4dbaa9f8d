/*
 * Checks when the TV's narrations change clip and end, measured in fixed frames of a headless
 * game. Each test builds its own TvStage for one level of the stage's catalogue and starts
 * narrations on TV_System with a callback. Where a narration takes time, the test then advances
 * the stage frame by frame. The callbacks count or record the endings, so a missing end and a
 * doubled one both show. Expected times are sums of the clip lengths in TvStage.Lengths.
 */
using Otagh.Game.Narration;

namespace Otagh.Game.Tests.Narration;

public sealed class TvNarrationTests
{
    [Fact]
    public void Start_clips_play_back_to_back_and_the_caller_hears_the_end_just_before_the_tv_closes()
    {
        using var stage = new TvStage(level: 0);
        var tvOpenAtEnd = false;
        var ends = 0;

        // TvOpen is copied while the callback runs, because once that frame has finished the TV is
        // already closed.
        stage.Tv.StartLevelOne(() => { ends++; tvOpenAtEnd = stage.TvOpen; });

        Assert.Equal("A", stage.Speaking);
        Assert.True(stage.TvOpen);
        Assert.True(stage.Talking);
        Assert.True(stage.Shown("Backdrop"));
        stage.Seconds(2.1f);
        Assert.Equal("B", stage.Speaking);
        stage.Seconds(3f);
        Assert.Equal("C", stage.Speaking);
        Assert.False(stage.Shown("Back"));

        var ended = stage.SecondsUntil(() => ends > 0);

        // A, B and C last 2 + 3 + 1 = 6 seconds, and 5.1 of them have been run above.
        Assert.Equal(6f, 5.1f + ended!.Value, 3);
        Assert.True(tvOpenAtEnd);
        Assert.False(stage.TvOpen);
        Assert.False(stage.Talking);
        Assert.False(stage.Shown("Backdrop"));
        Assert.False(stage.Shown("Cover"));
        stage.Seconds(1f);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    public void A_narration_with_no_clips_ends_inside_the_call_and_an_unknown_clip_is_skipped(int level, float seconds)
    {
        using var stage = new TvStage(level);
        var ends = 0;

        stage.Tv.StartLevelOne(() => ends++);

        // Level 1 has an empty clip list, so no frame may be needed; level 2 lists Lost, which
        // takes no time, and then C, which lasts the 1 second.
        if (seconds == 0f)
        {
            Assert.Equal(1, ends);
            Assert.False(stage.TvOpen);
            return;
        }

        Assert.Equal(0, ends);
        Assert.Equal(seconds, stage.SecondsUntil(() => ends > 0)!.Value, 3);
        Assert.Contains(stage.Host.Log.Entries, e => e.Message.Contains("'Lost'", StringComparison.Ordinal));
    }

    [Fact]
    public void Skipping_closes_the_picture_but_the_narration_still_ends_on_time()
    {
        using var stage = new TvStage(level: 0);
        var ends = 0;
        stage.Tv.StartLevelOne(() => ends++);
        stage.Seconds(1f);

        stage.Tv.SkipTV();

        Assert.False(stage.TvOpen);
        Assert.False(stage.Shown("Backdrop"));
        Assert.Equal("A", stage.Speaking);
        // One of the six seconds has been run, and skipping takes nothing off the other five.
        Assert.Equal(5f, stage.SecondsUntil(() => ends > 0)!.Value, 3);
    }

    [Fact]
    public void A_chapter_end_in_the_same_frame_as_the_solve_shares_the_voice_and_each_ends_on_its_own_time()
    {
        using var stage = new TvStage(level: 3);
        var heard = new List<string>();

        stage.Tv.SolveLevelOne(() => heard.Add("solve"));
        stage.Tv.EndChapter("End", () => heard.Add("chapter"));

        Assert.Equal("End", stage.Speaking);
        stage.Seconds(1.6f);
        // S1's 1.5 seconds are over, so S2 replaces End on the voice although End had 0.9 seconds
        // left; the chapter must still end at 2.5 and the solve at 1.5 + 2 = 3.5.
        Assert.Equal("S2", stage.Speaking);
        var chapter = 1.6f + stage.SecondsUntil(() => heard.Count == 1)!.Value;
        Assert.Equal(2.5f, chapter, 3);
        Assert.Equal(["chapter"], heard);
        Assert.False(stage.TvOpen);
        var solve = chapter + stage.SecondsUntil(() => heard.Count == 2)!.Value;
        Assert.Equal(3.5f, solve, 3);
    }

    [Fact]
    public void A_hidden_tv_plays_nothing_but_still_lets_the_play_go_on()
    {
        using var stage = new TvStage(level: 0);
        stage.Tv.Object.SetActive(false);
        var ends = 0;

        stage.Tv.StartLevelOne(() => ends++);
        stage.Tv.SolveLevelOne(() => ends++);
        stage.Tv.EndChapter(stage.Clip("End"), () => ends++);

        // No frame has been run, so each callback must have been called inside its own call.
        Assert.Equal(3, ends);
        Assert.Null(stage.Speaking);
    }
}
