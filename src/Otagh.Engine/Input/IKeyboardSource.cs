namespace Otagh.Engine.Input;

/// <summary>The platform's keyboard, read once a frame.</summary>
public interface IKeyboardSource
{
    bool IsDown(Key key);

    /// <summary>Went down this frame, or repeats while held.</summary>
    bool WasPressed(Key key);

    /// <summary>The next character typed this frame, or null when there are no more.</summary>
    char? ReadTyped();
}
