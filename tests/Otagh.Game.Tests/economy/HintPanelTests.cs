/*
 * Checks how the hint panel sells help: hand steps one at a time, then two text hints. Playing
 * builds a level with recording steps, Start stores the coins, boots and enters the level, and the
 * tests call the panel's methods or report a step's Success. Progress lives in the store under
 * keys ending in room and level: HandHint counts the steps performed, HandPurchaseIndex holds the
 * last step paid for and TextHint counts the text hints bought. The tests compare these with the
 * coins left, the visible buttons and the plays and stops of the steps.
 */
using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Text;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Economy;

public sealed class HintPanelTests
{
    private const int Hand = Prices.HandStep;
    private const int First = Prices.FirstTextHint;
    private const int Second = Prices.SecondTextHint;
    private static readonly int[] Rooms = [2];

    [Fact]
    public void Both_text_hints_are_paid_at_their_prices_and_a_replay_shows_them_without_charging()
    {
        // The coins cover both hints exactly, so the balance goes from First + Second to Second
        // and then to 0.
        using var game = Playing(coins: First + Second, handSteps: 0);
        var panel = GamePlay.Instance!.HintVisual!;
        var lang = PersianLang.Instance!;
        Assert.True(game.Object("TextButton").ActiveSelf);
        Assert.Equal(lang.GetLines(lang.GetText("اول")), panel.hint_1_text!.Text);
        Assert.Equal(lang.GetLines(lang.GetText("دوم$سوم")), panel.hint_2_text!.Text);
        Assert.Equal(2, panel.hint_2_text.Text.Count(c => c == '\n'));

        panel.OpenHint();
        game.Frames(1);
        Assert.Equal(Second, CoinManager.Instance!.Coins);
        Assert.Equal(1, game.Store.GetInt("TextHint0:0"));
        Assert.False(game.Object("CoinPart").ActiveSelf);
        Assert.True(game.Object("HintPart").ActiveSelf);
        // Only the first hint is bought, so its cover leaves while the second stays covered.
        Assert.Equal(("Gone", "Covered"), (panel.animatorCover1!.CurrentState, panel.animatorCover2!.CurrentState));
        Assert.True(panel.audioSource!.IsPlaying);

        panel.BuyHint();
        game.Frames(1);
        Assert.Equal(0, CoinManager.Instance.Coins);
        Assert.Equal(2, game.Store.GetInt("TextHint0:0"));
        Assert.False(game.Object("SecondHint").ActiveSelf);
        Assert.Equal("Gone", panel.animatorCover2.CurrentState);

        MainManager.Instance!.ReplayLevel();
        game.Frames(3);
        // In the new play the stored count of 2 is enough to open the hints with both covers off;
        // with no coins left, a second charge would open the shop.
        GamePlay.Instance!.HintVisual!.OpenHint();

        Assert.Equal(0, CoinManager.Instance.Coins);
        Assert.True(game.Object("HintPart").ActiveSelf);
        Assert.False(game.Object("Cover1").ActiveSelf);
        Assert.False(game.Object("Cover2").ActiveSelf);
        Assert.False(game.Object("Shop").ActiveSelf);
    }

    [Fact]
    public void With_both_hints_bought_a_stale_offer_charges_nothing()
    {
        using var game = Playing(coins: 200, handSteps: 0);
        // The count is changed after the panel was set up, so its offer is out of date. BuyHint
        // has to go by the stored count, or it would charge for a hint already owned.
        game.Store.SetInt("TextHint0:0", 2);

        GamePlay.Instance!.HintVisual!.BuyHint();

        Assert.Equal(200, CoinManager.Instance!.Coins);
        Assert.Equal(2, game.Store.GetInt("TextHint0:0"));
    }

    [Fact]
    public void Too_few_coins_for_the_first_hint_opens_the_shop_and_changes_nothing_else()
    {
        using var game = Playing(coins: First - 1, handSteps: 0);

        GamePlay.Instance!.HintVisual!.OpenHint();

        Assert.Equal(First - 1, CoinManager.Instance!.Coins);
        Assert.Equal(0, game.Store.GetInt("TextHint0:0"));
        Assert.True(game.Object("Shop").ActiveSelf);
        Assert.False(game.Object("HintPart").ActiveSelf);
    }

