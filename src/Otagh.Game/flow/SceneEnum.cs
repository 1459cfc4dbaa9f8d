namespace Otagh.Game.Flow;

/// <summary>The top scenes; a value's scene name is its own name.</summary>
public enum SceneEnum
{
    Core = 0,
    Menu = 1,
    GamePlay = 2,
    Closing = 3,
}
