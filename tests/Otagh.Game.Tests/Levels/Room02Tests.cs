/*
 * Plays the levels of Room 2 in the running game and checks what follows a win or a loss: the
 * door, the reward, the saved progress and the lose page. Apart from the menu test, each test
 * enters a level through Room02Solutions.Playing, which takes a zero-based index, so index 2 is
 * Level03. A play from Room02Solutions then moves the fingers and returns at its last move, so the
 * tests poll GamePlay.Instance for the outcome. Two tests judge the puzzles instead, comparing the
 * fewest possible moves with the length of the walkthrough.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Water;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room02;

/// <summary>Room 2 played in the whole game, as a player plays it.</summary>
public sealed class Room02Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_is_won_by_its_solution_the_door_opens_and_the_reward_is_paid_once(int level)
    {
        using var game = Room02Solutions.Playing(level);
        var before = CoinManager.Instance!.Coins;

        Room02Solutions.For(level)(game);

        game.Until(() => GamePlay.Instance!.isWin, 30f, "the win");
        game.Until(() => game.Object("OpenedDoor").ActiveSelf, 1.5f, "the door opening");
        // A second payment or a late loss would come after the door opens, so time passes before
        // the final checks.
        game.Seconds(3f);
        Assert.False(GamePlay.Instance!.isLose);
        // Progress is one position counted across the rooms, and a win moves it to the position
        // after the level just won.
        Assert.Equal(Levels.Instance.PositionOf(1, level) + 1, Levels.Instance.CurrentLevel);
        Assert.Equal(before + Prices.WinReward, CoinManager.Instance.Coins);
    }

    /// <summary>
    /// The second argument picks the countdown loss for the two levels that can also be lost by a
    /// wrong or late move. Level index 3 needs no such name, because running out of time is the
    /// only loss LosingPlay has for it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0, "countdown")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(4, "countdown")]
    [InlineData(5)]
    public void Every_level_is_lost_where_its_design_loses_and_pays_nothing(int level, string way = "")
    {
        using var game = Room02Solutions.Playing(level);
        var before = CoinManager.Instance!.Coins;

        Room02Solutions.LosingPlay(level, way)(game);

        game.Until(() => GamePlay.Instance!.isLose, 5f, "the loss");
        game.Until(() => game.Object("LosePage").ActiveInHierarchy, 2f, "the lose page");
        Assert.False(GamePlay.Instance!.isWin);
        // PlayLevel enters the level directly, without moving progress first, so a loss must leave
        // it at 0.
        Assert.Equal(0, Levels.Instance.CurrentLevel);
        Assert.Equal(before, CoinManager.Instance.Coins);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Room_twos_last_level_plays_the_chapter_end_and_pays_only_when_it_has_ended()
    {
        const int last = 5;
        using var game = Room02Solutions.Playing(last);
        Assert.Equal(last, Levels.Instance.Rooms[1].Levels.Count - 1);
        Assert.Equal(nameof(Level06), Levels.Instance.GetLevel(1, last).Name);
        var tv = game.Get<TV_System>();
        var before = CoinManager.Instance!.Coins;

        Room02Solutions.CodeLock(game);

        game.Until(() => tv.audioSource!.Clip?.Name == "Room02-EndChapter", 3f, "the chapter end");
        // The wait above ends as the clip starts, so this stops half a second before its end, the
        // last moment at which neither win nor reward may have come.
        game.Seconds(tv.audioSource!.Clip!.Length - 0.5f);
        Assert.False(GamePlay.Instance!.isWin);
        Assert.Equal(before, CoinManager.Instance.Coins);
        game.Until(() => GamePlay.Instance!.isWin, 1f, "the win page as the chapter end ends");
        game.Seconds(5f);
        Assert.Equal(before + Prices.WinReward, CoinManager.Instance.Coins);
        Assert.Equal(Levels.Instance.PositionOf(1, last) + 1, Levels.Instance.CurrentLevel);
    }

    [Fact]
    public void The_painting_starts_scrambled_and_its_walkthrough_is_one_of_the_shortest_ways_back()
    {
        using var game = Room02Solutions.Playing(3);

        // PaintingTaps searches from where the pieces stand now, so it must run before any arrow
        // is tapped.
        var fewest = Room02Solutions.PaintingTaps(game).Count;

        Assert.True(fewest >= 4, $"the painting goes back together in {fewest} taps; the puzzle is trivial");
        Assert.Equal(fewest, Level04.Shuffle.Length);
    }

    /// <summary>
    /// Walks every state of the vase puzzle as shipped (what each beaker holds and what the vase has had),
    /// breadth first over filling, pouring into the other beaker and pouring into the vase, never past the target.
    /// </summary>
    [Fact]
    public void The_vase_can_be_filled_to_its_target_and_not_in_a_few_moves()
    {
        using var game = Room02Solutions.Playing(2);
        // Index 0 is the small beaker and index 1 the large one; the capacities and the A and B of
        // each state keep that order.
        var beakers = new[] { Level03.Small, Level03.Large }.Select(n => game.Object(n).GetBehaviour<MG_MeasureWater_Beaker>()!).ToArray();
        var capacity = beakers.Select(b => b.measure).ToArray();
        var goal = game.Get<MG_MeasureWater_Goal>().goal;

        var start = (A: beakers[0].volume, B: beakers[1].volume, Sum: 0);
        var moves = new Dictionary<(int A, int B, int Sum), int> { [start] = 0 };
        var queue = new Queue<(int A, int B, int Sum)>([start]);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            // These are the contents of the receiving beaker after a pour: the sum of both, capped
            // at its capacity, with the rest staying behind. With capacities 3 and 5 and states A
            // = 0, B = 5, pouring B into A gives intoA = 3 and leaves 2 in B.
            var intoB = Math.Min(capacity[1], s.A + s.B);
            var intoA = Math.Min(capacity[0], s.A + s.B);
            (int A, int B, int Sum)[] next =
            [
                (capacity[0], s.B, s.Sum),
                (s.A, capacity[1], s.Sum),
                (s.A + s.B - intoB, intoB, s.Sum),
                (intoA, s.A + s.B - intoA, s.Sum),
                (0, s.B, s.Sum + s.A),
                (s.A, 0, s.Sum + s.B),
            ];
            // The sum limit and the capacities keep the number of states finite, so the loop ends.
            // Where runs lazily, so a state that appears twice in next is dropped the second time,
            // once the first has been recorded. Being breadth first, the first count recorded for
            // a state is its smallest.
            foreach (var n in next.Where(n => n.Sum <= goal && !moves.ContainsKey(n)))
            {
                moves[n] = moves[s] + 1;
                // A state at the target is recorded but not explored further, since the puzzle is
                // over there.
                if (n.Sum < goal)
                {
                    queue.Enqueue(n);
                }
            }
        }

        // The target can be met with different amounts left in the beakers, so the smallest count
        // among those states is the one that matters.
        var won = moves.Where(m => m.Key.Sum == goal).Select(m => m.Value).ToArray();
        Assert.NotEmpty(won);
        Assert.True(won.Min() >= 5, $"the vase fills in {won.Min()} moves; the puzzle is trivial");
        Assert.Equal(won.Min(), Level03.Pours.Length);
    }

    [Fact]
    public void The_menu_carries_the_progress_saved_after_Room_1_on_into_the_workshop()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        // Stands in for a finished Room 1: progress points at the first level of the room with
        // index 1, which is the scene Room02-Level01.
        Levels.Instance.CurrentLevel = Levels.Instance.PositionOf(1, 0);

        game.TapScreen(new System.Numerics.Vector2(960f, 620f));
        game.Until(() => GamePlay.Instance?._level is not null, 5f, "the level's report");

        Assert.True(game.World.Scenes.IsLoaded("Room02-Level01"));
        Assert.Equal((1, 0), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));
    }

    /// <summary>Only the gears game raises the play's mini-game flag, from its start to its finish.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_mini_game_flag_is_up_only_while_the_gears_game_plays(int level, bool raised)
    {
        using var game = Room02Solutions.Playing(level);
        Room01Solutions.WaitForTouches(game);
        // Gives the game two frames after touches open before the flag is read.
        game.Frames(2);
        Assert.Equal(raised, GamePlay.Instance!.isMiniGame);

        Room02Solutions.For(level)(game);
        game.Until(() => GamePlay.Instance.isWin, 30f, "the win");
        Assert.False(GamePlay.Instance.isMiniGame);
    }
}
