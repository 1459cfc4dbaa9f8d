using Otagh.Game.Content.Levels;
using System.Numerics;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Different;
using Otagh.Game.MiniGames.Lights;
using Otagh.Game.MiniGames.NumberPuzzle;
using Otagh.Game.MiniGames.Puzzle;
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
            game.TapObject(LightsPieces.ButtonName(colour));
            game.Seconds(0.15f);
        }
    }

    /// <summary>Taps the arrows that a breadth-first search over the slide rule finds from where the pieces stand.</summary>
    public static void Painting(GameDriver game)
    {
        Room01Solutions.WaitForTouches(game);
        foreach (var (direction, index) in PaintingTaps(game))
        {
            game.TapObject(SlidingPieces.ArrowName(direction, index));
            game.Seconds(0.1f);
        }
    }

    /// <summary>The fewest arrow taps that put the painting together from where its pieces stand now.</summary>
    public static List<(MG_Puzzle_Arrow.Directions Direction, int Index)> PaintingTaps(GameDriver game)
    {
        var pieces = game.Get<MG_Puzzle_Base>().pieces;
        var arrows = game.World.Objects
            .Select(o => o.GetBehaviour<MG_Puzzle_Arrow>())
            .OfType<MG_Puzzle_Arrow>()
            .Where(a => a.Object.ActiveInHierarchy)
            .Select(a => (a._direction, a.arrowIndex))
            .ToList();
        var taps = SlidingSolver.Solve(
            [.. pieces.Select(p => (p.row, p.column))],
            [.. pieces.Select(p => (p.rowTarget, p.columnTarget))],
            arrows);
        Assert.NotNull(taps);
        return taps;
    }

    /// <summary>Taps the bolt that is not like the others, wherever the start put it.</summary>
    public static void OddBolt(GameDriver game)
    {
        Room01Solutions.WaitForTouches(game);
        game.TapObject(Bolts(game).Single(b => b.Tag != MG_Different_Shape.SameTag).Name);
    }

    public static IEnumerable<Otagh.Engine.Core.SceneObject> Bolts(GameDriver game) =>
        game.World.Objects.Where(o => o.IsAlive && o.GetBehaviour<MG_Different_Shape>() is not null);

    /// <summary>
    /// Slides the card over every place of the board, reads the numbers its windows show left to right, keeps
    /// the one place whose reading fits the note's clues, and types that reading on the keypad.
    /// </summary>
    public static void CodeLock(GameDriver game) => TypeCode(game, FindCode(game));

    public static string FindCode(GameDriver game)
    {
        Room01Solutions.WaitForTouches(game);
        var clues = Enumerable.Range(0, Level06.Clues.Length).Select(i => game.Object($"Clue{i}").GetBehaviour<UiText>()!.Text).ToArray();
        var fits = new List<(Vector2 At, string Code)>();
        for (var row = 0; row <= Level06.GridRows - Level06.CardRows; row++)
        {
            for (var column = 0; column <= Level06.GridColumns - Level06.CardColumns; column++)
            {
                var at = Level06.CardPlace(row, column);
                MoveCard(game, at);
                var code = ReadCard(game);
                if (Fits(code, clues))
                {
                    fits.Add((at, code));
                }
            }
        }

        var (place, found) = Assert.Single(fits);
        MoveCard(game, place);
        return found;
    }

    /// <summary>Takes the card by its middle and drags it so its top-left corner lands on <paramref name="at"/>.</summary>
    public static void MoveCard(GameDriver game, Vector2 at)
    {
        var card = game.Object(Level06.CardObject).GetBehaviour<UiDragHandle>()!;
        var grab = card.ScreenRect.Center;
        game.DragScreen(grab, grab + (at - card.ScreenRect.Position), moves: 8);
    }

    /// <summary>The numbers the card's windows show, left to right, as a player reads them off the screen.</summary>
    public static string ReadCard(GameDriver game)
    {
        var cells = Enumerable.Range(0, Level06.GridRows * Level06.GridColumns)
            .Select(i => game.Object(Level06.CellName(i)).GetBehaviour<UiText>()!)
            .ToList();
        var windows = Enumerable.Range(0, Level06.CardRows * Level06.CardColumns)
            .Select(i => game.Object($"{Level06.TileName(i)}Off"))
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetBehaviour<UiImage>()!.ScreenRect)
            .OrderBy(r => r.X);
        return string.Concat(windows.Select(w => Assert.Single(cells, c => w.Contains(c.ScreenRect.Center)).Text));
    }

    /// <summary>Presses the keypad's keys for <paramref name="code"/>, then confirm.</summary>
    public static void TypeCode(GameDriver game, string code)
    {
        foreach (var digit in code)
        {
            game.Click(Level06.KeyName(digit - '0'));
        }

        game.Click(Level06.ConfirmObject);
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

    /// <summary>A play that loses the level; <paramref name="way"/> picks another where a level loses more ways than one.</summary>
    public static Action<GameDriver> LosingPlay(int level, string way = "") => level switch
    {
        0 when way == "countdown" => game => OutlastCountdown(game, Level01.Seconds, lossDelay: 0f),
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
        3 => game => OutlastCountdown(game, Level04.Seconds, lossDelay: 1f),
        4 when way == "countdown" => game => OutlastCountdown(game, Level05.Seconds, lossDelay: 0f),
        4 => game =>
        {
            Room01Solutions.WaitForTouches(game);
            game.TapObject(Bolts(game).First(b => b.Tag == MG_Different_Shape.SameTag).Name);
        },
        5 => game =>
        {
            Room01Solutions.WaitForTouches(game);
            TypeCode(game, "8503");
        },
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No way to lose this level is known."),
    };

    public static Action<GameDriver> For(int level) => level switch
    {
        0 => Gears,
        1 => Lights,
        2 => Water,
        3 => Painting,
        4 => OddBolt,
        5 => CodeLock,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No solution is known for this level."),
    };

    private static bool Fits(string code, string[] clues) =>
        code.Length == clues.Length && clues.Select((c, i) => !char.IsAsciiDigit(c[0]) || c[0] == code[i]).All(f => f);

    /// <summary>Waits out the countdown, checking on the way that the level was not lost before it ran out.</summary>
    public static void OutlastCountdown(GameDriver game, float seconds, float lossDelay)
    {
        Room01Solutions.WaitForTouches(game);
        game.Seconds(seconds - 1f);
        Assert.False(GamePlay.Instance!.isLose, "lost before the countdown ran out");
        game.Seconds(1f + lossDelay);
    }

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
