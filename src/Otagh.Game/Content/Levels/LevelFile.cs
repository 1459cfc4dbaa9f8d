using Otagh.Engine.Scenes;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Levels;

/// <summary>
/// One level's file, found by where it lives: Content/Levels/RoomNN/LevelNN.cs builds the scene "RoomNN-LevelNN".
/// <see cref="Definition"/> is null when the file has no builder.
/// </summary>
public sealed record LevelFile(string Room, string Level, string Path, SceneDefinition? Definition, string? Problem)
{
    public string SceneName => LevelNames.SceneName(Room, Level);
}
