using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>The scenes of Room 3's levels, grandfather's study, named as the catalogue names them.</summary>
public static class Room03Levels
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        Level01.Definition,
        Level02.Definition,
        Level03.Definition,
        Level04.Definition,
        Level05.Definition,
        Level06.Definition,
        Level07.Definition,
        Level08.Definition,
    ];
}
