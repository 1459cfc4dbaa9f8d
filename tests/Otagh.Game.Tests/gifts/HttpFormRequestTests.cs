/*
 * Posts forms to local servers that fail in one chosen way and polls IsDone, since the request
 * runs in the background. A failure leaves a fixed text in Error and null in Text; a success
 * leaves Error empty and the body in Text. Failures and ServerFor are joined by the fault's name,
 * so a new fault needs a row in the first and either a server in the second or an address in the
 * theory. The other tests cover a reply of exactly the cap and a request disposed before its
 * answer.
 */
using System.Text;
using Otagh.Engine.Http;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Gifts;

/// <summary>The engine's form post that the gift window waits on: one fixed error text per kind of failure, its size cap, its deadline and its cancelling.</summary>
public sealed class HttpFormRequestTests
{
    /// <summary>
    /// Must stay above Patient, which copies it: static fields are initialised in the order they
    /// are written. Both therefore share the cap of 1000 bytes.
    /// </summary>
    private static readonly HttpFormOptions Quick = new() { ConnectTimeout = TimeSpan.FromSeconds(1), Timeout = TimeSpan.FromSeconds(1.5), MaxReplyBytes = 1000 };

    /// <summary>For the failures that are not about time: a busy machine must not turn them into a timeout.</summary>
    private static readonly HttpFormOptions Patient = Quick with { ConnectTimeout = TimeSpan.FromSeconds(10), Timeout = TimeSpan.FromSeconds(15) };

    public static TheoryData<string, string> Failures => new()
    {
        { "refused", HttpErrors.CannotConnect },
        { "unresolvable", HttpErrors.CannotResolve },
        { "not http", HttpErrors.BadAddress },
        { "never answers", HttpErrors.TimedOut },
        { "slow drip", HttpErrors.TimedOut },
        { "500", "HTTP 500 Internal Server Error" },
        { "404", "HTTP 404 Not Found" },
        { "302", HttpErrors.Redirected },
        { "one byte over the cap", HttpErrors.TooLarge },
        { "flood without a length", HttpErrors.TooLarge },
        { "invalid UTF-8", HttpErrors.NotText },
        { "another charset", HttpErrors.NotText },
        { "cut mid-body", HttpErrors.CutShort },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_ends_the_request_with_its_own_text_and_no_body(string fault, string error)
    {
        using var server = ServerFor(fault);
        // The first three faults lie in the address and have no server. The others must have one,
        // or this throws.
        var url = fault switch
        {
            "refused" => $"http://127.0.0.1:{FaultServer.FreePort()}/gifts",
            "unresolvable" => "http://gifts.invalid/gifts",
            "not http" => "ftp://127.0.0.1/gifts",
            _ => server!.Url,
        };

        using var request = HttpFormRequest.Post(url, [new("email", "*1#")], error == HttpErrors.TimedOut ? Quick : Patient);

        // The 20 seconds exceed Patient's 15, so a request that keeps its deadline is done in
        // time.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)), $"{fault}: the request outlived its deadline");
        Assert.Equal(error, request.Error);
        Assert.Null(request.Text);
        // A second request would mean that the failure was retried behind the caller's back.
        Assert.True(server is null || server.Requests <= 1, $"{fault}: {server?.Requests} requests");
    }

    [Fact]
    public void A_reply_of_just_the_cap_is_read_whole_and_the_form_goes_out_encoded()
    {
        string? seen = null;
        // Five characters for "done\n" and 995 for the rest make exactly 1000 bytes, as ASCII
        // takes one byte a character. The theory's "one byte over the cap" is the other side of
        // this limit.
        var body = "done\n" + new string('x', Quick.MaxReplyBytes - 5);
        using var server = new FaultServer(async (request, stream, cancel) =>
        {
            // Stored before the reply is written, so it is set by the time the request is done.
            seen = request;
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"), cancel);
        });

        using var request = HttpFormRequest.Post(server.Url, [new("email", "*12 3#")], Quick);

        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal(string.Empty, request.Error);
        Assert.Equal(body, request.Text);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", seen, StringComparison.Ordinal);
        // Form encoding turns * into %2A, the space into + and # into %23. The blank line in front
        // shows that this is the whole body.
        Assert.EndsWith("\r\n\r\nemail=%2A12+3%23", seen, StringComparison.Ordinal);
    }

    [Fact]
    public void Disposing_a_request_under_way_ends_it_and_hangs_up()
    {
        using var hungUp = new ManualResetEventSlim();
        using var server = new FaultServer(async (stream, cancel) =>
        {
            var buffer = new byte[64];
            // Ends when ReadAsync returns 0, which happens once the client closes the connection.
            while (await stream.ReadAsync(buffer, cancel) > 0)
            {
            }

            hungUp.Set();
        });
        // Not a using declaration, because disposing is the step under test.
        var request = HttpFormRequest.Post(server.Url, [new("email", "*1#")], HttpFormOptions.Default);
        // The request must have reached the server first, or there would be no line to hang up.
        Assert.True(SpinWait.SpinUntil(() => server.Requests == 1, TimeSpan.FromSeconds(5)));

        request.Dispose();

        Assert.True(hungUp.Wait(TimeSpan.FromSeconds(3)), "the server's line is still open");
        // A disposed request must still become done, or a caller polling IsDone would wait
        // forever.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(3)));
        Assert.Null(request.Text);
    }

    /// <summary>
    /// "cut mid-body" declares 100 bytes and sends 8. In "invalid UTF-8" the byte 0xC3 needs a
    /// continuation byte, which 0x28 is not. The body of "another charset" is plain ASCII, so the
    /// header alone has to cause the refusal.
    /// </summary>
    private static FaultServer? ServerFor(string fault) => fault switch
    {
        "never answers" => FaultServer.Silent(),
        "slow drip" => FaultServer.Dripping(TimeSpan.FromMilliseconds(100)),
        "500" => FaultServer.Replying("500 Internal Server Error", "oops"),
        "404" => FaultServer.Replying("404 Not Found", "no"),
        "302" => FaultServer.Replying("302 Found", [], declaredLength: 0),
        "one byte over the cap" => FaultServer.Replying("200 OK", new string('d', Quick.MaxReplyBytes + 1)),
        "flood without a length" => FaultServer.Flooding(1),
        "invalid UTF-8" => FaultServer.Replying("200 OK", [.. "done\n"u8, 0xC3, 0x28]),
        "another charset" => FaultServer.Replying("200 OK", "done\n"u8.ToArray(), contentType: "text/plain; charset=windows-1256"),
        "cut mid-body" => FaultServer.Replying("200 OK", "done\n-1\n"u8.ToArray(), declaredLength: 100),
        _ => null,
    };
}
