/*
 * Builds small scenes around one code panel and runs them through SceneBuilder.Check, which passes
 * a playable panel and throws a SceneLoadException listing the problems of one that cannot be
 * solved. Letters and Numbers make the scene definitions, and Host supplies the world they are
 * checked in. Tests look for an expected fragment among the reported problems, so a panel may have
 * further problems without failing the test.
 */
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Game.Codes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Codes;

/// <summary>A code level whose answer cannot be typed on its keys is refused when its scene loads, naming the scene and the panel.</summary>
public sealed class CodeSceneValidationTests
{
    private const string SceneName = "CodeCheck";

    /// <summary>
    /// Six keys for a four-letter word: the letters of the answer and two spare ones.
    /// </summary>
    private static readonly string[] StoolLetters = ["ک", "ت", "ا", "ب", "م", "ن"];

    /// <summary>
    /// The last three rows pair letters that look alike but differ in code point, such as U+0643
    /// and U+06A9 for kaf. The problem must then name both code points, since printing the letters
    /// would show no difference. In the second row a key holds two letters, so one press could not
    /// type one character.
    /// </summary>
    public static TheoryData<string, string[], string> UntypeableWords => new()
    {
        { "کتاب", ["ک", "ت", "ا", "م", "ن", "ر"], "no key carries the answer's character 'ب'" },
        { "کتاب", ["ک", "ت", "اب", "ب", "م", "ن"], "the key label 'اب' is not one character" },
        { "كتاب", StoolLetters, "the answer has U+0643 where the keys carry U+06A9" },
        { "کتاب", ["ك", "ت", "ا", "ب", "م", "ن"], "the answer has U+06A9 where the keys carry U+0643" },
        { "ماهي", ["م", "ا", "ه", "ی", "ن", "ر"], "the answer has U+064A where the keys carry U+06CC" },
    };

    [Fact]
    public void A_typeable_word_and_code_load()
    {
        using var host = Host();

        // Check returns normally when it finds no problem, so reaching the end of the test is the
        // assertion.
        SceneBuilder.Check(host.World, Letters("کتاب", StoolLetters));
        SceneBuilder.Check(host.World, Numbers("1365", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]));
    }

    [Theory]
    [MemberData(nameof(UntypeableWords))]
    public void A_word_its_keys_cannot_type_is_refused(string answer, string[] letters, string problem)
    {
        using var host = Host();

        var refused = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(host.World, Letters(answer, letters)));

        Assert.Equal(SceneName, refused.SceneName);
        // One and the same problem has to name the panel and the fault; two separate messages
        // holding one part each would not do.
        Assert.Contains(refused.Problems, p => p.Contains($"'{CodePanels.PanelObject}'", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row leaves out key 6. In the second the four digits are present and the fault is
    /// the key 10, whose label has two characters.
    /// </summary>
    public static TheoryData<string, int[], string> UntypeableCodes => new()
    {
        { "1365", [0, 1, 2, 3, 4, 5, 7, 8, 9], "no key carries the answer's character '6'" },
        { "1365", [10, 1, 3, 6, 5], "the key label '10' is not one character" },
    };

    [Theory]
    [MemberData(nameof(UntypeableCodes))]
    public void A_code_its_keys_cannot_type_is_refused(string answer, int[] numbers, string problem)
    {
        using var host = Host();

        var refused = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(host.World, Numbers(answer, numbers)));

        Assert.Contains(refused.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ماه", new[] { "م", "ا", "س" }, "no key carries the answer's character 'ه'")]
    [InlineData("ماهي", new[] { "م", "ا", "ه", "ی" }, "the answer has U+064A where the keys carry U+06CC")]
    public void A_keyboard_whose_keys_cannot_spell_its_answer_is_refused(string answer, string[] letters, string problem)
    {
        using var host = Host();
        // The same kind of scene with a spellable answer has to pass first, so the refusal that
        // follows comes from the answer and letters under test.
        SceneBuilder.Check(host.World, new(SceneName, scene => scene.KeyboardPanel("ماه", ["م", "ا", "ه"], (_, _) => { })));

        var refused = Assert.Throws<SceneLoadException>(() =>
            SceneBuilder.Check(host.World, new(SceneName, scene => scene.KeyboardPanel(answer, letters, (_, _) => { }))));

        Assert.Contains(refused.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each tweak breaks one fit of an otherwise good panel with 6 keys and a 4-letter answer.
    /// Adding a label gives 7 to deal and removing one gives 5, while the key count stays 6. The
    /// phrase row reads as five letters once its spaces are gone, so it no longer spells the
    /// answer.
    /// </summary>
    public static TheoryData<string, Action<PassCodeLetters_Levels>, string> BrokenPanels => new()
    {
        { "a label more than keys", code => code.letters.Add("ر"), "6 keys, 6 key labels and 7 labels to deal" },
        { "a key more than labels", code => code.letters.RemoveAt(5), "6 keys, 6 key labels and 5 labels to deal" },
        { "a slot too few", code => code.answerSlots_Text.RemoveAt(3), "3 answer slots for an answer of 4 characters" },
        { "a hint text too few", code => code.hint_answerslotText.RemoveAt(0), "3 hint texts for an answer of 4 characters" },
        { "a phrase of other letters", code => code.visualAnswer = "کت اب ه", "without its spaces is not the answer" },
        { "no word line", code => code.wordAnswer = null, "no word line" },
    };

    [Theory]
    [MemberData(nameof(BrokenPanels))]
    public void A_panel_whose_parts_do_not_fit_its_answer_is_refused(string fault, Action<PassCodeLetters_Levels> tweak, string problem)
    {
        using var host = Host();

        var refused = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(host.World, Letters("کتاب", StoolLetters, tweak)));

        // The fault's name serves only the failure message, where it tells which row broke.
        Assert.True(refused.Problems.Any(p => p.Contains(problem, StringComparison.Ordinal)), $"{fault}: {refused.Message}");
    }

    private static GameHost Host() => GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });

    /// <summary>
    /// The tweak runs from an extra scene object that fetches the finished panel by name. It can
    /// therefore spoil parts that LetterCode has already set up, and the check sees the spoiled
    /// state.
    /// </summary>
    private static SceneDefinition Letters(string phrase, string[] letters, Action<PassCodeLetters_Levels>? tweak = null) => new(SceneName, scene =>
    {
        scene.LetterCode(phrase, letters, (_, _) => { });
        if (tweak is not null)
        {
            scene.Add("Tweak", o => o.With<SceneTweak>((_, refs) => tweak(refs.Get<PassCodeLetters_Levels>(CodePanels.PanelObject))));
        }
    });

    private static SceneDefinition Numbers(string answer, int[] numbers) =>
        new(SceneName, scene => scene.NumberCode(answer, numbers, (_, _) => { }));
}
