/*
 * Checks how scene loads, the black page and the scenes' own reports work together, from the boot
 * to a level and back. A typical test builds a FlowGame over a catalogue of one room with two
 * levels, starts its host, asks for a load through MainManager or Scenes, then steps frames or
 * seconds and reads the loaded scenes, the page and the log. Subscribers and a starting level have
 * to be set before the start, because the boot chooses its first scene within a few frames.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class FadeFlowTests
{
    private static readonly int[] Rooms = [2];

    [Fact]
    public void A_normal_boot_opens_the_menu_with_no_page_over_it_and_tells_the_subscribers_at_once()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms, fadePage: true));
        var heard = new List<SceneEnum>();
        // Subscribed before the start so that the menu's report is heard. The list must then hold
        // Menu alone: passing through Core on the way is not announced to this subscriber.
        Scenes.OnLoadSceneEvent += heard.Add;
        game.Host.Start();

        game.Frames(2);

        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        Assert.Equal(SceneEnum.Menu, Scenes.CurrentScene);
        Assert.False(game.Object("Fade").ActiveSelf);
        Assert.Equal([SceneEnum.Menu], heard);
        Assert.True(ScreenState.SceneShown(game.World));
        Assert.True(ScreenState.Steady(game.World));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_load_asked_just_before_the_scene_it_replaces_reports_is_not_called_off_by_that_report(int framesBeforeReport)
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms, fadePage: true));
        game.Host.Start();
        game.Seconds(0.5f);

        MainManager.Instance!.PlayLevel(0, 1);
        game.Frames(framesBeforeReport);
        // Plays the late report of the scene being left. It arrives 0, 1 or 3 frames after the new
        // load was asked, and the load must survive it at each of these points.
        Scenes.HideBlackPage();
        game.Seconds(1.5f);

        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        Assert.Equal(SceneEnum.GamePlay, Scenes.CurrentScene);
        Assert.False(game.Object("Fade").ActiveSelf);
    }

    [Fact]
    public void A_starting_level_opens_past_the_menu_behind_the_page_which_fades_out_once_the_level_reports()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms, fadePage: true));
        StartingLevel.Of(game.World).Level = (0, 1);
        game.Host.Start();

        game.Frames(3);
        Assert.False(game.World.Scenes.IsLoaded("Menu"));
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        // After three frames the level is loaded but still hidden by the page; the 0.6 seconds
        // that follow leave time for its fade-out.
        Assert.False(ScreenState.SceneShown(game.World));

        game.Seconds(0.6f);
        Assert.True(ScreenState.SceneShown(game.World));
        Assert.Equal(1, MainManager.Instance!.CurrentLevel);
    }

    [Fact]
    public void A_starting_level_the_catalogue_lacks_is_logged_and_the_menu_opens()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms, fadePage: true));
        // Indexes count from 0 and the log counts from 1, so (5, 0) is reported as Room 6, Level
        // 1.
        StartingLevel.Of(game.World).Level = (5, 0);
        game.Host.Start();

        game.Frames(2);

        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("Room 6, Level 1 is not in the level catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_the_gameplay_scene_directly_boots_at_once_then_returns_to_it_without_a_fade_in()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms, fadePage: true)).Open("GamePlay");

        game.Frames(1);
        Assert.True(game.World.Scenes.IsLoaded("Core"));

        game.Frames(2);
        Assert.True(game.World.Scenes.IsLoaded("GamePlay"));
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level01"));
        // GamePlay is loaded twice: once by Open, and again when the boot through Core returns to
        // it. No level was chosen, so the first level of the first room opens with it.
        Assert.Equal(2, game.Log.Entries.Count(e => e.Message == "Scene 'GamePlay' loaded (single)."));

        game.Seconds(1.2f);
        Assert.Equal(SceneEnum.GamePlay, Scenes.CurrentScene);
        Assert.False(game.Object("Fade").ActiveSelf);
    }

    [Fact]
    public void Two_loads_asked_within_one_fade_in_open_only_the_second()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms, fadePage: true));
        game.Host.Start();
        game.Seconds(1.5f);

        MainManager.Instance!.PlayLevel(0, 1);
        // A tenth of a second falls inside the fade-in, before GamePlay has been opened, so the
        // menu load can still replace it.
        game.Seconds(0.1f);
        Scenes.Load(SceneEnum.Menu, true);
        game.Seconds(1.5f);

        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        // The log is searched because the loaded scenes show just the end state: a GamePlay opened
        // briefly and then replaced by the menu would go unnoticed there.
        Assert.DoesNotContain(game.Log.Entries, e => e.Message == "Scene 'GamePlay' loaded (single).");
    }

    [Fact]
    public void With_manual_hiding_a_level_that_never_reports_leaves_the_page_black_yet_the_menu_can_still_be_reached()
    {
        // Swaps the first level for a scene with one bare object, so nothing in it reports and,
        // with manual hiding, nothing lifts the page.
        var scenes = FlowScenes.Game(Rooms, fadePage: true, manualBlackPageHiding: true)
            .Where(s => s.Name != "Room01-Level01")
            .Append(new SceneDefinition("Room01-Level01", s => s.Add("Empty")))
            .ToArray();
        using var game = new FlowGame(Catalogue.Json(Rooms), scenes);
        game.Host.Start();
        game.Seconds(1.5f);

        MainManager.Instance!.PlayLevel(0, 0);
        game.Seconds(2f);

        Assert.True(game.World.Scenes.IsLoaded("Room01-Level01"));
        Assert.True(Page().IsBlack);

        game.Get<PauseMenu>().MainMenu();
        // One frame is enough here because the page is already black, so the menu load has no
        // fade-in to wait for.
        game.Frames(1);
        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        game.Seconds(0.5f);
        Assert.False(Page().IsBlack);
    }

    [Theory]
    [InlineData(SceneEnum.Core, true)]
    [InlineData(SceneEnum.Menu, true)]
    [InlineData(SceneEnum.GamePlay, false)]
    public void Reporting_a_top_scene_starts_or_stops_the_menu_music(SceneEnum scene, bool playing)
    {
        var core = FlowScenes.Core();
        // The tune lasts ten seconds, far longer than the test, so music that stops was stopped by
        // the report and did not run out. The fade of 0.2 seconds fits inside each wait of 0.3.
        var music = new SceneDefinition("Music", s => s.Add("Music", o => o
            .With<AudioSource>(a => a.Clip = new AudioClip("tune", new float[AudioClip.SampleRate * 10]))
            .With<MainMusic>((m, refs) =>
            {
                m.MyAudioSource = refs.Get<AudioSource>("Music");
                m.MaxVolume = 1f;
                m.FadeTime = 0.2f;
            })));
        using var game = new FlowGame(Catalogue.Json(Rooms), core, music).Open("Music");
        game.Frames(1);
        // For the scene that must silence the music, the music is started first; otherwise the
        // final check would also pass if it had never played.
        if (!playing)
        {
            Scenes.SceneLoaded(SceneEnum.Menu);
            game.Seconds(0.3f);
            Assert.True(MainMusic.Instance!.IsPlaying);
        }

        Scenes.SceneLoaded(scene);
        game.Seconds(0.3f);

        Assert.Equal(playing, MainMusic.Instance!.IsPlaying);
    }

    [Fact]
    public void A_fade_page_without_its_animator_fails_the_boot_scene_naming_it()
    {
        var broken = new SceneDefinition("Core", s => s.Add("Page", o => o.With<BlackPage>()));
        using var game = new FlowGame(Catalogue.Json(Rooms), broken).Open("Core");

        Assert.Contains(game.Log.Entries, e => e.Message.Contains("object 'Page' (BlackPage): the fade page has no animator (MyAnimator).", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks the page up through Core at each call, so no reference is held across scene loads. It
    /// needs a running game whose Core has a page.
    /// </summary>
    private static BlackPage Page() => Core.Instance!.BlackPageRefrence!;
}
