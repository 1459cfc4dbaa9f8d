namespace Otagh.Game.Content.Levels;

/// <summary>What a gear on the board does: turns by itself, stays where it is mounted, or is moved by the player.</summary>
public enum GearKind
{
    Driving,
    Fixed,
    Movable,
}
