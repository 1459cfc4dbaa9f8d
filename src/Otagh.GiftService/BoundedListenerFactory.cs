using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Otagh.GiftService;

/// <summary>
/// Sockets that accept a connection only while fewer than the bound are open. Connections past it wait in the
/// system's queue instead of being accepted and closed again: under a flood that accepting alone would use up
/// the process's open files faster than closing gives them back.
/// </summary>
internal sealed class BoundedListenerFactory(IConnectionListenerFactory sockets, int bound) : IConnectionListenerFactory
{
    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new BoundedListener(await sockets.BindAsync(endpoint, cancellationToken).ConfigureAwait(false), bound);
}
