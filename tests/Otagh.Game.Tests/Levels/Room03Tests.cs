/*
 * Plays the levels of Room 3 by their scene names and checks their wins, the place of the TV, the
 * catalogue and the clockwork that guards the desk drawer. Room03Solutions.Playing opens a level
 * and waits until the start narration is over, and ByScene holds the moves that solve it. Tests
 * that need the narration still running go through the menu and PlayLevel themselves, because
 * Playing would wait it out.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Levels.Room03;
using Otagh.Game.MiniGames.Gears;
using Otagh.Engine.UI;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Room03;

/// <summary>Room 3 played in the whole game, as a player plays it.</summary>
public sealed class Room03Tests
{
    /// <summary>
    /// The names come from the level files, so a new Room 3 scene joins both theories by itself. It
    /// then needs an entry in Room03Solutions.ByScene, or the lookup in the win test throws.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. LevelScenes.Files.Where(f => f.Room == "Room03").Select(f => f.SceneName)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_level_is_won_by_its_clue_and_answer_and_its_door_opens(string scene)
    {
        using var game = Room03Solutions.Playing(scene);

        Room03Solutions.ByScene[scene](game);

        game.Until(() => GamePlay.Instance!.isWin, 30f, "the win");
        game.Until(() => game.Object("OpenedDoor").ActiveSelf, 1.5f, "the door opening");
        // A panel that is not found counts as closed.
        Assert.False(game.World.FindObject(CodePanels.PanelObject)?.ActiveInHierarchy ?? false, "a code panel is left open over the won level");
        Assert.False(GamePlay.Instance!.isLose);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_narrating_tv_stands_clear_of_the_code_panel(string scene)
    {
        using var game = new Fixtures.GameDriver();
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        var (room, level) = Room03Solutions.Find(scene);
        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        // Half a second in, the start narration is still on, which is when the TV is on screen.
        game.Seconds(0.5f);

        var cabinet = game.Object("Cabinet").GetBehaviour<UiImage>()!;
        // Without this check a hidden TV would pass the overlap test below without showing
        // anything.
        Assert.True(cabinet.Color.A > 0f && cabinet.IsActiveAndEnabled, "the start narration shows the TV");
        var panel = game.World.Objects.FirstOrDefault(o => o.IsAlive && o.Name == CodePanels.PanelObject)?.GetBehaviour<UiImage>();
        // A level whose panel is missing or not showing at this moment has nothing to cover and
        // passes.
        if (panel is { IsActiveAndEnabled: true })
        {
            var (a, b) = (cabinet.ScreenRect, panel.ScreenRect);
            // Two rectangles overlap when each starts before the other ends on both axes. The
            // comparisons are strict, so a TV whose right edge is at 500 may touch a panel that
            // starts at 500.
            Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"the TV at {a} covers the code panel at {b}");
        }
    }

    [Fact]
    public void The_tv_chats_about_the_room_being_played()
    {
        using var game = Room03Solutions.Playing("Room03-Level02");

        var chatter = game.Get<Otagh.Game.Narration.TV_System>().clips;

        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(chatter);
        Assert.All(chatter, clip => Assert.StartsWith("Room03-Chatter", clip.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void The_catalogue_holds_every_level_of_the_room_in_order_and_the_last_closes_the_chapter()
    {
        using var game = new Fixtures.GameDriver();
        var room = Levels.Instance.Rooms.Single(r => r.Name == "Room03");

        // Compares the sequences element by element, so a level that is missing, extra or out of
        // order fails.
        Assert.Equal(LevelScenes.Files.Where(f => f.Room == "Room03").Select(f => f.SceneName), room.Levels.Select(l => l.SceneName));
        Assert.True(room.Levels.Count >= 8);
        Assert.Equal("Room03-EndChapter", room.Levels[^1].endChapter_Clip);
        // A chapter-end clip on an earlier level would close the room too soon.
        Assert.All(room.Levels.SkipLast(1), l => Assert.Null(l.endChapter_Clip));
    }

    [Fact]
    public void The_desk_drawer_stays_shut_until_the_clockwork_turns_its_latch()
    {
        using var game = Room03Solutions.Playing("Room03-Level05");

        game.TapObject("Drawer");
        game.Seconds(0.6f);
        // The lamp comes into view only with the open drawer, so it serves as the sign of whether
        // the tap opened it.
        Assert.False(game.Showing("DeskLamp"));

        Room02.Room02Solutions.PlaceGear(game, "Gear16", Level05.Slot);
        game.Until(() => game.Get<MG_Gears_Base>().IsFinished, 3f, "the clockwork turning");
        // The gear frees the drawer but does not win the level; the code is still to be typed.
        Assert.False(GamePlay.Instance!.isWin);
        game.TapObject("Drawer");
        game.Seconds(0.6f);
        Assert.True(game.Showing("DeskLamp"));
    }

    /// <summary>A countdown that reached 00:00 and changed nothing would leave the drawer locked for good.</summary>
    [Fact]
    public void The_clockwork_left_until_its_countdown_ends_loses_the_level_at_zero()
    {
        using var game = Room03Solutions.Playing("Room03-Level05");
        // Playing has already waited for the narration to end, so this stops a second short of
        // zero, and the 1.5 seconds below carry the play past it.
        game.Seconds(Level05.Seconds - 1f);
        Assert.False(GamePlay.Instance!.isLose);

        game.Seconds(1.5f);

        game.Until(() => game.Showing("LosePage"), 2f, "the lose page");
        Assert.False(GamePlay.Instance!.isWin);
    }

    [Fact]
    public void A_clockwork_solved_while_the_narrator_talks_never_shows_its_countdown_and_the_level_goes_on()
    {
        var game = new GameDriver();
        using (game)
        {
            game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
            var (room, level) = Room03Solutions.Find("Room03-Level05");
            MainManager.Instance!.PlayLevel(room, level);
            // Waits for the fade to clear but not for the narrator, so the gear can be placed
            // while he still talks.
            game.Until(() => GamePlay.Instance?._level is not null && !game.Showing("Fade"), 10f, "the level showing");
            Room02.Room02Solutions.PlaceGear(game, "Gear16", Level05.Slot);
            game.Until(() => game.Get<MG_Gears_Base>().IsFinished, 3f, "the clockwork turning");
            // Guards the premise: if the narration were already over, the test would no longer
            // cover a clockwork solved early.
            Assert.True(game.Showing("BlackBG"), "the narrator had finished before the clockwork");

            Room01Solutions.WaitForTouches(game);
            // Longer than the whole countdown, so one wrongly started when the narration ended
            // would have run out and lost the level by now.
            game.Seconds(Level05.Seconds + 2f);

            Assert.False(game.Showing(MiniGamePieces.CountdownObject));
            Assert.False(GamePlay.Instance!.isLose);
            game.TapObject("Drawer");
            game.Seconds(0.6f);
            Assert.True(game.Showing("DeskLamp"));
        }
    }
}
