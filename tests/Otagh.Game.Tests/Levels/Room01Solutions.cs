using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Room01;

/// <summary>
/// How a player solves each level of Room 1, with fingers only. Each starts once the level is being played
/// and waits for the start narration to end; it returns as the last move lands, before the win plays out.
/// </summary>
public static class Room01Solutions
{
    /// <summary>Generous: the start narration of a level lasts a few seconds.</summary>
    public const float NarrationSeconds = 30f;

    public static void Level01(GameDriver game)
    {
        WaitForTouches(game);
        game.DropObjectOnto("DoorKey", "Keyhole");
    }

    public static void Level02(GameDriver game)
    {
        WaitForTouches(game);
        game.TapObject("Wardrobe");
        game.Seconds(0.7f);
        game.DropObjectOnto("DoorKey", "Keyhole");
    }

    public static void Level03(GameDriver game)
    {
        WaitForTouches(game);
        game.DropObjectOnto("WindingKey", "ClockFace");
        game.Seconds(0.4f);
        game.TapObject("ClockDoor");
        game.Seconds(0.6f);
        game.DropObjectOnto("DoorKey", "Keyhole");
    }

    public static void Level04(GameDriver game)
    {
        WaitForTouches(game);
        game.DropObjectOnto("Circle", "CircleSocket");
        game.Seconds(0.4f);
        game.DropObjectOnto("Triangle", "TriangleSocket");
        game.Seconds(0.4f);
        game.DropObjectOnto("Square", "SquareSocket");
    }

    /// <summary>Room 1's solutions by level index.</summary>
    public static Action<GameDriver> For(int level) => level switch
    {
        0 => Level01,
        1 => Level02,
        2 => Level03,
        3 => Level04,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "No solution is known for this level of Room 1."),
    };

    /// <summary>Runs until the level takes touches: its start narration has ended and the hint panel holds its hints.</summary>
    public static void WaitForTouches(GameDriver game) => game.Until(
        () => GamePlay.Instance is { _level.Hint: { } hint, HintVisual: { } panel } && ReferenceEquals(panel.hint, hint),
        NarrationSeconds,
        "the end of the start narration");
}
