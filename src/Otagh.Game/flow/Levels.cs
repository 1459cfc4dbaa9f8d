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

    private World? _world;

    public List<Room> Rooms = [];

    /// <summary>The catalogue of the running game (<see cref="World.Current"/>), read once per world.</summary>
    public static Levels Instance => Of(World.Current
        ?? throw new InvalidOperationException("The level catalogue needs a running game: no game world exists yet."));

    /// <summary>The catalogue of <paramref name="world"/>'s game, read on first use.</summary>
    public static Levels Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State(static w =>
        {
            // A missing or broken asset is logged by the loader; the game then runs with no levels.
            var loaded = w.Resources.Load<Levels>(ResourcePath) ?? new Levels();
            loaded._world = w;
            return loaded;
        });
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
