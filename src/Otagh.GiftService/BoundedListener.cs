/*
 * Caps open connections with a semaphore around another listener. AcceptAsync waits for a slot,
 * then for a socket, and passes the slot to a SlotConnection; unbinding or disposing cancels
 * _unbound first, which wakes an accept still waiting for a slot.
 */
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Otagh.GiftService;

/// <summary>A listener that takes a slot before it accepts, and gives it back when the connection is disposed.</summary>
internal sealed class BoundedListener(IConnectionListener sockets, int bound) : IConnectionListener
{
    private readonly SemaphoreSlim _slots = new(bound);
    private readonly CancellationTokenSource _unbound = new();

    public EndPoint EndPoint => sockets.EndPoint;

    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _unbound.Token);
        try
        {
            await _slots.WaitAsync(either.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_unbound.IsCancellationRequested)
        {
            // Null tells the caller that the listener has ended; a cancellation by the caller's
            // own token is thrown instead.
            return null;
        }

        ConnectionContext? connection;
        try
        {
            connection = await sockets.AcceptAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            // No connection exists to return the slot later, so it goes back here; otherwise each
            // failed accept would lower the bound for good.
            _slots.Release();
            throw;
        }

        if (connection is null)
        {
            _slots.Release();
            return null;
        }

        return new SlotConnection(connection, _slots);
    }

    public async ValueTask UnbindAsync(CancellationToken cancellationToken = default)
    {
        await _unbound.CancelAsync().ConfigureAwait(false);
        await sockets.UnbindAsync(cancellationToken).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await _unbound.CancelAsync().ConfigureAwait(false);
        await sockets.DisposeAsync().ConfigureAwait(false);
        _unbound.Dispose();
    }
}
