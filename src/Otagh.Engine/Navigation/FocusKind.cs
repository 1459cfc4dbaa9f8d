using Otagh.Engine.Input;

namespace Otagh.Engine.Navigation;

/// <summary>What Enter does to a focused thing.</summary>
public enum FocusKind
{
    /// <summary>Taps it: a finger down and up on it.</summary>
    Tap,

    /// <summary>Picks it up: a finger stays down on it until Enter lets it go.</summary>
    Hold,

    /// <summary>Nothing; the arrow keys move its value.</summary>
    Slider,
}
