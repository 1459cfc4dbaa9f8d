using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>The scenes of Room 2's levels, named as the catalogue names them.</summary>
public static class Room02Levels
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        Level01.Definition,
        Level02.Definition,
        Level04.Definition,
        Level05.Definition,
        Level06.Definition,
    ];
}
