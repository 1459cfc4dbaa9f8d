/*
 * Drives the phone by clicks, typed text and key presses, and checks its screen, its tones and
 * where a dialled number goes. AtPhone gives most tests a game with the phone already open and a
 * gift address that fails quickly. A number starting with a star opens the gift window, and other
 * input goes to the OnDial event. The later tests cover the layers: the gift window lies over the
 * phone and the phone over the menu, and only the top one should react to fingers or Escape.
 */
using Kestrune;
using Otagh.Engine.Audio;
using Otagh.Engine.Input;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Gifts;

public sealed class PhoneTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static GiftGame AtPhone()
    {
        // Nothing listens here: dialled gift codes fail fast and stay on this machine.
        var gifts = new GiftGame("http://127.0.0.1:9/gifts");
        gifts.OpenPhone();
        return gifts;
    }

    /// <summary>
    /// The keys share one audio source, so its pitch is that of the last key pressed.
    /// </summary>
    private static AudioSource Tone(GiftGame gifts) => gifts.Phone.dialButtonSoundEffect!;

    [Theory]
    [InlineData("7", 0.955f)]
    [InlineData("3", 0.895f)]
    [InlineData("0", 0.85f)]
    [InlineData("9", 0.985f)]
    [InlineData("*", 0.85f)]
    [InlineData("#", 0.85f)]
    public void Each_key_plays_its_tone_at_its_pitch(string key, float pitch)
    {
        using var gifts = AtPhone();
        // A first key is pressed and its tone stopped, so that the playing tone can only come from
        // the key under test, and the screen shows that a key is appended.
        gifts.Press("5");
        Tone(gifts).Stop();

        gifts.Press(key);

        Assert.Equal("5" + key, gifts.Phone.Dialled);
        Assert.True(Tone(gifts).IsPlaying);
        Assert.Equal(pitch, Tone(gifts).Pitch, 3);
    }

    [Fact]
    public void Keys_seven_then_three_sound_at_their_two_pitches()
    {
        using var gifts = AtPhone();
        var heard = new List<float>();

        foreach (var key in "73")
        {
            gifts.Press(key.ToString());
            // The pitch is read after each press because the next press overwrites it on the
            // shared source.
            heard.Add(Tone(gifts).Pitch);
        }

        Assert.Equal([0.955f, 0.895f], heard, (a, b) => Math.Abs(a - b) < 1e-4);
    }

    [Fact]
    public void The_screen_holds_twenty_keys_and_the_next_is_refused_in_silence()
    {
        using var gifts = AtPhone();
        // One star and nineteen digits make exactly twenty keys, so the # that follows is the
        // twenty-first.
        gifts.Press("*1234567890123456789");
        // Without this stop the twentieth key's tone could still be sounding and hide whether the
        // refused key was silent.
        Tone(gifts).Stop();

        gifts.Press("#");

        Assert.Equal("*1234567890123456789", gifts.Phone.Dialled);
        Assert.False(Tone(gifts).IsPlaying);
        Assert.True(gifts.Game.Log.Contains("screen is full"));
    }

    [Fact]
    public void Backspace_and_reset_edit_the_screen_and_backspace_on_an_empty_screen_is_silent()
    {
        using var gifts = AtPhone();
        gifts.Press("*12");

        // The tone is stopped before each click so that each check hears that click alone. The
        // last backspace meets a screen already emptied by the reset.
        Tone(gifts).Stop();
        gifts.Game.Click("PhoneBackspace");
        Assert.Equal("*1", gifts.Phone.Dialled);
        Assert.True(Tone(gifts).IsPlaying);
        Tone(gifts).Stop();
        gifts.Game.Click("PhoneReset");
        Assert.Equal(string.Empty, gifts.Phone.Dialled);
        Assert.True(Tone(gifts).IsPlaying);
        Tone(gifts).Stop();
        gifts.Game.Click("PhoneBackspace");

        Assert.False(Tone(gifts).IsPlaying);
        Assert.Equal(string.Empty, gifts.Phone.Dialled);
    }

    /// <summary>
    /// Only a star in first place makes a gift code: a lone * counts and needs no closing #, while
    /// 12* goes to the event. A null in the last column means the event must stay unheard.
    /// </summary>
    [Theory]
    [InlineData("*123#", true, null)]
    [InlineData("*", true, null)]
    [InlineData("123", false, "123")]
    [InlineData("12*", false, "12*")]
    [InlineData("", false, "")]
    public void Dialling_a_star_code_opens_the_gift_window_and_anything_else_goes_to_the_dial_event(string keys, bool opensWindow, string? dialled)
    {
        using var gifts = AtPhone();
        var heard = new List<string>();
        gifts.Phone.OnDial += heard.Add;

        gifts.Dial(keys);

        Assert.Equal(opensWindow, gifts.Showing("GiftsWindow"));
        Assert.Equal(dialled is null ? [] : [dialled], heard);
        // Dialling does not clear the screen.
        Assert.Equal(keys, gifts.Phone.Dialled);
    }

    [Fact]
    public void Dialling_without_a_listener_does_nothing()
    {
        using var gifts = AtPhone();

        // OnDial has no subscriber here, so raising it must neither throw nor open a window.
        gifts.Dial("42");

        Assert.False(gifts.Showing("GiftsWindow"));
        Assert.True(gifts.Showing("Phone"));
    }

    /// <summary>
    /// The letter x has no key and is dropped, while Persian and Arabic-Indic digits become the
    /// ASCII digits of the keys.
    /// </summary>
    [Theory]
    [InlineData("*9x#", "*9#")]
    [InlineData("*۱۲۳#", "*123#")]
    [InlineData("*٤٥#", "*45#")]
    public void Typed_digits_of_either_script_dial_their_keys(string typed, string dialled)
    {
        using var gifts = AtPhone();

        foreach (var c in typed)
        {
            gifts.Game.Keys.Type(c.ToString());
            // Each character gets a frame of its own; the next test types several in one frame.
            gifts.Game.Frames(1);
        }

        Assert.Equal(dialled, gifts.Phone.Dialled);
    }

    [Fact]
    public void The_keyboard_dials_too_and_escape_closes_the_phone()
    {
        using var gifts = AtPhone();

        // All four characters arrive in one frame and leave *9# on the screen, so the backspace
        // leaves *9, which Enter dials as a gift code.
        gifts.Game.Keys.Type("*9x#");
        gifts.Game.Frames(1);
        gifts.Game.Press(Key.Backspace);
        Assert.Equal("*9", gifts.Phone.Dialled);
        gifts.Game.Press(Key.Enter);
        Assert.True(gifts.Showing("GiftsWindow"));
        // A window still waiting for its answer ignores Escape, so the answer has to come first.
        // Each Escape then closes one layer, the gift window before the phone.
        gifts.UntilAnswered();
        gifts.Game.Press(Key.Escape);
        Assert.False(gifts.Showing("GiftsWindow"));
        gifts.Game.Press(Key.Escape);

        Assert.False(gifts.Showing("Phone"));
    }

    [Fact]
    public void Escape_while_the_gift_window_waits_leaves_it_waiting()
    {
        using var server = FaultServer.Silent();
        // Limits of thirty seconds keep the request from timing out while the test presses Escape.
        using var gifts = new GiftGame(server.Url, requests: new() { ConnectTimeout = TimeSpan.FromSeconds(30), Timeout = TimeSpan.FromSeconds(30) });
        gifts.OpenPhone();
        gifts.Dial("*5#");
        // Once the server has counted a request the window is known to be waiting, so the key
        // presses fall inside the wait.
        gifts.UntilReal(() => server.Requests > 0, 20, "the request");

        gifts.Game.Press(Key.Escape);
        gifts.Game.Press(Key.Escape);

        Assert.True(gifts.Window.IsWaiting);
        Assert.True(gifts.Showing("GiftsWindow"));
        Assert.True(gifts.Showing("Phone"));
    }

    [Fact]
    public void Opening_the_phone_empties_its_screen_and_closes_the_gift_window()
    {
        using var gifts = AtPhone();
        gifts.Dial("*5#");
        gifts.UntilAnswered();
        // The phone goes while the gift window is still up, by any way but its own close button, and is opened again:
        // the window over it holds the fingers, so the opening is the feature's own call.
        gifts.Phone.Deactivate();
        // Confirms that the window outlived the phone; otherwise its absence after the reopening
        // would prove nothing.
        Assert.True(gifts.Showing("GiftsWindow"));

        gifts.Game.World.Instances.Get<FetchGifts>()!.Activate();

        Assert.Equal(string.Empty, gifts.Phone.Dialled);
        Assert.False(gifts.Showing("GiftsWindow"));
        Assert.True(gifts.Showing("PhoneCard"));
    }

    [Fact]
    public void Opening_the_phone_twice_passes_each_collection_on_once()
    {
        using var gifts = AtPhone();
        var heard = new List<(int, int)>();
        // The event is heard across the process; games running beside this one are not counted.
        void Listen(int category, int item)
        {
            if (ReferenceEquals(Otagh.Engine.Core.World.Current, gifts.Game.World))
            {
                heard.Add((category, item));
            }
        }

        FetchGifts.OnCollected += Listen;
        try
        {
            // AtPhone has already opened the phone once, so this is the second opening. If each
            // opening added another subscription, one collection would be heard and logged twice.
            FetchGifts.Instance!.Activate();
            var section = gifts.Window.giftSection!;
            // The window and its gift are put up directly, so the collection depends on no
            // service.
            gifts.Window.window!.SetActive(true);
            section.Activate(-1, 50, "x");

            section.CollectButton_Click();

            Assert.Equal([(-1, 50)], heard);
            Assert.Single(gifts.Game.Log.Entries, e => e.Message.EndsWith("InFetch -1 50", StringComparison.Ordinal));
        }
        finally
        {
            // The event is static and outlives this game, so the handler must be removed even when
            // a check fails.
            FetchGifts.OnCollected -= Listen;
        }
    }

    [Fact]
    public void While_the_phone_is_up_the_room_under_it_starts_nothing()
    {
        using var gifts = AtPhone();

        gifts.Game.TapScreen(new System.Numerics.Vector2(200f, 950f));
        gifts.Game.Press(Otagh.Game.Flow.Menu.TesterKey);
        // Gives a level or panel set off by the tap or the key time to appear before the checks.
        gifts.Game.Seconds(1.5f);

        Assert.Equal("Menu", gifts.Game.World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(gifts.Game.Log.Entries, e => e.Message.StartsWith("level = ", StringComparison.Ordinal));
        Assert.False(gifts.Showing("Tester"));
        Assert.True(gifts.Showing("Phone"));
    }

    [Fact]
    public void While_the_gift_window_is_up_the_phone_under_it_hears_no_finger()
    {
        using var gifts = AtPhone();
        gifts.Dial("*5#");
        gifts.UntilAnswered();

        // The click is aimed at a button covered by the gift window and must be lost. The same
        // click works once that window is closed, which shows that the button itself was in order.
        gifts.Game.Click("PhoneClose");

        Assert.True(gifts.Showing("Phone"));
        Assert.True(gifts.Showing("GiftsWindow"));
        gifts.Game.Click("GiftsClose");
        gifts.Game.Click("PhoneClose");
        Assert.False(gifts.Showing("Phone"));
    }
}
