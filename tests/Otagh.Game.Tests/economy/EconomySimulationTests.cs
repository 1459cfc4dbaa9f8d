/*
 * Reads the real prices and rewards once, then plays the whole catalogue as plain arithmetic. Read
 * starts a game to take the win reward, the ad reward and the hint prices from the live objects,
 * lists the levels from the catalogue, and opens each level's scene on its own to see which helps
 * it offers. Two tests walk that list in order with a balance that starts at zero and pay for help
 * before adding the win reward; the third compares the dearest help with one ad.
 */
using Otagh.Engine.Hosting;
using Otagh.Game.Ads;
using Otagh.Game.Codes;
using Otagh.Game.Content.Levels;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Economy;

/// <summary>
/// The coins of a whole game, played over the shipped catalogue with the prices and rewards the shipped scenes
/// set: a player who never watches an ad can always afford the first text hint, and the second every third level;
/// one who takes every help lasts several levels before running short.
/// </summary>
public sealed class EconomySimulationTests
{
    /// <summary>Levels a player taking every help gets through before the first price they cannot pay.</summary>
    private const int SeveralLevels = 3;

    /// <summary>
    /// Reading opens a headless host for each level, so the result is made on first use and shared
    /// by the tests.
    /// </summary>
    private static readonly Lazy<Economy> Shipped = new(Read);

    [Fact]
    public void A_player_who_never_watches_an_ad_can_always_take_the_first_text_hint_and_the_second_every_third_level()
    {
        var game = Shipped.Value;
        var balance = 0;
        var problems = new List<string>();
        for (var position = 0; position < game.Levels.Count; position++)
        {
            var level = game.Levels[position];
            if (level.TextHints)
            {
                Buy(ref balance, level.Free ? 0 : game.FirstText, $"{level.Scene}: the first text hint", problems);
                // Positions count from zero across the rooms, so this picks the third, sixth and
                // ninth level and so on.
                if (position % 3 == 2)
                {
                    Buy(ref balance, level.Free ? 0 : game.SecondText, $"{level.Scene}: the second text hint", problems);
                }
            }

            // The reward comes after the purchases: a level cannot pay for its own hints.
            balance += game.WinReward;
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void A_player_who_takes_every_help_runs_short_only_after_several_levels()
    {
        var game = Shipped.Value;
        var balance = 0;
        int? shortAt = null;
        for (var position = 0; position < game.Levels.Count && shortAt is null; position++)
        {
            var level = game.Levels[position];
            foreach (var price in level.EveryHelp(game))
            {
                if (balance < price)
                {
                    shortAt = position;
                    // This leaves only the price loop; the outer loop ends because shortAt is now
                    // set.
                    break;
                }

                balance -= price;
            }

            balance += game.WinReward;
        }

        // Null passes here so that the next assertion can report it with its own message. Position
        // 3 is the fourth level, which means three were completed with every help. The message is
        // built even when the check passes, hence the fallback to level 0.
        Assert.True(shortAt is null or >= SeveralLevels, $"every help runs short already at {game.Levels[shortAt ?? 0].Scene}, level {shortAt + 1} of the game");
        Assert.True(shortAt is not null, "a player who takes every help never runs short: help costs too little to matter");
    }

    [Fact]
    public void One_rewarded_ad_pays_for_any_single_help()
    {
        var game = Shipped.Value;
        var dearest = game.Levels.SelectMany(l => l.EveryHelp(game)).Max();

        Assert.True(game.AdReward >= dearest, $"an ad pays {game.AdReward}, the dearest help costs {dearest}");
    }

    private static void Buy(ref int balance, int price, string what, List<string> problems)
    {
        if (balance < price)
        {
            // A hint that cannot be paid is noted and leaves the balance as it was, so one run
            // gathers the failures of the whole game.
            problems.Add($"{what} costs {price} with {balance} coins");
            return;
        }

        balance -= price;
    }

    private static Economy Read()
    {
        int win, reward, hand, first, second;
        using (var game = new GameDriver())
        {
            game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 10f, "the menu");
            // The hint panel is reached through GamePlay, so a level has to be open before its
            // prices can be read.
            MainManager.Instance!.PlayLevel(0, 0);
            game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
            var panel = GamePlay.Instance!.HintVisual!;
            (win, reward) = (CoinManager.Instance!.WinReward, AdsManager.Instance!.rewardAmount);
            (hand, first, second) = (panel.handHintAmount, panel.text_1_HintAmount, panel.text_2_HintAmount);
        }

        var levels = new List<LevelHelp>();
        using (var catalogueHost = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false, ResourceAssemblies = [typeof(Levels).Assembly] }))
        {
            foreach (var room in Levels.Of(catalogueHost.World).Rooms)
            {
                foreach (var entry in room.Levels)
                {
                    levels.Add(ReadLevel(entry.SceneName));
                }
            }
        }

        return new Economy(win, reward, hand, first, second, levels);
    }

    private static LevelHelp ReadLevel(string scene)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false, Scenes = LevelScenes.All, StartScene = scene });
        host.Start();
        host.RunFrames(2, 1f / 30f);
        var level = host.World.FindBehaviour<Level>() ?? throw new InvalidOperationException($"{scene} has no level root");
        var hint = level.Hint;
        var codeHelps = new List<int>();
        if (host.World.FindBehaviour<PassCodeNumbers_Levels>() is { } numbers)
        {
            codeHelps.AddRange([numbers.bombAmount, numbers.showLetterAmount]);
        }

        if (host.World.FindBehaviour<PassCodeLetters_Levels>() is { } letters)
        {
            codeHelps.AddRange([letters.bombAmount, letters.showLetterAmount]);
        }

        // A level without a hint object counts as having no hand steps and no text hints.
        return new LevelHelp(scene, level.hintIsFree, hint?.handBase.Count ?? 0, hint?.isTextHint ?? false, codeHelps);
    }

    private sealed record Economy(int WinReward, int AdReward, int HandStep, int FirstText, int SecondText, IReadOnlyList<LevelHelp> Levels);

    /// <summary>What one level offers: its hand steps, its two text hints, and a bomb and a reveal on a code panel.</summary>
    private sealed record LevelHelp(string Scene, bool Free, int HandSteps, bool TextHints, IReadOnlyList<int> CodeHelps)
    {
        /// <summary>
        /// Yields the prices in the order they are paid: hand steps, text hints, code panel. Free
        /// removes the first two kinds of price but not the last, so a free level with two steps,
        /// text hints and one code panel gives 0, 0, 0, 0, then the bomb and the reveal.
        /// </summary>
        public IEnumerable<int> EveryHelp(Economy game)
        {
            for (var i = 0; i < HandSteps; i++)
            {
                yield return Free ? 0 : game.HandStep;
            }

            if (TextHints)
            {
                yield return Free ? 0 : game.FirstText;
                yield return Free ? 0 : game.SecondText;
            }

            foreach (var price in CodeHelps)
            {
                yield return price;
            }
        }

        public override string ToString() => $"{Scene}: free {Free}, {HandSteps} steps, text {TextHints}, codes [{string.Join(",", CodeHelps)}]";
    }
}
