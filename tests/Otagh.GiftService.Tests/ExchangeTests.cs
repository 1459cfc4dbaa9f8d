/*
 * Tests the gift exchange over real HTTP against a server started in each test on a freshly seeded
 * SQLite store. Where the exact bytes or the status line matter, a raw request goes through
 * ExchangeAsync and Split takes the reply apart, with Dechunk undoing chunked transfer; elsewhere
 * PostAsync gives the status and the decoded body. Redeeming changes the store, so several tests
 * post a code again to learn whether an earlier request used it up.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Otagh.GiftService.Tests.Fixtures;

namespace Otagh.GiftService.Tests;

/// <summary>The service on 127.0.0.1 as the game meets it: the exchange to the byte, what it refuses, and how often one address may ask.</summary>
public sealed class ExchangeTests : IDisposable
{
    private readonly TestStore _store = TestStore.Sqlite();

    /// <summary>
    /// A constructor cannot await, so it blocks until the codes are seeded; each test case gets its
    /// own store and so finds them unused.
    /// </summary>
    public ExchangeTests() => SeedCodes.AddMissingAsync(_store.Store).GetAwaiter().GetResult();

    public void Dispose() => _store.Dispose();

    [Fact]
    public async Task A_code_is_answered_with_done_and_its_gifts_to_the_byte_then_with_done_alone()
    {
        await using var server = await TestServer.StartAsync(_store.Store);

        // %2A and %23 are the form encoding of "*" and "#", so the code sent is *1111#.
        var first = Split(await server.ExchangeAsync(server.Request("email=%2A1111%23")));
        var again = Split(await server.ExchangeAsync(server.Request("email=%2A1111%23")));

        Assert.Equal("HTTP/1.1 200 OK", first.Head[0]);
        Assert.Contains("Content-Type: text/plain; charset=utf-8", first.Head);
        Assert.Equal(Encoding.UTF8.GetBytes("done\n-1\n50\nخوش آمدی!\nاین سکه‌ها برای شروع است\n---\n"), first.Body);
        Assert.Equal("HTTP/1.1 200 OK", again.Head[0]);
        // A spent code is still answered with 200 and "done"; only the gifts are missing.
        Assert.Equal("done\n"u8.ToArray(), again.Body);
    }

    [Fact]
    public async Task Several_gifts_come_in_their_order_each_closed_by_its_line()
    {
        await using var server = await TestServer.StartAsync(_store.Store);

        var (status, body) = await server.PostAsync("*3333#");

        Assert.Equal(200, status);
        Assert.Equal("done\n-1\n20\nسکه‌های اول\n---\n1\n3\nکارت‌پستال ساعت پدربزرگ\n---\n-1\n30\nسکه‌های آخر\n---\n", body);
    }

    /// <summary>
    /// The last row has 21 characters before its 1024 of padding, so its body is 1045 bytes.
    /// </summary>
    public static TheoryData<string, string, string, int> Refused => new()
    {
        { "not a form", "text/plain", "email=*1111#", 415 },
        { "no code field", "application/x-www-form-urlencoded", "code=%2A1111%23", 400 },
        { "two code fields", "application/x-www-form-urlencoded", "email=%2A1111%23&email=%2A2222%23", 400 },
        { "a body over 1 KiB", "application/x-www-form-urlencoded", "email=%2A1111%23&pad=" + new string('x', 1024), 413 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_request_out_of_shape_is_refused_and_redeems_nothing(string what, string contentType, string body, int status)
    {
        await using var server = await TestServer.StartAsync(_store.Store);

        var reply = Split(await server.ExchangeAsync(server.Request(body, contentType)));

        Assert.True(reply.Head[0].StartsWith($"HTTP/1.1 {status} ", StringComparison.Ordinal), $"{what}: {reply.Head[0]}");
        // The gifts still arrive in full, which they would not if the refused request had redeemed
        // the code: the reply would then be "done" alone.
        Assert.Equal("done\n-1\n50\nخوش آمدی!\nاین سکه‌ها برای شروع است\n---\n", (await server.PostAsync("*1111#")).Body);
    }

    [Fact]
    public async Task A_body_of_just_1_KiB_is_answered()
    {
        await using var server = await TestServer.StartAsync(_store.Store);
        var form = "email=%2A2222%23&pad=";

        // The padding fills the body up to the limit itself: 21 characters of form and 1003 of
        // padding make 1024 bytes.
        var reply = Split(await server.ExchangeAsync(server.Request(form + new string('x', 1024 - form.Length))));

        Assert.Equal("HTTP/1.1 200 OK", reply.Head[0]);
        Assert.StartsWith("done\n1\n7\n", Encoding.UTF8.GetString(reply.Body), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Codes_are_only_posted_never_read_or_added_over_http()
    {
        await using var server = await TestServer.StartAsync(_store.Store);

        var get = Split(await server.ExchangeAsync(server.Request(string.Empty, method: "GET")));
        var put = Split(await server.ExchangeAsync(server.Request("email=%2A9%23", method: "PUT")));

        Assert.StartsWith("HTTP/1.1 405 ", get.Head[0], StringComparison.Ordinal);
        Assert.StartsWith("HTTP/1.1 405 ", put.Head[0], StringComparison.Ordinal);
    }

    [Fact]
    public async Task One_address_that_asks_too_often_is_answered_429_while_another_is_still_served()
    {
        // The window is far longer than the test runs, so it cannot lapse between the posts and
        // let a fourth one through.
        await using var server = await TestServer.StartAsync(_store.Store, new GiftServerOptions { RequestsPerWindow = 3, RateWindow = TimeSpan.FromMinutes(5) });

        var statuses = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            statuses.Add((await server.PostAsync("*9999#")).Status);
        }

        // An unknown code is answered with 200 as well, yet each of these requests counts towards
        // the limit of three.
        Assert.Equal([200, 200, 200, 429, 429], statuses);
        Assert.Equal(200, await PostFromAsync(IPAddress.Parse("127.0.0.2"), server.Address, "*9999#"));
    }

    /// <summary>A post whose connection leaves from <paramref name="from"/>, another loopback address.</summary>
    private static async Task<int> PostFromAsync(IPAddress from, Uri to, string code)
    {
        using var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // Binding before connecting fixes the source address the server sees; port 0 lets
                // the system choose a free one.
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(IPAddress.Loopback, context.DnsEndPoint.Port, cancel);
                // The stream owns the socket, so disposing the client's connection closes it too.
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        using var client = new HttpClient(handler);
        using var reply = await client.PostAsync(to, new FormUrlEncodedContent([new("email", code)]));
        return (int)reply.StatusCode;
    }

    private static (string[] Head, byte[] Body) Split(byte[] reply)
    {
        // The blank line ends the head. IndexOf gives -1 when there is none, which the assertion
        // catches before the slicing, and the body starts four bytes further on.
        var end = reply.AsSpan().IndexOf("\r\n\r\n"u8);
        Assert.True(end > 0, "no end of the reply's head");
        var head = Encoding.ASCII.GetString(reply, 0, end).Split("\r\n");
        var body = reply[(end + 4)..];
        if (head.Any(h => h.Equals("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase)))
        {
            // The chunk sizes belong to the transfer and not to the message, so they must go
            // before the body is compared byte by byte.
            body = Dechunk(body);
        }

        return (head, body);
    }

    private static byte[] Dechunk(byte[] chunked)
    {
        var body = new List<byte>();
        var at = 0;
        while (true)
        {
            // A chunk is its size in hexadecimal, a line end, the data and another line end. For
            // "5\r\ndone\n\r\n0\r\n\r\n" the size line ends at 1, the data starts at 3, and the
            // next chunk at 3 + 5 + 2 = 10, whose size 0 ends the body.
            var line = chunked.AsSpan(at).IndexOf("\r\n"u8);
            var size = Convert.ToInt32(Encoding.ASCII.GetString(chunked, at, line), 16);
            at += line + 2;
            if (size == 0)
            {
                return [.. body];
            }

            body.AddRange(chunked.AsSpan(at, size).ToArray());
            at += size + 2;
        }
    }
}
