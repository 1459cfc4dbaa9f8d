namespace Otagh.GiftService;

/// <summary>The address cannot be listened on: taken by another program, not this machine's, or not an address at all.</summary>
public sealed class CannotListenException : IOException
{
    public CannotListenException()
    {
    }

    public CannotListenException(string message)
        : base(message)
    {
    }

    public CannotListenException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