    [Fact]
    public void A_hand_step_is_paid_once_replayed_free_until_performed_and_the_next_is_paid_again()
    {
        using var game = Playing(coins: 100, handSteps: 2);
        var panel = GamePlay.Instance!.HintVisual!;
        var steps = Steps();
        Assert.True(game.Object("DoButton").ActiveSelf);
        Assert.False(game.Object("TextButton").ActiveSelf);

        panel.OnClickHand();
        // The second click replays the step already paid for: two plays, one price.
        panel.OnClickHand();
        Assert.Equal((2, 100 - Hand), (steps[0].Plays, CoinManager.Instance!.Coins));

        steps[0].Success();
        Assert.Equal(1, steps[0].Stops);
        // On a priced level success does not start the next step; that takes another click and
        // another payment.
        Assert.Equal(0, steps[1].Plays);

        panel.OnClickHand();
        Assert.Equal((1, 100 - (2 * Hand)), (steps[1].Plays, CoinManager.Instance.Coins));

        steps[1].Success();
        Assert.False(game.Object("DoButton").ActiveSelf);
        Assert.True(game.Object("TextButton").ActiveSelf);
        // Two steps performed give a count of 2, while the last one paid has the zero-based index
        // 1.
        Assert.Equal((2, 1), (game.Store.GetInt("HandHint0:0"), game.Store.GetInt("HandPurchaseIndex0:0")));
    }

    [Fact]
    public void A_step_done_unaided_leaves_the_next_paid_once_and_a_paid_step_shows_no_price()
    {
        using var game = Playing(coins: 200, handSteps: 3);
        var panel = GamePlay.Instance!.HintVisual!;
        var steps = Steps();
        Assert.True(game.Object("HandHint_Coin").ActiveSelf);

        steps[0].Success();
        // Step 0 was never paid, so this click pays for step 1 and stores index 1. The price stays
        // hidden while the current step is the paid one and returns when that step succeeds.
        panel.OnClickHand();
        Assert.False(game.Object("HandHint_Coin").ActiveSelf);
        panel.OnClickHand();

        Assert.Equal((2, 200 - Hand), (steps[1].Plays, CoinManager.Instance!.Coins));
        Assert.Equal(1, game.Store.GetInt("HandPurchaseIndex0:0"));

        steps[1].Success();
        Assert.True(game.Object("HandHint_Coin").ActiveSelf);
        panel.OnClickHand();
        Assert.Equal((1, 200 - (2 * Hand)), (steps[2].Plays, CoinManager.Instance.Coins));
        Assert.False(game.Object("HandHint_Coin").ActiveSelf);
    }

    [Theory]
    [InlineData("every step done")]
    [InlineData("panel not armed")]
    public void With_no_hand_step_to_show_the_hand_button_charges_nothing(string why)
    {
        using var game = Playing(coins: 100, handSteps: 2);
        var panel = GamePlay.Instance!.HintVisual!;
        // Both cases leave nothing to show: the stored count reaches the number of steps, or the
        // panel holds no hint at all.
        if (why == "every step done")
        {
            game.Store.SetInt("HandHint0:0", 2);
        }
        else
        {
            panel.hint = null;
        }

        panel.OnClickHand();

        Assert.Equal(100, CoinManager.Instance!.Coins);
        Assert.All(Steps(), s => Assert.Equal(0, s.Plays));
        Assert.True(game.Log.Contains("Hint: no hand step to show."));
    }

    [Fact]
    public void A_step_done_before_the_panel_is_armed_is_counted_and_the_armed_panel_offers_the_next()
    {
        using var game = Playing(coins: 100, handSteps: 2);
        var panel = GamePlay.Instance!.HintVisual!;
        var armed = panel.hint!;
        // Clearing the hint leaves the panel unarmed; the hint itself is kept so that Active can
        // be given it later.
        panel.hint = null;

        Steps()[0].Success();
        Assert.Equal(1, game.Store.GetInt("HandHint0:0"));
        // The success is stored although no panel is armed, and the next step does not start.
        Assert.Equal(0, Steps()[1].Plays);

        // Active picks up the stored count of 1, so the click pays for and plays step 1, not step
        // 0.
        panel.Active(armed);
        panel.OnClickHand();
        Assert.Equal((0, 1, 100 - Hand), (Steps()[0].Plays, Steps()[1].Plays, CoinManager.Instance!.Coins));
    }

