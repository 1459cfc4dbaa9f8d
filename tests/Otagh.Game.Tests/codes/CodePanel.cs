/*
 * Finds the parts of a code panel in a running game by the object names in CodePanels, so that
 * tests can read and press them without knowing the scene's layout. Slot and hint indexes follow
 * the answer's reading order, with 0 for its first character. The lookups expect a level with such
 * a panel to be loaded already.
 */
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Codes;

/// <summary>What a player sees of a code panel of a shipped level: its keys, slots, hint texts and help buttons.</summary>
public static class CodePanel
{
    /// <summary>The keys in key order, showing or not.</summary>
    public static List<UiButton> Keys(GameDriver game)
    {
        // Counts up from key 0 and stops at the first index with no living object, so key names
        // must run without a gap. Keys hidden by a bomb still count.
        var keys = new List<UiButton>();
        for (var i = 0; game.World.Objects.Any(o => o.IsAlive && o.Name == CodePanels.KeyName(i)); i++)
        {
            keys.Add(game.Object(CodePanels.KeyName(i)).GetBehaviour<UiButton>()!);
        }

        return keys;
    }

    /// <summary>
    /// Keeps the key order; tests that care only about which keys remain sort the result first.
    /// </summary>
    public static List<string> ShowingLabels(GameDriver game) =>
        [.. Keys(game).Where(k => k.Object.ActiveSelf).Select(Room03Solutions.Label)];

    public static UiText Slot(GameDriver game, int i) => game.Object(CodePanels.SlotTextName(i)).GetBehaviour<UiText>()!;

    public static UiText Hint(GameDriver game, int i) => game.Object(CodePanels.SlotHintName(i)).GetBehaviour<UiText>()!;

    public static string[] SlotTexts(GameDriver game, int count) => [.. Enumerable.Range(0, count).Select(i => Slot(game, i).Text)];

    public static UiButton Button(GameDriver game, string name) => game.Object(name).GetBehaviour<UiButton>()!;

    public static string WordLine(GameDriver game) => game.Object(CodePanels.WordLine).GetBehaviour<UiText>()!.Text;

    public static bool WrongShowing(GameDriver game) => game.Showing(CodePanels.WrongSign);

    public static void Press(GameDriver game, string label) => game.Click(Room03Solutions.KeyLabelled(game, label));
}
