using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Otagh.GiftService;

/// <summary>A started gift server; stopping or disposing it lets requests in flight finish, up to its grace.</summary>
public sealed class RunningGiftServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly SemaphoreSlim _gate;
    private bool _stopped;

    internal RunningGiftServer(WebApplication app, string path, ILogger log, SemaphoreSlim gate)
    {
        _app = app;
        _gate = gate;
        Log = log;
        BaseUrl = app.Urls.First().TrimEnd('/');
        Url = BaseUrl + path;
    }

    /// <summary>The bound address, with the port that was taken.</summary>
    public string BaseUrl { get; }

    /// <summary>The address that codes are posted to.</summary>
    public string Url { get; }

    /// <summary>The server's log, in the format it was started with.</summary>
    public ILogger Log { get; }

    /// <summary>Stops accepting at once and waits for the requests in flight, up to the grace the server was started with.</summary>
    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        await _app.StopAsync(CancellationToken.None).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _gate.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
