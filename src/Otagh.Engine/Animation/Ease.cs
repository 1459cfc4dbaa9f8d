namespace Otagh.Engine.Animation;

/// <summary>How a value travels into a key from the key before it.</summary>
public enum Ease
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Holds the earlier value and jumps at the key.</summary>
    Step,
}
