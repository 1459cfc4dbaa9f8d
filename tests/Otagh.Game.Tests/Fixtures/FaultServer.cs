using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// A raw TCP server on 127.0.0.1 that reads one request's head and then behaves as its script says: answers
/// with bytes, drips them, holds the line, or cuts it. Everything it opened closes when it is disposed.
/// </summary>
public sealed class FaultServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, NetworkStream, CancellationToken, Task> _script;
    private readonly List<TcpClient> _clients = [];

    public FaultServer(Func<NetworkStream, CancellationToken, Task> script)
        : this((_, stream, cancel) => script(stream, cancel))
    {
    }

    /// <summary>A script that also sees the request: its head and its form body, as text.</summary>
    public FaultServer(Func<string, NetworkStream, CancellationToken, Task> script)
    {
        _script = script;
        _listener.Start();
        _ = AcceptAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/gifts";

    public int Requests { get; private set; }

    /// <summary>A whole HTTP reply with this status, headers and body.</summary>
    public static FaultServer Replying(string status, byte[] body, string contentType = "text/plain; charset=utf-8", int? declaredLength = null, TimeSpan? delay = null) =>
        new(async (stream, cancel) =>
        {
            if (delay is { } wait)
            {
                await Task.Delay(wait, cancel);
            }

            var head = $"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\nContent-Length: {declaredLength ?? body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel);
            await stream.WriteAsync(body, cancel);
        });

    public static FaultServer Replying(string status, string body, TimeSpan? delay = null) => Replying(status, Encoding.UTF8.GetBytes(body), delay: delay);

    /// <summary>Accepts and reads, then never answers.</summary>
    public static FaultServer Silent() => new((_, cancel) => Task.Delay(Timeout.Infinite, cancel));

    /// <summary>Sends a head promising a body, then one byte of it every <paramref name="every"/>.</summary>
    public static FaultServer Dripping(TimeSpan every) => new(async (stream, cancel) =>
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 1000\r\n\r\n"u8.ToArray(), cancel);
        while (!cancel.IsCancellationRequested)
        {
            await stream.WriteAsync("d"u8.ToArray(), cancel);
            await Task.Delay(every, cancel);
        }
    });

    /// <summary>A chunked body of <paramref name="megabytes"/> MB with no length given ahead.</summary>
    public static FaultServer Flooding(int megabytes) => new(async (stream, cancel) =>
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), cancel);
        var chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string('x', 0x10000) + "\r\n");
        for (var i = 0; i < megabytes * 16; i++)
        {
            await stream.WriteAsync(chunk, cancel);
        }

        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), cancel);
    });

    /// <summary>A port of 127.0.0.1 that nothing listens on, so a connection to it is refused.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }

        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (_clients)
            {
                _clients.Add(client);
            }

            Requests++;
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream, _stop.Token);
            await _script(request, stream, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }

    private static async Task<string> ReadRequestAsync(NetworkStream stream, CancellationToken cancel)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, cancel) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n')
            {
                break;
            }
        }

        var head = Encoding.ASCII.GetString([.. seen]);
        var length = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) is { } line
            ? int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)
            : 0;
        var body = new byte[Math.Min(length, 4096)];
        await stream.ReadExactlyAsync(body, cancel);
        return head + Encoding.UTF8.GetString(body);
    }
}
