using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Codes;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// Finds text on the screen that skipped the text service: a Persian or Arabic letter in its plain form, which
/// the renderer would draw unjoined and in reading order, or a shaped form of an Arabic look-alike (ي, ى, ك)
/// that a Persian text must not use. Digits, Latin, punctuation and shaped Persian letters pass. A code panel's
/// key or slot of one lone Persian letter is the exception: it shows the raw letter its answer is compared with.
/// </summary>
public static class ShownText
{
    /// <summary>Every text and button label of every object alive in the world that breaks the rule, named by its object.</summary>
    public static List<string> Unshaped(World world)
    {
        var found = new List<string>();
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive)
            {
                continue;
            }

            foreach (var behaviour in obj.Behaviours)
            {
                var text = behaviour switch
                {
                    UiText t => t.Text,
                    UiButton b => b.Label,
                    _ => null,
                };
                if (text is not null && Fault(text) is { } fault && !IsLoneCodeLetter(obj, text))
                {
                    found.Add($"'{obj.Path}' shows \"{text}\": {fault}");
                }
            }
        }

        return found;
    }

    /// <summary>What is wrong with a text as shown, or null when it may be drawn as it is.</summary>
    public static string? Fault(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (IsPlainLetter(c))
            {
                return $"the letter U+{c:X4} is not shaped";
            }

            if (c is >= 0xFEF1 and <= 0xFEF4 or >= 0xFED9 and <= 0xFEDC or 0xFEEF or 0xFEF0)
            {
                return $"U+{c:X4} is a form of an Arabic letter a Persian text does not use";
            }
        }

        return null;
    }

    private static bool IsPlainLetter(int c) => c switch
    {
        >= 0x0660 and <= 0x066D => false, // Arabic-Indic digits and separators
        >= 0x06F0 and <= 0x06F9 => false, // Persian digits
        0x060C or 0x061B or 0x061F or 0x06D4 => false, // comma, semicolon, question mark, full stop
        >= 0x0600 and <= 0x06FF => true,
        >= 0x0750 and <= 0x077F => true,
        >= 0x08A0 and <= 0x08FF => true,
        _ => false,
    };

    private static bool IsLoneCodeLetter(SceneObject obj, string text)
    {
        if (text.Length != 1 || text[0] is '\u064A' or '\u0643' or '\u0649')
        {
            return false;
        }

        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<PassCodeLetters_Levels>() is not null || o.GetBehaviour<Keyboard>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
