using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Otagh.GiftService.Tests.Fixtures;

namespace Otagh.GiftService.Tests;

/// <summary>The service's executable as an operator runs it: stopped by the system, refused an address, flooded, and read by a log collector.</summary>
public sealed class ServiceProcessTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("otagh-gifts-host-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Theory]
    [InlineData(ServiceProcess.Sigterm)]
    [InlineData(ServiceProcess.Sigint)]
    public async Task A_stop_signal_refuses_new_connections_finishes_the_request_in_flight_and_exits_0(int signal)
    {
        using var service = ServiceProcess.Start(["serve", "--seed", "--listen", "http://127.0.0.1:0", "--data-dir", _directory]);
        var url = service.WaitUntilListening();
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(url.Host, url.Port);
        var stream = tcp.GetStream();
        const string Body = "email=%2A1111%23";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST {url.AbsolutePath} HTTP/1.1\r\nHost: {url.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {Body.Length}\r\nExpect: 100-continue\r\nConnection: close\r\n\r\n"));
        Assert.Contains("100 Continue", await ReadUntilAsync(stream, "\r\n\r\n"), StringComparison.Ordinal);

        service.Signal(signal);
        await UntilRefusedAsync(url);
        await stream.WriteAsync(Encoding.ASCII.GetBytes(Body));
        var reply = await ReadUntilAsync(stream, null);

        Assert.StartsWith("HTTP/1.1 200 OK", reply, StringComparison.Ordinal);
        Assert.EndsWith("\r\n\r\ndone\n-1\n50\nخوش آمدی!\nاین سکه‌ها برای شروع است\n---\n", reply, StringComparison.Ordinal);
        Assert.Equal(0, service.WaitForExit());
        Assert.Contains(service.Output, line => line.Contains("Stopped.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_address_that_is_taken_or_not_this_machines_ends_the_service_with_one_line_and_exit_3()
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var cases = new (string Listen, string Reason)[]
        {
            ($"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}", "Address already in use"),
            ("http://192.0.2.1:5080", "Cannot assign requested address"),
        };

        foreach (var (listen, reason) in cases)
        {
            using var service = ServiceProcess.Start(["serve", "--listen", listen, "--data-dir", _directory]);

            Assert.Equal(ExitCodes.CannotListen, service.WaitForExit());
            Assert.Equal([$"Cannot listen on {listen}: {reason}"], service.Errors);
            Assert.DoesNotContain(service.Output, line => line.Contains("   at ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_flood_of_slow_connections_under_a_low_open_file_limit_leaves_the_service_answering()
    {
        // 1024 open files leave room for 576 connections; 3,000 would exhaust the limit, 300 fit beside the players.
        using var service = ServiceProcess.Start(["serve", "--seed", "--listen", "http://127.0.0.1:0", "--data-dir", _directory], openFiles: 1024);
        var url = service.WaitUntilListening();

        var overwhelming = new SlowFlood(url, connections: 3000);
        await using (overwhelming)
        {
            await UntilAsync(() => overwhelming.Peak >= 500);
            await Task.Delay(TimeSpan.FromSeconds(2));
            Assert.False(service.HasExited, string.Join('\n', service.Output.Concat(service.Errors)));
        }

        var afterwards = await AnsweredAsync(url, "*1111#");

        int during;
        var within = new SlowFlood(url, connections: 300);
        await using (within)
        {
            await UntilAsync(() => within.Peak >= 300);
            during = await AnsweredAsync(url, "*2222#");
        }

        Assert.Equal(200, afterwards);
        Assert.Equal(200, during);
        using var client = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(new Uri(url, GiftServer.HealthPath))).StatusCode);
        Assert.False(service.HasExited);
    }

    [Fact]
    public async Task Json_logs_are_one_object_a_line_and_name_a_code_only_by_its_hash()
    {
        using var service = ServiceProcess.Start(["serve", "--seed", "--log-format", "json", "--listen", "http://127.0.0.1:0", "--data-dir", _directory]);
        var url = service.WaitUntilListening();

        Assert.Equal(200, await AnsweredAsync(url, "*1111#"));
        var redeemed = service.WaitForLine(line => line.Contains("Redeemed", StringComparison.Ordinal));
        service.Signal(ServiceProcess.Sigterm);
        Assert.Equal(0, service.WaitForExit());

        Assert.All(service.Output, line => Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind));
        Assert.Contains(CodeHash.Of("*1111#"), redeemed, StringComparison.Ordinal);
        Assert.DoesNotContain(service.Output, line => line.Contains("1111", StringComparison.Ordinal));
    }

    /// <summary>Posts the code on a connection of its own until a reply comes, as a player's retries would; its status.</summary>
    private static async Task<int> AnsweredAsync(Uri url, string code)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(10) };
            client.DefaultRequestHeaders.ConnectionClose = true;
            try
            {
                using var reply = await client.PostAsync(url, new FormUrlEncodedContent([new("email", code)]));
                return (int)reply.StatusCode;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException && DateTime.UtcNow < until)
            {
                await Task.Delay(200);
            }
        }
    }

    private static async Task UntilRefusedAsync(Uri url)
    {
        await UntilAsync(() =>
        {
            using var probe = new TcpClient();
            try
            {
                probe.Connect(url.Host, url.Port);
                return false;
            }
            catch (SocketException ex) when (ex.SocketErrorCode == SocketError.ConnectionRefused)
            {
                return true;
            }
        });
    }

    private static async Task UntilAsync(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "not within 60 s");
            await Task.Delay(50);
        }
    }

    /// <summary>What the server sends until <paramref name="end"/> has come, or, when null, until it closes.</summary>
    private static async Task<string> ReadUntilAsync(NetworkStream stream, string? end)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var bytes = new List<byte>();
        var buffer = new byte[1];
        while (await stream.ReadAsync(buffer, patience.Token) == 1)
        {
            bytes.Add(buffer[0]);
            if (end is not null && Encoding.UTF8.GetString([.. bytes]).EndsWith(end, StringComparison.Ordinal))
            {
                break;
            }
        }

        return Encoding.UTF8.GetString([.. bytes]);
    }
}
