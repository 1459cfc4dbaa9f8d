namespace Otagh.Game.Content.Look;

/// <summary>The three clue pieces of the big door, by their shape.</summary>
public enum Clue
{
    Circle,
    Triangle,
    Square,
}
