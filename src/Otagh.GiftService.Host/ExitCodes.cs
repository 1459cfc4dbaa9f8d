namespace Otagh.GiftService;

/// <summary>What the service's exit code says; the README's table lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The store cannot be opened, read or written.</summary>
    public const int StoreUnusable = 1;

    /// <summary>A bad command line, or a command the store refuses (a code that exists, or none).</summary>
    public const int CommandLine = 2;

    /// <summary>The listen address is taken, is not this machine's, or cannot be bound.</summary>
    public const int CannotListen = 3;
}
