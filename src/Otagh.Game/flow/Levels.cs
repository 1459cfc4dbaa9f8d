using System.Text.Json.Serialization;
using Otagh.Engine.Core;
using Otagh.Engine.Storage;

namespace Otagh.Game.Flow;

/// <summary>
/// The level catalogue: the Rooms in order, each with its Levels in order, read from "Databases/Levels"
/// on first use. It also holds the saved progress, a position counted across all Rooms.
/// </summary>
public sealed class Levels
{
    public const string ResourcePath = "Databases/Levels";

    private const string CurrentLevelKey = "CurrentLevel";

    private static Levels? _refrence;

    private World? _world;

    public List<Room> Rooms = [];

    /// <summary>The catalogue of the running game, loaded again when the game's world has changed.</summary>
    public static Levels Instance
    {
        get
        {
            var world = Flow.Scenes.World
                ?? throw new InvalidOperationException("The level catalogue needs a running game: no scene controller or progress manager exists yet.");
            if (_refrence is null || !ReferenceEquals(_refrence._world, world))
            {
                // A missing or broken asset is logged by the loader; the game then runs with no levels.
                var loaded = world.Resources.Load<Levels>(ResourcePath) ?? new Levels();
                loaded._world = world;
                _refrence = loaded;
            }

            return _refrence;
        }
    }

    /// <summary>The global position of the next level to play: the number of wins so far.</summary>
    [JsonIgnore]
    public int CurrentLevel
    {
        get => Store.GetInt(CurrentLevelKey, 0);
        set => Store.SetInt(CurrentLevelKey, value);
    }

    [JsonIgnore]
    public int TotalLevels
    {
        get
        {
            var total = 0;
            foreach (var room in Rooms)
            {
                total += room.Levels.Count;
            }

            return total;
        }
    }

    private KeyValueStore Store =>
        _world?.Store ?? throw new InvalidOperationException("This catalogue was not loaded by a running game, so it has no saved progress.");

    public LevelData GetLevel(int room, int level) => Rooms[room].Levels[level];
}
