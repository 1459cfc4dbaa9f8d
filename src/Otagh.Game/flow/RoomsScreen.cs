using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Flow;

/// <summary>
/// The menu's Rooms screen, read from the catalogue whatever its size: one Room at a time with its levels as
/// tiles (won ones marked and playable again, the next one playable, later ones locked) and, once the level
/// that closes the Room's chapter is won, the chapter's end marked. It opens at the Room of the saved progress;
/// its arrows page through the Rooms. A tile plays its level; a replay never moves the saved progress.
/// </summary>
public sealed class RoomsScreen : Behaviour
{
    public SceneObject? panel;

    public PersianLabel? heading;

    /// <summary>The stored heading, "{0}" for the Room counted from 1.</summary>
    public string headingFormat = "{0}";

    public PersianLabel? progressLine;

    /// <summary>The stored line under the heading: "{0}" levels won of "{1}".</summary>
    public string progressFormat = "{0}/{1}";

    /// <summary>The line for a Room of which nothing is won yet, and for one all won ("{0}" its levels); empty uses <see cref="progressFormat"/>.</summary>
    public string noneWonText = string.Empty;

    public string allWonFormat = string.Empty;

    /// <summary>Shown once the level that closes the Room's chapter is won.</summary>
    public SceneObject? chapterMark;

    /// <summary>The tiles' parent; the screen lays out one tile per level of the Room shown.</summary>
    public SceneObject? tiles;

    /// <summary>Builds a tile with its <see cref="LevelTile"/> in the rectangle given, its parent's top left at 0, 0.</summary>
    public Action<ObjectBuilder, Rect>? tileTemplate;

    /// <summary>Where the tiles are laid out, right to left and row by row from the top, as a Persian reader reads.</summary>
    public Rect tileArea;

    public int columns = 5;

    public float tileSize = 160f;

    public float tileGap = 30f;

    /// <summary>The arrow towards Room 1, on the right; the one towards the last Room on the left; each shown while there is a Room its way.</summary>
    public UiButton? previousButton;

    public UiButton? nextButton;

    private readonly List<LevelTile> _tiles = [];

    public int ShownRoom { get; private set; }

    public IReadOnlyList<LevelTile> ShownTiles => _tiles;

    /// <summary>Where a level stands against the saved progress, a position counted across the Rooms.</summary>
    public static LevelTileState StateOf(int position, int progress) =>
        position < progress ? LevelTileState.Won : position == progress ? LevelTileState.Next : LevelTileState.Locked;

    public void Open()
    {
        panel?.SetActive(true);
        Show(RoomOfProgress());
    }

    public void Close() => panel?.SetActive(false);

    public void PreviousRoom_Click() => Show(ShownRoom - 1);

    public void NextRoom_Click() => Show(ShownRoom + 1);

    /// <summary>Plays the level of a tile that is not locked.</summary>
    public void Play(LevelTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.State == LevelTileState.Locked)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"RoomsScreen: Room {tile.Room + 1}, Level {tile.Level + 1} is locked."), this);
            return;
        }

        if (MainManager.Instance is not { } manager)
        {
            Log.Info("RoomsScreen: no progress manager to play the level.", this);
            return;
        }

        manager.PlayLevel(tile.Room, tile.Level);
    }

    /// <summary>Shows a Room; an index outside the catalogue shows the nearest Room.</summary>
    public void Show(int room)
    {
        var catalogue = Levels.Of(World);
        var rooms = catalogue.Rooms;
        ClearTiles();
        if (rooms.Count == 0)
        {
            Log.Info("RoomsScreen: the catalogue has no Rooms to show.", this);
            ShowArrow(previousButton, false);
            ShowArrow(nextButton, false);
            chapterMark?.SetActive(false);
            return;
        }

        room = Math.Clamp(room, 0, rooms.Count - 1);
        ShownRoom = room;
        var levels = rooms[room].Levels;
        var progress = catalogue.CurrentLevel;
        var first = catalogue.PositionOf(room, 0);
        var won = Math.Clamp(progress - first, 0, levels.Count);
        heading?.Show(string.Format(CultureInfo.InvariantCulture, headingFormat, room + 1));
        var line = won == 0 && noneWonText.Length > 0 ? noneWonText
            : won == levels.Count && allWonFormat.Length > 0 ? allWonFormat
            : progressFormat;
        progressLine?.Show(string.Format(CultureInfo.InvariantCulture, line, won, levels.Count));
        ShowArrow(previousButton, room > 0);
        ShowArrow(nextButton, room < rooms.Count - 1);

        var chapterWon = false;
        for (var level = 0; level < levels.Count; level++)
        {
            var state = StateOf(first + level, progress);
            var closesChapter = levels[level].HasEndChapterClip;
            chapterWon |= closesChapter && state == LevelTileState.Won;
            AddTile(room, level, state, closesChapter, levels.Count);
        }

        chapterMark?.SetActive(chapterWon);
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (panel is null || tiles is null || tileTemplate is null)
        {
            problems.Add("RoomsScreen needs its panel, the tiles' parent and a tile template.");
        }
    }

    private int RoomOfProgress()
    {
        var catalogue = Levels.Of(World);
        var progress = catalogue.CurrentLevel;
        var rooms = catalogue.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            if (progress < rooms[i].Levels.Count)
            {
                return i;
            }

            progress -= rooms[i].Levels.Count;
        }

        return rooms.Count - 1;
    }

    private void AddTile(int room, int level, LevelTileState state, bool closesChapter, int count)
    {
        if (tiles is null || tileTemplate is null)
        {
            return;
        }

        var rect = TileRect(level, count);
        var obj = World.Instantiate("Level" + (level + 1).ToString("00", CultureInfo.InvariantCulture), o => tileTemplate(o, rect), tiles);
        if (obj.GetBehaviour<LevelTile>() is not { } tile)
        {
            Log.Info("RoomsScreen: the tile template made no LevelTile.", this);
            obj.Destroy();
            return;
        }

        tile.Show(room, level, state, closesChapter);
        tile.button?.OnClick.Add(() => Play(tile));
        _tiles.Add(tile);
    }

    // A Room of more levels than the area holds at full size gets smaller tiles, so every level is on the screen.
    private Rect TileRect(int index, int count)
    {
        var rows = Math.Max(1, (count + columns - 1) / columns);
        var size = Math.Min(tileSize, Math.Min(
            (tileArea.Width - ((columns - 1) * tileGap)) / columns,
            (tileArea.Height - ((rows - 1) * tileGap)) / rows));
        var inRow = Math.Min(columns, count - (index / columns * columns));
        var rowWidth = (inRow * size) + ((inRow - 1) * tileGap);
        var blockHeight = (rows * size) + ((rows - 1) * tileGap);
        var right = tileArea.X + ((tileArea.Width + rowWidth) / 2f);
        var column = index % columns;
        var row = index / columns;
        return new Rect(
            right - ((column + 1) * size) - (column * tileGap),
            tileArea.Y + ((tileArea.Height - blockHeight) / 2f) + (row * (size + tileGap)),
            size,
            size);
    }

    private void ClearTiles()
    {
        foreach (var tile in _tiles)
        {
            tile.Object.Destroy();
        }

        _tiles.Clear();
    }

    // An arrow with no Room beyond it is not shown, so it is plain where the Rooms end.
    private static void ShowArrow(UiButton? button, bool shown) => button?.Object.SetActive(shown);
}
