/*
 * Runs the win and tutorial flow with a TV_System in the gameplay scene, so that steps which
 * otherwise follow at once may wait for speech. Scenes builds the game with a library of silent
 * clips, Playing boots it and enters a level of the first room, and the tests then step time
 * around the ends of the clips. The expected moments follow from the clip lengths, so changing a
 * clip in the catalogue means changing the waits.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

/// <summary>The play loop with the TV narrator: voices of known lengths stand in for the narration.</summary>
public sealed class NarratedPlayTests
{
    /// <summary>
    /// Level01 has two start clips and no chapter end, and Level02 has no start clip but a chapter
    /// end, so the two levels cover the two ways a win can go.
    /// </summary>
    private const string CatalogueJson = """
        { "Rooms": [ { "Name": "Room01", "Levels": [
            { "Name": "Level01", "SceneName": "Room01-Level01",
              "startLevelOne_Clip": [ "Start-1s", "Start-1s" ], "solveLevelOne_Clip": [ "Solve-1s" ], "endChapter_Clip": null },
            { "Name": "Level02", "SceneName": "Room01-Level02",
              "startLevelOne_Clip": [], "solveLevelOne_Clip": [ "Solve-1s" ], "endChapter_Clip": "End-2s" } ] } ] }
        """;

    [Fact]
    public void The_tutorial_and_the_hint_panel_wait_for_the_end_of_the_start_narration()
    {
        using var game = Playing(0);

        // Two start clips of one second each end at 2 seconds: at 1.8 the tutorial and hint button
        // are still hidden, and 0.3 later they are shown.
        game.Seconds(1.8f);
        Assert.False(game.Object("Tutorial").ActiveSelf);
        Assert.False(game.Object("TextButton").ActiveSelf);

        game.Seconds(0.3f);
        Assert.True(game.Object("Tutorial").ActiveSelf);
        Assert.True(game.Object("TextButton").ActiveSelf);
    }

    [Fact]
    public void A_win_without_a_chapter_end_pays_at_once_while_the_solve_narration_plays()
    {
        using var game = Playing(0);
        // Waits past the 2 seconds of start narration, so the sound heard after the win is the
        // solve clip and not the end of the start.
        game.Seconds(2.5f);

        GamePlay.Instance!.Win();

        Assert.Equal(Prices.WinReward, CoinManager.Instance!.Coins);
        Assert.Equal(1, Levels.Instance.CurrentLevel);
        Assert.True(game.Get<TV_System>().audioSource!.IsPlaying);
    }

    [Fact]
    public void A_win_that_closes_a_chapter_pays_and_opens_the_door_only_after_the_chapter_end()
    {
        using var game = Playing(1);
        game.Store.SetInt("CurrentLevel", 1);
        game.Frames(2);

        GamePlay.Instance!.Win();
        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.Equal(1, Levels.Instance.CurrentLevel);
        Assert.False(GamePlay.Instance.isWin);

        // Just past the 2 seconds of the chapter end. Level02 also has a solve clip of one second,
        // but it does not lengthen the wait. The door and then the win page follow, with their
        // usual delays counted from here.
        game.Seconds(2.05f);
        Assert.Equal(Prices.WinReward, CoinManager.Instance.Coins);
        Assert.Equal(2, Levels.Instance.CurrentLevel);
        Assert.True(GamePlay.Instance.isWin);
        Assert.False(game.Object("Door").ActiveSelf);

        game.Seconds(0.7f);
        Assert.True(game.Object("Door").ActiveSelf);
        Assert.False(game.Object("WinPage").ActiveSelf);
        game.Seconds(0.7f);
        Assert.True(game.Object("WinPage").ActiveSelf);
    }

    private static FlowGame Playing(int level)
    {
        var game = new FlowGame(CatalogueJson, Scenes());
        game.Boot();
        MainManager.Instance!.PlayLevel(0, level);
        game.Frames(3);
        return game;
    }

    private static SceneDefinition[] Scenes()
    {
        // The length is read from the one character before the final s: End-2s gives 2, and so 2 *
        // SampleRate samples. An id must therefore end in a single digit and an s.
        var library = new NarrationLibrary(
            [Line("Start-1s"), Line("Solve-1s"), Line("End-2s")],
            voice: line => new AudioClip(line.Id, new float[AudioClip.SampleRate * int.Parse(line.Id[^2..^1])]));
        var gamePlay = FlowScenes.GamePlay(
            more: scene => scene.Add("TV", o => o
                .With<AudioSource>()
                .With<TV_System>((tv, refs) =>
                {
                    tv.audioSource = refs.Get<AudioSource>("TV");
                    tv.library = library;
                })),
            wire: (g, refs) => g.tvSystem = refs.Get<TV_System>("TV"));
        // The level carries a text hint, as the first test expects the hint button to appear.
        SceneDefinition WithHint(string name) => FlowScenes.Level(
            name,
            (level, refs) => level.Hint = refs.Get<Hint>("Hint"),
            scene => scene.Add("Hint", o => o.With<Hint>(h => h.isTextHint = true)));
        return [FlowScenes.Core(), FlowScenes.Menu(), gamePlay, WithHint("Room01-Level01"), WithHint("Room01-Level02")];
    }

    private static NarrationLine Line(string id) => new() { Id = id, Caption = id };
}
