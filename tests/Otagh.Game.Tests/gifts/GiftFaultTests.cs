/*
 * Plays the game against gift servers that fail in chosen ways and checks what the player sees and
 * how many coins the wallet holds afterwards. The theory takes fault names from Faults, lets
 * ServerFor turn each into an address and, where needed, a local server, then dials and compares
 * the window with the expected outcome. The other tests cover retrying, closing during a request,
 * a second dial overtaking the first and a missing address. A server has to exist before its game,
 * because the game is built with the server's address, and the phone must be open before a code is
 * dialled.
 */
using System.Text;
using Kestrune;
using Otagh.Game.Content.Texts;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Gifts;

/// <summary>
/// Whatever the service or the network does, the player ends with the close button, the right message and
/// no coins paid that were not given.
/// </summary>
public sealed class GiftFaultTests
{
    /// <summary>
    /// NoGifts is the one ending that is not an error: it is recognised by the GiftsNone object,
    /// the other three by their error text.
    /// </summary>
    public enum Shown
    {
        NoInternet,
        ServerNotAvailable,
        General,
        NoGifts,
    }

    /// <summary>
    /// A body that arrives whole as text but does not parse counts as no gifts, so both malformed
    /// rows expect NoGifts. A body that is too big, not UTF-8 or cut short is an error instead. Of
    /// the status codes, 404 shares its message with refusals and timeouts, while 500, 429 and the
    /// redirect get the general one.
    /// </summary>
    public static TheoryData<string, Shown> Faults => new()
    {
        { "refused", Shown.ServerNotAvailable },
        { "unresolvable", Shown.NoInternet },
        { "never answers", Shown.ServerNotAvailable },
        { "slow drip", Shown.ServerNotAvailable },
        { "500", Shown.General },
        { "404", Shown.ServerNotAvailable },
        { "429", Shown.General },
        { "redirect", Shown.General },
        { "malformed", Shown.NoGifts },
        { "malformed record", Shown.NoGifts },
        { "10 MB body", Shown.General },
        { "invalid UTF-8", Shown.General },
        { "cut mid-body", Shown.General },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_player_ends_with_close_and_the_right_message(string fault, Shown expected)
    {
        // ServerFor sets url even when it returns null, and a using declaration accepts null.
        using var server = ServerFor(fault, out var url);
        // Only the faults about time keep the quick deadline; on a busy machine the others must not become a timeout.
        using var gifts = new GiftGame(url, requests: fault is "never answers" or "slow drip" ? GiftGame.QuickRequests : GiftGame.PatientRequests);
        gifts.OpenPhone();

        gifts.Dial("*1111#");
        gifts.UntilAnswered();

        Assert.True(gifts.Showing("GiftsClose"), fault);
        Assert.False(gifts.Showing("GiftsDownloading"));
        Assert.False(gifts.Showing("GiftSection"));
        if (expected == Shown.NoGifts)
        {
            Assert.True(gifts.Showing("GiftsNone"));
        }
        else
        {
            Assert.True(gifts.Showing("GiftsError"));
            Assert.True(gifts.Showing("GiftsRetry"));
            Assert.Equal(Message(expected), gifts.ErrorText);
        }

        // This matters most for "invalid UTF-8" and "cut mid-body", whose bodies begin with a
        // readable gift of 50 coins.
        Assert.Equal(0, gifts.Coins);
    }

    [Fact]
    public void Retry_sends_the_same_code_again_and_can_succeed()
    {
        var first = true;
        // The captured flag makes the first request fail with a 500 and gives each later one 25
        // coins under category -1, the one that pays coins.
        using var server = new FaultServer(async (stream, cancel) =>
        {
            var reply = first ? "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n" : Reply("done\n-1\n25\nr\n---\n");
            first = false;
            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), cancel);
        });
        using var gifts = new GiftGame(server.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*7#");
        gifts.UntilAnswered();
        Assert.True(gifts.Showing("GiftsError"));

        gifts.Game.Click("GiftsRetry");
        Assert.True(gifts.Showing("GiftsDownloading"));
        Assert.False(gifts.Showing("GiftsError"));
        gifts.UntilAnswered();
        gifts.Collect();

        Assert.Equal(25, gifts.Coins);
        // One request for the failure and one for the retry; a third would mean something was sent
        // again unasked.
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void A_reply_that_arrives_after_the_window_closed_is_dropped()
    {
        // The 300 ms delay leaves time to close the window before the answer comes.
        using var server = FaultServer.Replying("200 OK", "done\n-1\n50\nr\n---\n", TimeSpan.FromMilliseconds(300));
        using var gifts = new GiftGame(server.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*1#");

        gifts.Window.Deactivate();
        // The code is still on the phone's screen after the first dial, so this button sends it
        // again and a second request is abandoned as well.
        gifts.Game.Click("PhoneDial");
        gifts.Window.Deactivate();
        // Closing hangs up at once, so a request may end before it reaches the server; whatever does reach it
        // is answered after the window has gone, and the frames after that must show and pay nothing.
        SpinWait.SpinUntil(() => server.Requests == 2, TimeSpan.FromSeconds(3));
        // Longer than the 300 ms the server holds its reply, so a late answer has had time to
        // arrive before the frames run.
        Thread.Sleep(800);
        gifts.Game.Frames(5);

        Assert.False(gifts.Showing("GiftsWindow"));
        Assert.False(gifts.Showing("GiftSection"));
        Assert.Equal(0, gifts.Coins);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("game ended")]
    public void A_request_whose_window_closes_or_whose_game_ends_hangs_up_at_once(string how)
    {
        using var hungUp = new ManualResetEventSlim();
        using var server = new FaultServer(async (stream, cancel) =>
        {
            var buffer = new byte[64];
            // ReadAsync returns 0 once the client has closed its side, so this loop swallows the
            // request and then waits for the game to hang up. No reply is sent, which leaves
            // hanging up as the way out.
            while (await stream.ReadAsync(buffer, cancel) > 0)
            {
            }

            hungUp.Set();
        });
        // Not a using declaration, because one case disposes the game midway. The finally block
        // then disposes it a second time, so GiftGame.Dispose must stand being called twice.
        var gifts = new GiftGame(server.Url, requests: GiftGame.PatientRequests);
        try
        {
            gifts.OpenPhone();
            gifts.Dial("*1#");
            // Without this wait the game could hang up before connecting, and the handler would
            // have no line to see closing.
            gifts.UntilReal(() => server.Requests == 1, 10, "the request");

            if (how == "closed")
            {
                gifts.Window.Deactivate();
            }
            else
            {
                gifts.Dispose();
            }

            Assert.True(hungUp.Wait(TimeSpan.FromSeconds(5)), $"{how}: the line is still open");
        }
        finally
        {
            gifts.Dispose();
        }
    }

    [Fact]
    public void Only_the_current_request_is_shown_when_a_second_dial_overtakes_the_first()
    {
        // The posted code tells the handler which dial it is serving. Holding the first answer for
        // 600 ms makes it arrive after the second.
        using var server = new FaultServer(async (request, stream, cancel) =>
        {
            var first = request.Contains("first", StringComparison.Ordinal);
            if (first)
            {
                await Task.Delay(600, cancel);
            }

            await stream.WriteAsync(Encoding.UTF8.GetBytes(Reply(first ? "done\n-1\n500\nold\n---\n" : "done\n-1\n5\nnew\n---\n")), cancel);
        });
        using var gifts = new GiftGame(server.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();

        // Called on the window directly, since the phone does not take letters.
        gifts.Window.Activate("*first#");
        gifts.Window.Activate("*second#");
        gifts.UntilAnswered();
        gifts.Collect();
        // Outlasts the 600 ms delay, so the frames below would show the old reply if it still
        // counted.
        Thread.Sleep(700);
        gifts.Game.Frames(5);

        Assert.Equal(5, gifts.Coins);
        Assert.False(gifts.Showing("GiftsWindow"));
    }

    [Fact]
    public void With_no_address_the_window_ends_in_the_general_error()
    {
        using var gifts = new GiftGame(string.Empty);
        gifts.OpenPhone();

        gifts.Dial("*1#");
        // The wait has to end although there is nowhere to post to.
        gifts.UntilAnswered();

        Assert.Equal(GiftTexts.GeneralError, gifts.ErrorText);
    }

    /// <summary>
    /// NoGifts would fall to the general text too, but the theory checks GiftsNone for it and does
    /// not ask for a message.
    /// </summary>
    private static string Message(Shown shown) => shown switch
    {
        Shown.NoInternet => GiftTexts.NoInternetError,
        Shown.ServerNotAvailable => GiftTexts.ServerNotAvailableError,
        _ => GiftTexts.GeneralError,
    };

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters, so a body with Persian text would not be
    /// cut short. "done\n-1\n25\nr\n---\n" gives 17.
    /// </summary>
    private static string Reply(string body) =>
        $"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    private static IDisposable? ServerFor(string fault, out string url)
    {
        // "cut mid-body" declares 200 bytes and sends 11. In "invalid UTF-8" the bytes 0xFF and
        // 0xFE occur nowhere in UTF-8, and 0xC3 needs a continuation byte that the line feed is
        // not.
        FaultServer? server = fault switch
        {
            "never answers" => FaultServer.Silent(),
            "slow drip" => FaultServer.Dripping(TimeSpan.FromMilliseconds(200)),
            "500" => FaultServer.Replying("500 Internal Server Error", "oops"),
            "404" => FaultServer.Replying("404 Not Found", "no such page"),
            "429" => FaultServer.Replying("429 Too Many Requests", string.Empty),
            "redirect" => FaultServer.Replying("302 Found", string.Empty),
            "malformed" => FaultServer.Replying("200 OK", "<html>hello</html>"),
            "malformed record" => FaultServer.Replying("200 OK", "done\n-1\nfifty\n---\n"),
            "10 MB body" => FaultServer.Flooding(10),
            "invalid UTF-8" => FaultServer.Replying("200 OK", [.. "done\n-1\n50\n"u8, 0xFF, 0xFE, 0xC3, (byte)'\n', .. "---\n"u8]),
            "cut mid-body" => FaultServer.Replying("200 OK", "done\n-1\n50\n"u8.ToArray(), declaredLength: 200),
            _ => null,
        };
        // For these two the address itself is the fault: a free port, and a name under .invalid,
        // which is reserved so as not to resolve. A fault name missing from both switches leaves
        // server null and throws here.
        url = fault switch
        {
            "refused" => $"http://127.0.0.1:{FaultServer.FreePort()}/gifts",
            "unresolvable" => "http://gifts.invalid/gifts",
            _ => server!.Url,
        };
        return server;
    }
}
