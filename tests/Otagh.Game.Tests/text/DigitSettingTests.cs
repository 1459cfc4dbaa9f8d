/*
 * Drives the game through its menu and settings page and reads back the characters it draws, to
 * check which digits reach the screen. Tests click or type on a GameDriver, then call Drawn or
 * Glyphs, which rebuild the draw list so that it shows the state after the last action. The menu
 * tests start on a new, empty data directory, so no earlier digit choice is stored.
 */
using Otagh.Engine.Rendering;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

/// <summary>Numbers on the screen are drawn with Persian digits until the player picks Latin ones on the settings page.</summary>
public sealed class DigitSettingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a choice stored by one test is not seen by
    /// another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("otagh-digits-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_menu_draws_persian_digits_until_the_switch_picks_latin_ones_and_the_choice_holds_at_the_next_start()
    {
        // The block disposes the first game before a second driver starts on the same directory.
        using (var game = AtMenu())
        {
            game.Click("SettingsButton");
            Assert.Contains('۰', Drawn(game));
            Assert.Contains("۱۲۳", Drawn(game), StringComparison.Ordinal);
            Assert.DoesNotContain(Drawn(game), char.IsAsciiDigit);

            game.Click("DigitsToggle");

            Assert.Contains("123", Drawn(game), StringComparison.Ordinal);
            Assert.DoesNotContain(Drawn(game), c => Digits.ValueOf(c) >= 0 && !char.IsAsciiDigit(c));
            Assert.Equal(1, game.Store.GetInt(PersianLang.LatinDigits_Key));
        }

        using (var next = AtMenu())
        {
            // Read before the settings page is opened, so the menu itself must already follow the
            // stored choice.
            Assert.Contains('0', Drawn(next));
            Assert.DoesNotContain(Drawn(next), c => Digits.ValueOf(c) >= 0 && !char.IsAsciiDigit(c));
            next.Click("SettingsButton");
            next.Click("DigitsToggle");
            Assert.Contains('۰', Drawn(next));
        }
    }

    [Fact]
    public void The_text_size_buttons_write_their_percent_sign_as_their_digits_are_written()
    {
        using var game = AtMenu();
        game.Click("SettingsButton");
        Assert.Contains("۱۵۰٪", Drawn(game), StringComparison.Ordinal);
        Assert.DoesNotContain('%', Drawn(game));

        game.Click("DigitsToggle");

        Assert.Contains("150%", Drawn(game), StringComparison.Ordinal);
        Assert.DoesNotContain('٪', Drawn(game));
    }

    [Fact]
    public void A_code_typed_in_persian_reads_left_to_right_in_persian_digits_and_its_texts_keep_the_value()
    {
        using var game = Room03Solutions.Playing("Room03-Level05");
        game.Type("47");

        Assert.Equal(["4", "7", "", ""], Codes.CodePanel.SlotTexts(game, 4));
        var slots = Enumerable.Range(0, 2).Select(i => Codes.CodePanel.Slot(game, i).ScreenRect).ToArray();
        // A glyph belongs to a slot when a point a quarter of its size along X and half its size
        // along Y falls in the slot's rectangle. Sorting by X gives the order seen on screen,
        // whatever the drawing order.
        var glyphs = Glyphs(game).Where(g => slots.Any(s => s.Contains(g.Position + new System.Numerics.Vector2(g.Size / 4f, g.Size / 2f)))).OrderBy(g => g.Position.X);
        Assert.Equal("۴۷", new string([.. glyphs.Select(g => g.Character)]));
    }

    private GameDriver AtMenu()
    {
        var game = new GameDriver(_data);
        game.UntilScene("Menu");
        return game;
    }

    private static DrawGlyph[] Glyphs(GameDriver game)
    {
        var render = game.World.GetSystem<RenderSystem>()!;
        render.Build();
        return render.DrawList.Glyphs.ToArray();
    }

    private static string Drawn(GameDriver game) => new([.. Glyphs(game).Select(g => g.Character)]);
}
