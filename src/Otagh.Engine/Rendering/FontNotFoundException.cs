namespace Otagh.Engine.Rendering;

/// <summary>No usable font: the message says what was looked at.</summary>
public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException()
    {
    }

    public FontNotFoundException(string message)
        : base(message)
    {
    }

    public FontNotFoundException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
