using Otagh.Engine.UI;
using Otagh.Game.Codes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Levels.Room03;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room03;

/// <summary>
/// How a player solves each level of Room 3 with fingers only: the clue found in the room, then the keys whose
/// labels spell the answer. Each waits for the start narration; it returns as the last move lands.
/// </summary>
public static class Room03Solutions
{
    public static readonly IReadOnlyDictionary<string, Action<GameDriver>> ByScene = new Dictionary<string, Action<GameDriver>>(StringComparer.Ordinal)
    {
        ["Room03-Level01"] = game => Clue(game, "Calendar").Type("1365"),
        ["Room03-Level02"] = game => Clue(game, "Stool").Type("کتاب"),
        ["Room03-Level03"] = game =>
        {
            Clue(game, "Typewriter").Type("ماه");
            game.Click(CodePanels.ConfirmButton);
        },
        ["Room03-Level04"] = game => Clue(game, "Vase").Type("گلسرخ"),
        ["Room03-Level05"] = game =>
        {
            Room01Solutions.WaitForTouches(game);
            Room02.Room02Solutions.PlaceGear(game, "Gear16", Level05.Slot);
            game.Seconds(0.5f);
            Clue(game, "Drawer");
            game.DropObjectOnto("DeskLamp", "DeskTopSpot");
            game.Seconds(0.4f);
            game.Type("4729");
        },
        ["Room03-Level06"] = game => Clue(game, "FamilyPhoto").Type("1342"),
        ["Room03-Level07"] = game => Clue(game, "Mat").Type("پنجره"),
        ["Room03-Level08"] = game =>
        {
            Clue(game, "FamilyPhoto").Type("خانواده");
            game.Seconds(0.5f);
            game.DropObjectOnto("DoorKey", "Keyhole");
        },
    };

    /// <summary>Room 3's solutions by level index.</summary>
    public static Action<GameDriver> For(int level) =>
        ByScene.TryGetValue(LevelNames.SceneName(2, level), out var solve)
            ? solve
            : throw new ArgumentOutOfRangeException(nameof(level), level, "No solution is known for this level of Room 3.");

    /// <summary>Clicks, for each character in turn, the showing key of the code panel whose label is that character.</summary>
    public static void Type(this GameDriver game, string answer)
    {
        foreach (var c in answer)
        {
            game.Click(KeyLabelled(game, c.ToString()));
        }
    }

    public static UiButton KeyLabelled(GameDriver game, string label)
    {
        var panel = game.Object(CodePanels.PanelObject);
        var keys = new List<UiButton>();
        panel.GetBehavioursInChildren(keys);
        var key = keys.FirstOrDefault(b => b.IsActiveAndEnabled && b.Object.Name.StartsWith("Key", StringComparison.Ordinal) && Label(b) == label);
        return key ?? throw new InvalidOperationException($"No key showing the label '{label}'.");
    }

    public static string Label(UiButton key) => key.Object.GetBehaviourInChildren<UiText>()?.Text ?? string.Empty;

    /// <summary>Plays the level of Room 3 named <paramref name="scene"/> from the menu, with <paramref name="coins"/>.</summary>
    public static GameDriver Playing(string scene, int coins = 0)
    {
        var game = new GameDriver();
        game.Store.SetInt("Coins", coins);
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        var (room, level) = Find(scene);
        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        Room01Solutions.WaitForTouches(game);
        return game;
    }

    /// <summary>Room and level index of a scene in the shipped catalogue, whatever else it holds.</summary>
    public static (int Room, int Level) Find(string scene)
    {
        var rooms = Levels.Instance.Rooms;
        for (var r = 0; r < rooms.Count; r++)
        {
            var l = rooms[r].Levels.FindIndex(d => d.SceneName == scene);
            if (l >= 0)
            {
                return (r, l);
            }
        }

        throw new InvalidOperationException($"The catalogue has no level '{scene}'.");
    }

    public static T Code<T>(GameDriver game) where T : class =>
        game.Object(CodePanels.PanelObject).GetBehaviour<T>() ?? throw new InvalidOperationException($"The code panel has no {typeof(T).Name}.");

    private static GameDriver Clue(GameDriver game, string piece)
    {
        Room01Solutions.WaitForTouches(game);
        game.TapObject(piece);
        game.Seconds(0.6f);
        return game;
    }
}