    [Fact]
    public void A_hand_step_that_cannot_be_paid_is_not_shown()
    {
        using var game = Playing(coins: Hand - 1, handSteps: 1);

        GamePlay.Instance!.HintVisual!.OnClickHand();

        Assert.Equal(0, Steps()[0].Plays);
        // The default of -1 shows that no purchase index was written; reading 0 would mean that
        // step 0 was paid.
        Assert.Equal(-1, game.Store.GetInt("HandPurchaseIndex0:0", -1));
        Assert.True(game.Object("Shop").ActiveSelf);
    }

    [Fact]
    public void On_a_free_hint_level_the_steps_cost_nothing_each_success_plays_the_next_and_then_the_texts_are_offered()
    {
        using var game = Playing(coins: 0, handSteps: 3, free: true);
        var steps = Steps();

        GamePlay.Instance!.HintVisual!.OnClickHand();
        // One click starts the chain: without a price, each success plays the next step if there
        // is one, so three steps end with one play and one stop each.
        steps[0].Success();
        steps[1].Success();
        steps[2].Success();

        Assert.Equal([1, 1, 1], steps.Select(s => s.Plays));
        Assert.Equal([1, 1, 1], steps.Select(s => s.Stops));
        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.False(game.Object("Shop").ActiveSelf);
        Assert.False(game.Object("DoButton").ActiveSelf);
        Assert.True(game.Object("TextButton").ActiveSelf);
    }

    [Fact]
    public void Steps_already_performed_in_an_earlier_play_offer_the_text_hints()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), Scenes(handSteps: 1, free: false, textHints: true));
        // The count must be stored before Start boots the game, so this test does not go through
        // Playing.
        game.Store.SetInt("HandHint0:0", 1);
        Start(game, 0);

        Assert.False(game.Object("DoButton").ActiveSelf);
        Assert.True(game.Object("TextButton").ActiveSelf);
    }

    [Fact]
    public void A_level_without_hand_steps_or_text_hints_offers_neither_button()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), Scenes(handSteps: 0, free: false, textHints: false));
        Start(game, 0);
        // Both buttons are switched on first, so that Active has to hide them itself.
        game.Object("TextButton").SetActive(true);
        game.Object("DoButton").SetActive(true);

        GamePlay.Instance!.HintVisual!.Active(GamePlay.Instance._level!.Hint!);

        Assert.False(game.Object("DoButton").ActiveSelf);
        Assert.False(game.Object("TextButton").ActiveSelf);
    }

    /// <summary>
    /// Reads the steps from the level open at the time of the call, so a level must have been
    /// entered first. The cast fails if a step is not a recording one.
    /// </summary>
    private static List<RecordingHandStep> Steps() => GamePlay.Instance!._level!.Hint!.handBase.Cast<RecordingHandStep>().ToList();

    private static FlowGame Playing(int coins, int handSteps, bool free = false)
    {
        var game = new FlowGame(Catalogue.Json(Rooms), Scenes(handSteps, free, textHints: true));
        return Start(game, coins);
    }

    private static FlowGame Start(FlowGame game, int coins)
    {
        game.Store.SetInt("Coins", coins);
        game.Boot();
        MainManager.Instance!.PlayLevel(0, 0);
        game.Frames(3);
        return game;
    }

    /// <summary>A level laid out by the shipped pieces, with hand steps that only count their plays and stops.</summary>
    private static SceneDefinition[] Scenes(int handSteps, bool free, bool textHints)
    {
        // The same names build the steps and let the hint find them: two steps give Step0 and
        // Step1, none gives an empty list.
        var stepNames = Enumerable.Range(0, handSteps).Select(i => $"Step{i}").ToArray();
        var level = new SceneDefinition("Room01-Level01", scene =>
        {
            scene.OpenedDoor().LevelRoot(hintIsFree: free);
            if (textHints)
            {
                scene.Hints("اول", "دوم$سوم", stepNames);
            }
            else
            {
                // No shipped level goes without text hints, so no shipped piece lays this one out.
                scene.Add(Pieces.HintObject, o => o.With<Hint>((hint, refs) => hint.handBase = [.. refs.GetAll<Hint_HandBase>(stepNames)]));
            }

            foreach (var name in stepNames)
            {
                scene.Add(name, o => o.With<RecordingHandStep>());
            }
        });
        return [.. FlowScenes.Game(Rooms).Where(s => s.Name != level.Name), level];
    }
}
