using System.Net;

namespace Otagh.GiftService;

/// <summary>How a gift server listens, how much it lets one address ask, and what it tells.</summary>
public sealed record GiftServerOptions
{
    /// <summary>Port 0 takes a free port; the bound address is <see cref="RunningGiftServer.Url"/>.</summary>
    public string ListenUrl { get; init; } = "http://127.0.0.1:0";

    /// <summary>The path that codes are posted to.</summary>
    public string Path { get; init; } = "/gifts";

    /// <summary>Requests one client address may make per <see cref="RateWindow"/>; more are answered 429.</summary>
    public int RequestsPerWindow { get; init; } = 20;

    public TimeSpan RateWindow { get; init; } = TimeSpan.FromMinutes(1);

    public long MaxBodyBytes { get; init; } = 1024;

    /// <summary>
    /// Proxies whose X-Forwarded-For names the client; from any other peer the header is ignored. A load balancer
    /// in front makes every player one peer address, which the per-address limit would otherwise share.
    /// </summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>Connections open at once; null takes a share of the process's descriptor limit, so a flood never exhausts it.</summary>
    public int? MaxConnections { get; init; }

    /// <summary>Redemptions in the store at once; more wait their turn within the store's deadline.</summary>
    public int MaxStoreOperations { get; init; } = 32;

    /// <summary>How long the request line and headers may take to arrive; slow senders are cut off after it.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a stop waits for requests in flight before it cuts them off.</summary>
    public TimeSpan ShutdownGrace { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Log lines to the console: none (embedded in the game), plain lines or JSON objects.</summary>
    public GiftLogFormat Log { get; init; } = GiftLogFormat.None;

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
