using Microsoft.Extensions.Hosting;

namespace Otagh.GiftService;

/// <summary>
/// A host lifetime that listens to no signal: the game that embeds the server, or the service's own executable,
/// decides when it stops, so Ctrl+C or a SIGTERM never leaves a process that has stopped serving but runs on.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
