using System.Globalization;
using System.Text.Json.Serialization;
using Otagh.Engine.Core;
using Otagh.Engine.Storage;
using Otagh.Game.Content;

namespace Otagh.Game.Flow;

/// <summary>
/// The level catalogue: the Rooms in order, each with its Levels in order, read from "Databases/Levels"
/// on first use (written as a <see cref="CatalogueSheet"/>). It also holds the saved progress, a position counted
/// across all Rooms.
/// </summary>
[JsonConverter(typeof(CatalogueSheetConverter))]
public sealed class Levels
{
    public const string ResourcePath = "Databases/Levels";

    private const string CurrentLevelKey = "CurrentLevel";

    private World? _world;
    private bool _damagedProgressLogged;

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
            var loaded = w.Resources.Load(ResourcePath, ContentJson.Default.Levels) ?? new Levels();
            loaded._world = w;
            return loaded;
        });
    }

    /// <summary>
    /// The global position of the next level to play. A negative saved value (a damaged or hand-edited store)
    /// names no level and reads as 0; one past the catalogue means every level is won.
    /// </summary>
    public int CurrentLevel
    {
        get
        {
            var saved = Store.GetInt(CurrentLevelKey, 0);
            if (saved >= 0)
            {
                return saved;
            }

            if (!_damagedProgressLogged)
            {
                _damagedProgressLogged = true;
                _world?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Levels: the saved progress \"{CurrentLevelKey}\" is {saved}, which names no level; it is read as 0."));
            }

            return 0;
        }

        set => Store.SetInt(CurrentLevelKey, value);
    }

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

    /// <summary>The saved progress as it stood before the last win recorded in this run; -1 before any.</summary>
    public int ProgressBeforeWin { get; private set; } = -1;

    private KeyValueStore Store =>
        _world?.Store ?? throw new InvalidOperationException("This catalogue was not loaded by a running game, so it has no saved progress.");

    public LevelData GetLevel(int room, int level) => Rooms[room].Levels[level];

    /// <summary>The level, or null when the indexes name none.</summary>
    public LevelData? FindLevel(int room, int level) =>
        room >= 0 && room < Rooms.Count && level >= 0 && level < Rooms[room].Levels.Count ? Rooms[room].Levels[level] : null;

    /// <summary>The global position of a level: the levels of every Room before its own, plus its index.</summary>
    public int PositionOf(int room, int level)
    {
        var position = level;
        for (var i = 0; i < room && i < Rooms.Count; i++)
        {
            position += Rooms[i].Levels.Count;
        }

        return position;
    }

    /// <summary>
    /// Records a win: the progress moves to the level after the one won, and never back, so replaying an
    /// earlier level cannot skip one that was never won.
    /// </summary>
    public void Won(int room, int level)
    {
        ProgressBeforeWin = CurrentLevel;
        var next = PositionOf(room, level) + 1;
        if (next > CurrentLevel)
        {
            CurrentLevel = next;
        }
    }
}
