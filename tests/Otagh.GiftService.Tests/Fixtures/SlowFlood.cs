using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Otagh.GiftService.Tests.Fixtures;

/// <summary>
/// Connections that each send a request's head one byte a second, reconnecting whenever the server cuts them
/// off, until the flood is stopped.
/// </summary>
public sealed class SlowFlood : IAsyncDisposable
{
    private static readonly byte[] Head = Encoding.ASCII.GetBytes("POST /gifts HTTP/1.1\r\nHost: flood\r\nX-Slow: " + new string('a', 4000));
    private readonly CancellationTokenSource _stop = new();
    private readonly Task[] _workers;
    private int _open;
    private int _peak;

    public SlowFlood(Uri server, int connections)
    {
        RaiseOwnFileLimit(connections + 1024);
        _workers = [.. Enumerable.Range(0, connections).Select(_ => Task.Run(() => DribbleAsync(server, _stop.Token)))];
    }

    /// <summary>The most flood connections that were open at one time.</summary>
    public int Peak => Volatile.Read(ref _peak);

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await Task.WhenAll(_workers);
        _stop.Dispose();
    }

    /// <summary>The test process itself needs a descriptor per flood connection.</summary>
    private static void RaiseOwnFileLimit(int wanted)
    {
        const int NoFile = 7;
        if (GetRLimit(NoFile, out var limit) == 0 && limit.Current < (ulong)wanted)
        {
            limit.Current = Math.Min((ulong)wanted, limit.Maximum);
            _ = SetRLimit(NoFile, ref limit);
        }
    }

    private async Task DribbleAsync(Uri server, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var counted = false;
            try
            {
                using var tcp = new TcpClient();
                await tcp.ConnectAsync(server.Host, server.Port, stop);
                counted = true;
                var open = Interlocked.Increment(ref _open);
                InterlockedMax(ref _peak, open);
                var stream = tcp.GetStream();
                for (var i = 0; i < Head.Length && !stop.IsCancellationRequested; i++)
                {
                    await stream.WriteAsync(Head.AsMemory(i, 1), stop);
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                }
            }
            catch (Exception ex) when (ex is SocketException or IOException or OperationCanceledException)
            {
            }
            finally
            {
                if (counted)
                {
                    Interlocked.Decrement(ref _open);
                }
            }

            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100), stop);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }

    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen && Interlocked.CompareExchange(ref target, value, seen) is var now && now != seen)
        {
            seen = now;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static extern int GetRLimit(int resource, out RLimit limit);

    [DllImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static extern int SetRLimit(int resource, ref RLimit limit);
}
