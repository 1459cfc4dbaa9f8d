namespace Otagh.Engine.Input;

/// <summary>The keys the engine and the game listen to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    F11,
    F2,

    /// <summary>Either shift key.</summary>
    Shift,
}
