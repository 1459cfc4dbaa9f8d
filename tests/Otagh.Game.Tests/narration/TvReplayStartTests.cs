/*
 * Puts the TV stage into one state per case, presses replay once and compares the clip then being
 * spoken. A null expectation means silence.
 */
namespace Otagh.Game.Tests.Narration;

/// <summary>The TV's button plays the level's start narration again, only while nothing else needs the TV or the screen.</summary>
public sealed class TvReplayStartTests
{
    [Theory]
    [InlineData("idle", "A")]
    [InlineData("talking", "C")]
    [InlineData("win", null)]
    [InlineData("loss", null)]
    [InlineData("mini-game", null)]
    public void The_tvs_button_replays_the_start_only_while_the_tv_is_idle_and_the_level_in_play(string state, string? speaking)
    {
        using var stage = new TvStage(level: 0);
        // "idle" matches no case and leaves the stage as built. In "talking" the solve line C is
        // already playing, and must survive the press.
        switch (state)
        {
            case "talking":
                stage.Tv.SolveLevelOne(null);
                break;
            case "win":
                stage.Play.isWin = true;
                break;
            case "loss":
                stage.Play.isLose = true;
                break;
            case "mini-game":
                stage.Play.isMiniGame = true;
                break;
        }

        stage.Tv.ReplayStart_Click();

        Assert.Equal(speaking, stage.Speaking);
    }
}
