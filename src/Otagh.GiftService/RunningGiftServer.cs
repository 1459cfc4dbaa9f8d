using Microsoft.AspNetCore.Builder;

namespace Otagh.GiftService;

/// <summary>A started gift server; disposing it stops it.</summary>
public sealed class RunningGiftServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    internal RunningGiftServer(WebApplication app, string path)
    {
        _app = app;
        BaseUrl = app.Urls.First().TrimEnd('/');
        Url = BaseUrl + path;
    }

    /// <summary>The bound address, with the port that was taken.</summary>
    public string BaseUrl { get; }

    /// <summary>The address that codes are posted to.</summary>
    public string Url { get; }

    public async ValueTask DisposeAsync()
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await _app.StopAsync(patience.Token).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
