namespace Otagh.Engine.Http;

/// <summary>The limits of one form post: how long it may take and how much it may bring back.</summary>
public sealed record HttpFormOptions
{
    public static HttpFormOptions Default { get; } = new();

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The whole exchange, from the first connection attempt to the last byte of the reply.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public int MaxReplyBytes { get; init; } = 64 * 1024;
}
