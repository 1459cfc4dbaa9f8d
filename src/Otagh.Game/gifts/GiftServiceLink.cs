using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Http;

namespace Kestrune;

/// <summary>
/// Where the gift service is: an outside address, none at all, or a service the game starts itself the first
/// time it is asked (<see cref="Begin"/>), so a player who never opens the phone never pays for it.
/// Its state changes only on the main thread, in the frame after the start ends.
/// </summary>
public sealed class GiftServiceLink : IEngineSystem, IDisposable
{
    private readonly Func<CancellationToken, Task<IGiftService>>? _start;
    private readonly EngineLog _log;
    private readonly CancellationTokenSource _stopping = new();
    private Task<IGiftService>? _starting;
    private IGiftService? _service;

    private GiftServiceLink(EngineLog log, string? url, string error, Func<CancellationToken, Task<IGiftService>>? start)
    {
        _log = log;
        Url = url;
        Error = error;
        _start = start;
    }

    /// <summary>The address to post gift codes to; null while starting, or when there is no service.</summary>
    public string? Url { get; private set; }

    /// <summary>Why there is no address, in the HTTP layer's words.</summary>
    public string Error { get; private set; }

    public bool IsStarting => _starting is not null;

    public static GiftServiceLink Outside(EngineLog log, string url) => new(log, url, string.Empty, null);

    public static GiftServiceLink Off(EngineLog log) => new(log, null, HttpErrors.CannotConnect + ": the gift service is turned off", null);

    public static GiftServiceLink Embedded(EngineLog log, Func<CancellationToken, Task<IGiftService>> start) =>
        new(log, null, string.Empty, start ?? throw new ArgumentNullException(nameof(start)));

    /// <summary>
    /// Starts the embedded service unless it is started or starting. A start that failed is tried again, so a
    /// store mended or a port freed meanwhile serves at the next phone open without a restart of the game.
    /// </summary>
    public void Begin()
    {
        if (_start is null || _starting is not null || _service is not null)
        {
            return;
        }

        Error = string.Empty;
        _log.Info("Gifts: starting the gift service.");
        try
        {
            _starting = Task.Run(() => _start(_stopping.Token));
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    void IEngineSystem.BeforeUpdate()
    {
        if (_starting is not { IsCompleted: true } done)
        {
            return;
        }

        _starting = null;
        if (done.IsCompletedSuccessfully)
        {
            _service = done.Result;
            Url = _service.Url;
            if (_service.Notice is { } notice)
            {
                _log.Info($"Gifts: {notice}");
            }

            _log.Info($"Gifts: the gift service listens at {Url}");
            return;
        }

        Fail(done.Exception?.GetBaseException() ?? new OperationCanceledException());
    }

    public void Dispose()
    {
        _stopping.Cancel();
        // A start still under way is cancelled; a service it has already made is stopped with the game.
        try
        {
            _starting?.Wait(TimeSpan.FromSeconds(3));
        }
        catch (AggregateException)
        {
        }

        var service = _service ?? (_starting is { IsCompletedSuccessfully: true } s ? s.Result : null);
        _service = null;
        service?.Dispose();
        _stopping.Dispose();
    }

    private void Fail(Exception ex)
    {
        Error = HttpErrors.CannotConnect + ": the gift service did not start";
        _log.Info($"Gifts: the gift service could not start: {ex.Message}");
    }
}
