using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Levels.Room04;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Room02;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Room04;

/// <summary>
/// How a player solves each level of Room 4, the attic, with fingers only: the clue one piece of the room gives
/// up, then the other mechanism it opens. Each waits for the start narration; it returns as the last move lands.
/// </summary>
public static class Room04Solutions
{
    public static readonly IReadOnlyDictionary<string, Action<GameDriver>> ByScene = new Dictionary<string, Action<GameDriver>>(StringComparer.Ordinal)
    {
        ["Room04-Level01"] = game =>
        {
            Room01Solutions.WaitForTouches(game);
            game.DropObjectOnto("Lantern", "HookSpot");
            game.Seconds(0.5f);
            game.Type("باران");
        },
        ["Room04-Level02"] = game =>
        {
            Room02Solutions.OddBolt(game);
            game.Seconds(0.8f);
            game.Type(Level02.Year);
        },
        ["Room04-Level03"] = game =>
        {
            Room01Solutions.WaitForTouches(game);
            Room02Solutions.PlaceGear(game, "Gear16", Level03.Slot);
            game.Seconds(1.2f);
            game.DropObjectOnto("DoorKey", "Keyhole");
        },
        ["Room04-Level04"] = game =>
        {
            Room02Solutions.Painting(game);
            game.Seconds(1.0f);
            game.Type(Level04.Answer);
            game.Click(CodePanels.ConfirmButton);
        },
        ["Room04-Level05"] = game =>
        {
            Room02Solutions.PressColours(game, Level05.Sequence);
            game.Seconds(1.5f);
            game.DropObjectOnto("Record", "Turntable");
        },
        ["Room04-Level06"] = game =>
        {
            Room01Solutions.WaitForTouches(game);
            game.TapObject("GrandfatherPortrait");
            game.Seconds(0.8f);
            game.Type(Level06.Answer);
            game.Seconds(0.8f);
            game.TapObject("Trunk");
            game.Seconds(0.8f);
            game.DropObjectOnto("DoorKey", "Keyhole");
        },
    };

    /// <summary>Room 4's solutions by level index.</summary>
    public static Action<GameDriver> For(int level) =>
        ByScene.TryGetValue(LevelNames.SceneName(3, level), out var solve)
            ? solve
            : throw new ArgumentOutOfRangeException(nameof(level), level, "No solution is known for this level of Room 4.");
}
