using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>The scenes of Room 1's levels, named as the catalogue names them.</summary>
public static class Room01Levels
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        Level01.Definition,
        Level02.Definition,
        Level03.Definition,
        Level04.Definition,
    ];
}
