/*
 * Forwards each connection member to an accepted inner connection and ties one semaphore slot to
 * its lifetime. Whoever creates it must already have taken the slot, because disposal releases one
 * without having waited for it.
 */
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Otagh.GiftService;

/// <summary>An accepted connection as it is, which gives its listener's slot back once, when its socket is disposed.</summary>
internal sealed class SlotConnection(ConnectionContext inner, SemaphoreSlim slots) : ConnectionContext
{
    /// <summary>
    /// 0 while the slot is held, 1 once it has been given back.
    /// </summary>
    private int _released;

    public override string ConnectionId
    {
        get => inner.ConnectionId;
        set => inner.ConnectionId = value;
    }

    public override IFeatureCollection Features => inner.Features;

    public override IDictionary<object, object?> Items
    {
        get => inner.Items;
        set => inner.Items = value;
    }

    public override IDuplexPipe Transport
    {
        get => inner.Transport;
        set => inner.Transport = value;
    }

    public override CancellationToken ConnectionClosed
    {
        get => inner.ConnectionClosed;
        set => inner.ConnectionClosed = value;
    }

    public override EndPoint? LocalEndPoint
    {
        get => inner.LocalEndPoint;
        set => inner.LocalEndPoint = value;
    }

    public override EndPoint? RemoteEndPoint
    {
        get => inner.RemoteEndPoint;
        set => inner.RemoteEndPoint = value;
    }

    /// <summary>
    /// Aborting keeps the slot; it is returned on disposal, when the socket is really done with.
    /// </summary>
    public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

    public override void Abort() => inner.Abort();

    public override async ValueTask DisposeAsync()
    {
        try
        {
            await inner.DisposeAsync().ConfigureAwait(false);
            await base.DisposeAsync().ConfigureAwait(false);
        }
        finally
        {
            // The atomic exchange lets just the first of several disposals release; a second
            // release would raise the connection bound by one. Being in the finally block, it also
            // runs when the inner disposal throws.
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                slots.Release();
            }
        }
    }
}
