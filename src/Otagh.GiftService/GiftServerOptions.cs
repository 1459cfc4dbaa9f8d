namespace Otagh.GiftService;

/// <summary>How a gift server listens and how much it lets one address ask.</summary>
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

    /// <summary>Request log lines to the console; off when embedded in the game.</summary>
    public bool ConsoleLog { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
