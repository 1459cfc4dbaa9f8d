/*
 * Follows the menu's native ad from its cleaned headline to the recorded click. Menu opens the
 * game on the menu scene and returns as soon as that scene is current, so a test can look at the
 * hidden button or replace the network's creatives before it lets seconds pass for the load. What
 * the player sees is read from the scene's objects, and errors are read from the log.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Ads;

/// <summary>The menu's native ad: a button that shows only a headline and icon that are really there.</summary>
public sealed class MenuNativeAdTests
{
    /// <summary>
    /// Runs of white space, line breaks and control characters shrink to one space and the ends are
    /// trimmed, so a headline made of nothing else comes out empty, as null does. A text that is
    /// too long is cut after the last whole word that fits and gets an ellipsis; a single long word
    /// is cut inside.
    /// </summary>
    [Theory]
    [InlineData("چای کوهستان", "چای کوهستان")]
    [InlineData("  چای\r\nکوهستان\t\u0007تازه  ", "چای کوهستان تازه")]
    [InlineData("\u2028\n \t", "")]
    [InlineData(null, "")]
    [InlineData("یک دو سه چهار پنج شش هفت هشت نه ده یازده دوازده", "یک دو سه چهار پنج شش هفت هشت نه ده…")]
    [InlineData("یکواژه‌یبسیاربلندبی‌فاصلهکهجاییبرایبریدنندارد", "یکواژه‌یبسیاربلندبی‌فاصلهکهجاییبرایبرید…")]
    public void A_headline_is_one_clean_line_of_a_sensible_length(string? headline, string expected)
    {
        var clean = AdiveryMainMenu.CleanHeadline(headline);

        Assert.Equal(expected, clean);
        // The ellipsis counts towards the limit, so a cut text must leave room for it.
        Assert.True(clean.Length <= AdiveryMainMenu.MaxHeadlineLength);
    }

    [Fact]
    public void A_loaded_ad_shows_its_shaped_headline_and_icon_and_a_press_records_a_click()
    {
        using var game = Menu(out _);
        Assert.False(game.Showing("NativeAdButton"));

        // The ad loads in half a second here, so it is absent at first and present after one
        // second.
        game.Seconds(1f);

        Assert.True(game.Showing("NativeAdButton"));
        Assert.True(game.Showing("NativeAdIcon"));
        Assert.NotNull(game.Object("NativeAdIcon").GetBehaviour<UiImage>()!.Picture);
        // The label holds the text as GetText returns it, so the raw headline would not match.
        Assert.Equal(PersianLang.Instance!.GetText("چای کوهستان"), game.Object("NativeAdText").GetBehaviour<UiText>()!.Text);
        Assert.True(game.Log.Contains("Start init Adivery native") && game.Log.Contains("Adivery native Loaded"));

        game.Click("NativeAdButton");
        Assert.Equal(1, game.Get<AdiveryMainMenu>().HamsanAd!.Clicks);
    }

    [Fact]
    public void A_click_on_the_ad_is_recorded_and_answered_by_an_honest_card_that_the_button_or_Esc_closes()
    {
        using var game = Menu(out _);
        game.Seconds(1f);

        game.Click("NativeAdButton");

        Assert.Equal(1, game.Get<AdiveryMainMenu>().HamsanAd!.Clicks);
        Assert.True(game.Log.Contains("Adivery native clicked"));
        Assert.True(game.Showing("NativeAdCard"));
        var lang = PersianLang.Instance!;
        // GetLines can leave a line break at the end, which the label does not carry.
        Assert.Equal(lang.GetLines(lang.GetText(UiTexts.NativeAdClicked)).TrimEnd('\n'), game.Object("NativeAdCardLine").GetBehaviour<UiText>()!.Text);
        game.TapScreen(new(300f, 150f));
        Assert.True(game.Showing("NativeAdCard"), "a click beside the card leaves it up and does not start the game");
        Assert.Equal(SceneEnum.Menu, Scenes.CurrentScene);

        game.Click("NativeAdCardClose");
        Assert.False(game.Showing("NativeAdCard"));
        game.Click("NativeAdButton");
        game.Press(Otagh.Engine.Input.Key.Escape);

        Assert.False(game.Showing("NativeAdCard"));
        Assert.Equal(2, game.Get<AdiveryMainMenu>().HamsanAd!.Clicks);
        // A scene change set off by the tap or by Esc would have time to show itself in this
        // second.
        game.Seconds(1f);
        Assert.Equal(SceneEnum.Menu, Scenes.CurrentScene);
    }

    /// <summary>
    /// Without a usable headline there is no button at all, whereas a missing or fully transparent
    /// icon costs only the picture.
    /// </summary>
    [Theory]
    [InlineData("no fill", false, false)]
    [InlineData("switched off", false, false)]
    [InlineData("empty headline", false, false)]
    [InlineData("no icon", true, false)]
    [InlineData("blank icon", true, false)]
    public void The_button_and_its_picture_show_only_what_the_ad_really_has(string setup, bool button, bool icon)
    {
        var settings = setup switch
        {
            "no fill" => new AdNetworkSettings { FillRate = 0f },
            "switched off" => AdNetworkSettings.Off,
            _ => new AdNetworkSettings(),
        };
        var creative = new AdCreative("دوچرخه‌ی باد", "سبک", Color.White, Color.Black, Color.White);
        // The two network setups keep this complete creative, so the settings alone can hide their
        // button.
        creative = setup switch
        {
            "empty headline" => creative with { Headline = " \n " },
            "no icon" => creative with { Icon = null },
            "blank icon" => creative with { Icon = Picture.Generate(8, 8, (_, _) => Color.Clear) },
            _ => creative,
        };
        using var game = Menu(out var network, settings);
        // The creative must be in place before the load ends, so no game time passes between
        // opening the menu and this line.
        network.Creatives = [creative];

        game.Seconds(2f);

        Assert.Equal(button, game.Showing("NativeAdButton"));
        Assert.Equal(icon, game.Showing("NativeAdIcon"));
        if (setup == "no fill")
        {
            Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "HamsanAd_OnError: " + AdNetwork.NoFill);
        }

        // Ads the player switched off are no fault of the network's.
        if (setup == "switched off")
        {
            Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void An_ad_that_arrives_after_the_menu_is_gone_touches_nothing()
    {
        // The load takes a full second and the player leaves after 0.3, so the answer falls due
        // when the menu is no longer there to receive it.
        using var game = Menu(out _, new AdNetworkSettings { LoadDelay = 1f });
        game.Seconds(0.3f);

        MainManager.Instance!.PlayLevel(0, 0);
        game.UntilScene("GamePlay");
        game.Seconds(2f);

        Assert.False(game.Log.Contains("Adivery native Loaded"));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static GameDriver Menu(out AdNetwork network, AdNetworkSettings? settings = null)
    {
        // Half a second of loading is the default, which leaves a moment when the menu is up
        // without its ad.
        var game = new GameDriver(startScene: "Menu", ads: settings ?? new AdNetworkSettings { LoadDelay = 0.5f });
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        network = game.World.GetSystem<AdNetwork>()!;
        return game;
    }
}
