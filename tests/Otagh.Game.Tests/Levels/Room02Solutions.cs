using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Lights;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room02;

/// <summary>
/// How a player solves each level of Room 2 that these tests know, with fingers only. Each waits for the start
/// narration to end and returns as the last move lands, before the win plays out.
/// </summary>
public static class Room02Solutions
{
    public static void Gears(GameDriver game)
    {
        Room01Solutions.WaitForTouches(game);
        PlaceGear(game, "Gear20", Level01.MediumSlot);
        PlaceGear(game, "Gear24", Level01.LargeSlot);
    }

    public static void Lights(GameDriver game) => PressColours(game, Level02.Sequence);

    /// <summary>Waits for the lamps to finish their sequence, then presses the buttons of <paramref name="colours"/> in order.</summary>
    public static void PressColours(GameDriver game, IEnumerable<MG_Lights_Light.colorType> colours)
    {
        Room01Solutions.WaitForTouches(game);
        game.Until(() => game.Get<MG_Lights_Lights_Base>().isClicked, 15f, "the end of the light sequence");
        foreach (var colour in colours)
        {
            game.TapObject(Level02.ButtonName(colour));
            game.Seconds(0.15f);
        }
    }

    /// <summary>Pours the way the level's walkthrough shows.</summary>
    public static void Water(GameDriver game)
    {
        Room01Solutions.WaitForTouches(game);
        foreach (var (beaker, onto) in Level03.Pours)
        {
            Pour(game, beaker, onto);
        }
    }

    /// <summary>Carries a beaker by its middle onto the tap's spout, the other beaker or the vase, lets go and waits for the pour.</summary>
    public static void Pour(GameDriver game, string beaker, string onto)
    {
        game.DragWorld(game.Object(beaker).Position, game.Object(onto).Position, restFrames: 3);
        game.Seconds(1.8f);
    }

    /// <summary>Drags a gear by its middle onto a point of the board and lets go.</summary>
    public static void PlaceGear(GameDriver game, string gear, System.Numerics.Vector3 at)
    {
        game.DragWorld(game.Object(gear).Position, at, restFrames: 2);
        game.Seconds(0.2f);
    }

    /// <summary>How each level is lost as a player loses it: the gear train finished after the countdown has ended, the colours pressed in the wrong order, the vase overfilled.</summary>
    public static Action<GameDriver> LosingPlay(int level) => level switch
    {
        0 => game =>
        {
            Room01Solutions.WaitForTouches(game);
            PlaceGear(game, "Gear20", Level01.MediumSlot);
            game.Seconds(Level01.Seconds + 1f);
            PlaceGear(game, "Gear24", Level01.LargeSlot);
        },
        1 => game => PressColours(game, [.. Level02.Sequence.Reverse()]),
        2 => game =>
        {
            Room01Solutions.WaitForTouches(game);
            Pour(game, Level03.Large, Level03.UnderTap);
            Pour(game, Level03.Large, Level03.Vase);
        },
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No way to lose this level is known."),
    };

    public static Action<GameDriver> For(int level) => level switch
    {
        0 => Gears,
        1 => Lights,
        2 => Water,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No solution is known for this level."),
    };

    internal static GameDriver Playing(int level, int coins = 0)
    {
        var game = new GameDriver();
        game.Store.SetInt("Coins", coins);
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        MainManager.Instance!.PlayLevel(1, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        return game;
    }
}
