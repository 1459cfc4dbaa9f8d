/*
 * Drives the menu's Rooms screen inside a running game. AtMenu stores a progress and waits for the
 * menu, OpenRooms clicks the button and hands back the live screen, and the tests then read its
 * tiles, arrows and labels or play on into GamePlay. Progress is a flat, zero-based position over
 * the whole catalogue, so the tiles of a room are judged by their offset from the room's first
 * level. The progress has to be stored before the menu scene comes up, which is why AtMenu owns
 * that order.
 */
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Text;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Flow;

/// <summary>The menu's Rooms screen in the shipped menu, opened and used with a finger.</summary>
public sealed class RoomsScreenTests
{
    /// <summary>Every saved progress the shipped catalogue can hold, and one past it.</summary>
    public static TheoryData<int> EveryProgress()
    {
        // The total is copied out as a plain number, so it outlives the game that was started to
        // read the catalogue.
        var total = 0;
        using (var game = new GameDriver())
        {
            total = Levels.Of(game.World).TotalLevels;
        }

        var data = new TheoryData<int>();
        // Range(0, total + 1) runs from 0 to total, where total means that every level is won;
        // int.MaxValue is a save far past the end. A catalogue of 15 levels would give 0 to 15 and
        // then int.MaxValue, 17 rows.
        foreach (var progress in Enumerable.Range(0, total + 1).Append(int.MaxValue))
        {
            data.Add(progress);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryProgress))]
    public void It_opens_at_the_room_of_the_progress_with_the_won_levels_marked_the_next_playable_and_the_rest_locked(int progress)
    {
        using var game = AtMenu(progress);
        var catalogue = Levels.Instance;
        // A progress past the end is expected to look like a finished catalogue. Without this
        // clamp int.MaxValue would fall outside every room's range below.
        progress = Math.Min(progress, catalogue.TotalLevels);

        var screen = OpenRooms(game);

        var room = screen.ShownRoom;
        var first = catalogue.PositionOf(room, 0);
        // InRange includes its upper end, so a progress just past the room's last level passes
        // here; the next check allows that for the last room alone. With rooms of 3 and 12 levels,
        // progress 3 must open room 1, as 3 < 0 + 3 is false for room 0.
        Assert.InRange(progress, first, first + catalogue.Rooms[room].Levels.Count);
        Assert.True(progress < first + catalogue.Rooms[room].Levels.Count || room == catalogue.Rooms.Count - 1);
        // The rule for a state is StateOf's own. What is pinned here is that the tiles apply it in
        // order, each at the position first + level.
        var expected = Enumerable.Range(0, catalogue.Rooms[room].Levels.Count).Select(level => RoomsScreen.StateOf(first + level, progress));
        Assert.Equal(expected, screen.ShownTiles.Select(t => t.State));
        Assert.All(screen.ShownTiles, t => Assert.Equal(t.State != LevelTileState.Locked, t.button!.Interactable));
        Assert.All(screen.ShownTiles, t => Assert.Equal(t.State == LevelTileState.Won, t.tick!.ActiveSelf));
        Assert.All(screen.ShownTiles, t => Assert.Equal(t.State == LevelTileState.Locked, t.lockSign!.ActiveSelf));
    }

    [Fact]
    public void Every_room_and_level_of_any_catalogue_is_shown_on_the_card_and_a_chapter_end_is_marked_once_won()
    {
        // The rooms take positions 0 to 2, 3 to 14 and 15, so progress 3 means room 0 is fully won
        // and room 1 stands at its first level. "0:2" and "1:11" name the last level of the first
        // two rooms, counted from zero.
        int[] sizes = [3, 12, 1];
        using var game = AtMenu(3, Catalogue.Json(sizes, "0:2", "1:11"));
        var screen = OpenRooms(game);
        var card = game.Object("RoomsCard").GetBehaviour<UiImage>()!.ScreenRect;

        Assert.Equal(1, screen.ShownRoom);
        Assert.Equal(12, screen.ShownTiles.Count);
        Assert.Equal(UiTexts.RoomsNoneWon, ProgressLine(game));
        // The end of room 1 is level 11, still unwon, so its mark must wait.
        Assert.False(game.Showing("ChapterMark"));
        var rects = screen.ShownTiles.Select(t => t.button!.ScreenRect).ToList();
        Assert.All(rects, r => Assert.True(r.X >= card.X && r.Y >= card.Y && r.Right <= card.Right && r.Bottom <= card.Bottom, $"{r} lies outside the card {card}"));
        // Each rectangle overlaps itself, so exactly one match means it overlaps no other tile.
        // The comparisons are strict, so tiles may share an edge.
        Assert.All(rects, r => Assert.Single(rects, o => o.X < r.Right && r.X < o.Right && o.Y < r.Bottom && r.Y < o.Bottom));
        Assert.True(rects[0].X > rects[1].X, "Level 1 stands at the right, where a Persian reader starts");

        game.Click("RoomsPrevious");
        Assert.Equal(0, screen.ShownRoom);
        Assert.All(screen.ShownTiles, t => Assert.Equal(LevelTileState.Won, t.State));
        Assert.Equal("همه‌ی 3 مرحله‌ی این اتاق را برده‌ای", ProgressLine(game));
        Assert.True(game.Showing("ChapterMark"));
        Assert.False(game.Showing("RoomsPrevious"));
        Assert.True(game.Showing("RoomsNext"));

        // Two steps lead from room 0 to room 2, whose single level at position 15 is far past
        // progress 3 and therefore locked.
        game.Click("RoomsNext");
        game.Click("RoomsNext");
        Assert.Equal(2, screen.ShownRoom);
        Assert.Equal([LevelTileState.Locked], screen.ShownTiles.Select(t => t.State));
        Assert.False(game.Showing("RoomsNext"));
        Assert.True(game.Showing("RoomsPrevious"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_replays_from_its_tile_and_its_win_moves_no_progress_and_pays_nothing_again(bool byKeys)
    {
        using var game = AtMenu(6);
        game.ByKeys = byKeys;
        // Records level 1 of room 0, the very level replayed below, as already won; this is what
        // makes its second win a repeat.
        game.Store.SetInt("IsDone0:1", 1);
        var screen = OpenRooms(game);

        game.Click("RoomsPrevious");
        // The tiles are read again after the room has changed, so index 1 is now the second level
        // of the first room.
        game.Click(screen.ShownTiles[1].button!);
        // The level has to report to GamePlay before the solution may start playing it.
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        Room01Solutions.For(1)(game);
        game.Until(() => game.Showing("WinPage"), 30f, "the win page");

        // The win was at position 1, behind the progress of 6, so the progress must stay where it
        // was.
        Assert.Equal(6, Levels.Instance.CurrentLevel);
        Assert.Equal(0, Otagh.Game.Economy.CoinManager.Instance!.Coins);
    }

    [Fact]
    public void A_locked_tile_plays_nothing_and_esc_closes_the_screen_after_which_a_touch_plays_on_from_the_progress()
    {
        using var game = AtMenu(1);
        var screen = OpenRooms(game);
        var locked = screen.ShownTiles.First(t => t.State == LevelTileState.Locked);

        // Taps the bare screen point and then lets a second pass, so that a scene change set off
        // by the tap would have shown itself before the check.
        game.TapScreen(locked.button!.ScreenRect.Center);
        game.Seconds(1f);
        Assert.Equal("Menu", Scenes.GetSceneName(Scenes.CurrentScene));

        game.Press(Key.Escape);
        Assert.False(game.Showing("Rooms"));
        // With the screen closed the same menu starts the game again. Progress 1 is the second
        // level, hence Level02.
        game.TapScreen(new System.Numerics.Vector2(300f, 900f));
        game.UntilScene("GamePlay");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
    }

    private static string ProgressLine(GameDriver game) => game.Object("RoomsProgress").GetBehaviour<PersianLabel>()!.Text;

    private static RoomsScreen OpenRooms(GameDriver game)
    {
        game.Click("RoomsButton");
        Assert.True(game.Showing("Rooms"));
        return game.Get<RoomsScreen>();
    }

    private static GameDriver AtMenu(int progress, string? catalogue = null)
    {
        // A null catalogue leaves the shipped one in place; otherwise the given JSON is registered
        // under the path the levels are read from. The caller owns the returned game and must
        // dispose it.
        var game = new GameDriver(configure: catalogue is null ? null : w => w.Resources.Register(Levels.ResourcePath, () => catalogue));
        game.Store.SetInt("CurrentLevel", progress);
        game.UntilScene("Menu");
        return game;
    }
}
