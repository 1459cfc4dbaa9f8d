/*
 * Checks the idle chatter on the television: when it begins, what holds it back, which clip comes
 * next and when the back button shows. Equal shortest and longest waits make the wait a fixed
 * time, so the tests can measure it with SecondsUntil.
 */
namespace Otagh.Game.Tests.Narration;

public sealed class TvChatterTests
{
    [Fact]
    public void A_chatter_starts_when_the_wait_runs_out_and_shows_the_back_button_only_while_it_plays()
    {
        using var stage = new TvStage(level: 1, minWait: 1f, maxWait: 1f, chatter: ["Chat0", "Chat1"]);
        Assert.False(stage.Shown("Back"));

        var began = stage.SecondsUntil(() => stage.Speaking is not null)!.Value;

        Assert.InRange(began, 0.98f, 1.1f);
        Assert.True(stage.TvOpen);
        // The button is still hidden 0.7 s into the chatter and shown at 0.9 s. The 0.9 added
        // below counts this time, so the whole chatter must last about one second.
        stage.Seconds(0.7f);
        Assert.False(stage.Shown("Back"));
        stage.Seconds(0.2f);
        Assert.True(stage.Shown("Back"));
        var ended = stage.SecondsUntil(() => !stage.TvOpen)!.Value;
        Assert.InRange(0.9f + ended, 0.98f, 1.04f);
        Assert.False(stage.Shown("Back"));
    }

    [Theory]
    [InlineData("mini-game")]
    [InlineData("win")]
    [InlineData("loss")]
    public void No_chatter_begins_while_the_play_is_busy_and_the_wait_goes_on_where_it_stopped(string flag)
    {
        using var stage = new TvStage(level: 1, minWait: 2f, maxWait: 2f, chatter: ["Chat0", "Chat1"]);
        // One of the two seconds is used up before the play turns busy. The five busy seconds must
        // not count, so about one second is left; a wait that started over would take two.
        stage.Seconds(1f);

        Set(stage, flag, true);
        stage.Seconds(5f);
        Assert.Null(stage.Speaking);
        Assert.False(stage.TvOpen);

        Set(stage, flag, false);
        var began = stage.SecondsUntil(() => stage.Speaking is not null)!.Value;
        Assert.InRange(began, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(new[] { "Chat0", "Chat1" }, "Chat1,Chat0,Chat1,Chat0,Chat1,Chat0")]
    [InlineData(new[] { "Chat2" }, "Chat2,Chat2,Chat2")]
    public void Two_chatters_in_a_row_differ_whenever_the_pool_has_a_choice(string[] pool, string expected)
    {
        using var stage = new TvStage(level: 1, minWait: 0f, maxWait: 0f, chatter: pool);
        var heard = new List<string>();
        var count = expected.Split(',').Length;

        for (var i = 0; i < count; i++)
        {
            stage.SecondsUntil(() => stage.Speaking is not null);
            heard.Add(stage.Speaking!);
            // Waiting for silence keeps one chatter from being counted twice. With two clips and
            // no repeats the order can only alternate, while a pool of one has to repeat.
            stage.SecondsUntil(() => stage.Speaking is null);
        }

        Assert.Equal(expected, string.Join(',', heard));
    }

    [Fact]
    public void An_empty_pool_never_chats()
    {
        // With no wait at all a chatter would be due at once, so three silent seconds show that
        // the empty pool is what prevents it.
        using var stage = new TvStage(level: 1, minWait: 0f, maxWait: 0f, chatter: []);

        stage.Seconds(3f);

        Assert.False(stage.TvOpen);
        Assert.Null(stage.Speaking);
    }

    /// <summary>
    /// Turns the words in the test data into the play's busy flags. Any word other than the two
    /// named cases sets isLose, so a new flag needs its own case.
    /// </summary>
    private static void Set(TvStage stage, string flag, bool value)
    {
        switch (flag)
        {
            case "mini-game":
                stage.Play.isMiniGame = value;
                break;
            case "win":
                stage.Play.isWin = value;
                break;
            default:
                stage.Play.isLose = value;
                break;
        }
    }
}
