using System.Reflection;
using System.Text.RegularExpressions;
using Otagh.Engine.Hosting;
using Otagh.Game.Content;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

/// <summary>Every Persian text the game ships is written as a Persian writer writes it.</summary>
public sealed partial class PersianCopyTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "ساعت سال ها خوابید", "plural" },
        { "در جایی نمی رود", "prefix" },
        { "پدربزرگ می گفت", "prefix" },
        { "كليد", "arabic" },
        { "ده سکه: ۱۰", "digits" },
        { "اتاق 1، مرحله 2", "" },
        { "مرحله‌ها", "" },
        { "می‌رسند", "" },
        { "همه جای اتاق را بگرد", "" },
        { "کمی ماند", "" },
        { "هاشم آمد", "" },
        { "به 4 نمی‌رسی.$از نو بزن.", "break" },
        { "پیمانه‌ی 3$را پر کن", "break" },
        { "یک خط$2 خط دیگر", "break" },
        { "یک خط$و خط دوم.", "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_finds_a_prefix_or_plural_written_apart_arabic_letters_and_persian_digits_and_nothing_else(string text, string fault)
    {
        Assert.Equal(fault, Fault(text));
    }

    [Fact]
    public void No_shipped_text_writes_a_prefix_or_plural_apart_or_uses_arabic_letters_or_persian_digits()
    {
        var texts = new List<(string Where, string Text)>();
        foreach (var field in typeof(UiTexts).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            texts.Add(($"UiTexts.{field.Name}", (string)field.GetRawConstantValue()!));
        }

        using (var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false, ResourceAssemblies = [typeof(NarrationLibrary).Assembly] }))
        {
            foreach (var room in Levels.Of(host.World).Rooms)
            {
                texts.AddRange(host.World.Resources.Load(NarrationLibrary.ContentPath(room.Name), ContentJson.Default.NarrationContent)!.Clips.Select(c => (c.Id, c.Caption)));
            }
        }

        using (var catalogue = new GameDriver())
        {
            catalogue.UntilScene("Menu");
            var rooms = Levels.Instance.Rooms.Select(r => r.Levels.Count).ToList();
            for (var room = 0; room < rooms.Count; room++)
            {
                for (var level = 0; level < rooms[room]; level++)
                {
                    texts.AddRange(ShownIn(room, level));
                }
            }
        }

        Assert.Contains(texts, t => t.Where.Contains("hint", StringComparison.Ordinal));
        var faults = texts.Where(t => Fault(t.Text).Length > 0).Select(t => $"{t.Where}: '{t.Text}' ({Fault(t.Text)})").Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The display order moves a line mark's neighbours across it: a number just after it ("$50" is one run) or a
    /// stop just before it lands on the other line.
    /// </summary>
    [Fact]
    public void No_line_of_a_shipped_text_starts_with_a_number_or_an_amount_or_ends_in_a_stop()
    {
        var faults = typeof(UiTexts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && ((string)f.GetRawConstantValue()!) is var text
                && (text.Split('$').Skip(1).Any(line => line.Length > 0 && (char.IsAsciiDigit(line[0]) || line[0] == '{'))
                    || Regex.IsMatch(text, @"[.,!?:;\u060C\u061F]\$")))
            .Select(f => f.Name)
            .ToList();

        Assert.Empty(faults);
    }

    private static List<(string Where, string Text)> ShownIn(int room, int level)
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        MainManager.Instance!.PlayLevel(room, level);
        // The objects are walked only once GamePlay holds a level; before that the scene's labels
        // and hints could be missed.
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        // Indexes count from 0 and the report from 1: room 0, level 2 reads "Room 1, Level 3".
        var where = $"Room {room + 1}, Level {level + 1}";
        var texts = new List<(string Where, string Text)>();
        foreach (var o in game.World.Objects)
        {
            if (o.GetBehaviour<PersianLabel>() is { Text.Length: > 0 } label)
            {
                texts.Add(($"{o.Path} in {where}", label.Text));
            }

            // Hint texts are taken from the behaviour itself, so they are checked without a label
            // having to show them.
            if (o.GetBehaviour<Hint>() is { } hint)
            {
                texts.Add(($"first hint of {where}", hint.TextHint1));
                texts.Add(($"second hint of {where}", hint.TextHint2));
            }
        }

        return texts;
    }

    private static string Fault(string text) =>
        ArabicLetters().IsMatch(text) ? "arabic"
        : PersianDigits().IsMatch(text) ? "digits"
        : PrefixApart().IsMatch(text) ? "prefix"
        : PluralApart().IsMatch(text) ? "plural"
        : MarkAtBreak().IsMatch(text) ? "break"
        : string.Empty;

    /// <summary>
    /// A mark or digit against a line break: display ordering keeps it with the "$", so it is drawn on the wrong line
    /// (a period that ends one line shows at the start of the next).
    /// </summary>
    [GeneratedRegex(@"[.,!?:;\u060C\u061F#%*+\-/0-9]\$|\$[#%*+\-./0-9]")]
    private static partial Regex MarkAtBreak();

    /// <summary>"می" or "نمی" standing alone before a verb, with a plain space where the non-joiner belongs.</summary>
    [GeneratedRegex(@"(?<![\p{L}\u200C])ن?می (?=\p{L})")]
    private static partial Regex PrefixApart();

    /// <summary>"ها" after a word with a plain space, alone or with what follows a plural ("های", "هاست").</summary>
    [GeneratedRegex(@"(?<=\p{L}) ها(?=$|[^\p{L}]|ی|ست)")]
    private static partial Regex PluralApart();

    /// <summary>
    /// U+064A and U+0643 are the Arabic yeh and kaf; Persian writes U+06CC and U+06A9, which look
    /// nearly the same.
    /// </summary>
    [GeneratedRegex("[\u064A\u0643]")]
    private static partial Regex ArabicLetters();

    /// <summary>
    /// A number in a text is formatted from its value (Latin digits, the invariant culture) and the player's digit setting
    /// draws it: a Persian digit written into a text is a number typed by hand, which no value keeps right.
    /// </summary>
    [GeneratedRegex("[\u0660-\u0669\u06F0-\u06F9]")]
    private static partial Regex PersianDigits();
}
