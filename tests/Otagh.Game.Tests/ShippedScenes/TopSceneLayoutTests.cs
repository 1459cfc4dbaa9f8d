/*
 * Loads one top scene per case and inspects its objects directly: label sizes against their boxes,
 * the glyphs that Persian labels end up with, and the screen rectangles of widgets. Some tests
 * read objects whether shown or not, while others first activate pages or wait for the TV to reach
 * a state, because shaping and drawing depend on what is active. The helpers at the end walk the
 * object tree: Widgets ignores visibility, Drawn follows it. Most tests gather every problem
 * before asserting, so one failure shows the whole scene.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Text;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.ShippedScenes;

/// <summary>The menu, the gameplay scene and the closing scene as laid out: readable text that fits, widgets apart, the play area left to the level.</summary>
public sealed class TopSceneLayoutTests
{
    /// <summary>
    /// Lower limit in pixels for the size set on the element, before any text size setting enlarges
    /// it.
    /// </summary>
    private const float SmallestText = 36f;

    [Theory]
    [InlineData("Menu")]
    [InlineData("GamePlay")]
    [InlineData("Closing")]
    public void Every_text_is_large_enough_to_read_and_fits_its_place(string scene)
    {
        using var game = new GameDriver(startScene: scene);
        game.UntilScene(scene);

        var problems = new List<string>();
        // Hidden objects are included, so pages that start closed are measured without being
        // opened.
        foreach (var obj in game.World.Objects.Where(o => o.IsAlive))
        {
            // The label's own text is preferred to what the element holds, which may be already
            // shaped or not yet filled in.
            var raw = obj.GetBehaviour<PersianLabel>()?.Text;
            if (obj.GetBehaviour<UiText>() is { } text)
            {
                Check(problems, obj, text.Size, raw ?? text.Text, text.Rect);
            }

            // Buttons without any text, such as those showing only a picture, have nothing to
            // measure.
            if (obj.GetBehaviour<UiButton>() is { } button && (raw ?? button.Label).Length > 0)
            {
                Check(problems, obj, button.LabelSize, raw ?? button.Label, button.Rect);
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("Menu", new[] { "Tester", "StoryComplete" })]
    [InlineData("Closing", new[] { "ClosingMenu" })]
    [InlineData("GamePlay", new[] { "HintPart", "WinPage", "LosePage", "PausePanel", "Shop", "TextButton", "DoButton", "BackButton" })]
    public void Every_persian_label_shows_its_text_shaped_once_its_page_is_shown(string scene, string[] pages)
    {
        using var game = new GameDriver(startScene: scene);
        game.UntilScene(scene);
        foreach (var page in pages)
        {
            // Only labels active in the hierarchy are collected below, so a page left closed would
            // go unchecked.
            game.Object(page).SetActive(true);
        }

        // Lets the newly activated labels run before their text is read.
        game.Frames(1);

        var labels = game.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy).Select(o => o.GetBehaviour<PersianLabel>()).OfType<PersianLabel>().ToList();
        Assert.NotEmpty(labels);
        // Shaping replaces letters with their joined forms, so a text still equal to its source
        // was never shaped. This holds only for labels containing Persian letters: one of digits
        // alone would fail here.
        Assert.All(labels, label => Assert.NotEqual(label.Text, Shown(label.Object)));
    }

    /// <summary>Glyphs in the order they are drawn, left to right; a line break is 000A.</summary>
    public static TheoryData<string, string?, string, string> ShownLabels => new()
    {
        // اتاق: the alef stands alone and does not join forward, so the qaf after the final alef stands alone too.
        { "Menu", null, "Title", "FED5 FE8E FE97 FE8D" },
        // برو: the reh joins only backwards, so the waw after it stands alone.
        { "Menu", "Tester", "TesterGo", "FEED FEAE FE91" },
        { "GamePlay", "HintPart", "HintClose", "FEE6 FE98 FEB4 FE91" },
        { "GamePlay", "PausePanel", "PauseHeading", "FEAA FEB7 0020 FED2 FED7 FEEE FE98 FEE3 0020 FBFC FEAF FE8E FE91" },
        // آفرین!: the mark ends the sentence on its left.
        { "GamePlay", "WinPage", "WinHeading", "0021 FEE6 FBFE FEAE FED3 FE81" },
        // اتاق 1، مرحله 1: the numbers keep their place in the sentence read right to left.
        { "GamePlay", null, "LevelIndicator", "0031 0020 FEEA FEE0 FEA3 FEAE FEE3 0020 060C 0031 0020 FED5 FE8E FE97 FE8D" },
        // Two lines, the first on top; the zero-width non-joiners keep مرحله‌ای and می‌دهد apart, and 50 reads left to right.
        {
            "GamePlay", "Shop", "ShopLine",
            "FBFC FEAE FE92 FE91 0020 FEEA FB90 0020 FBFC FE8D 200C FEEA FEE0 FEA3 FEAE FEE3 0020 FEAE FEEB 000A " +
            "FEAA FEEB FEA9 200C FBFD FEE3 0020 FEEA FB91 FEB3 0020 0035 0030 0020 FEEE FE97 0020 FEEA FE91"
        },
    };

    [Theory]
    [MemberData(nameof(ShownLabels))]
    public void A_persian_label_is_drawn_as_these_glyphs(string scene, string? page, string label, string glyphs)
    {
        using var game = new GameDriver(startScene: scene);
        game.UntilScene(scene);
        if (page is not null)
        {
            game.Object(page).SetActive(true);
        }

        // The page was activated just now; its label needs a frame to pass the shaped text on.
        game.Frames(1);

        Assert.Equal(glyphs, CodePoints.Hex(Shown(game.Object(label))));
    }

    /// <summary>
    /// A label's output goes to the text element or, failing that, to the button on the same
    /// object. An object with neither throws here.
    /// </summary>
    private static string Shown(SceneObject obj) => obj.GetBehaviour<UiText>()?.Text ?? obj.GetBehaviour<UiButton>()!.Label;

    /// <summary>
    /// Each row is one set of widgets that can be on the screen at the same time. States that
    /// replace each other get rows of their own, as TouchText and StoryComplete do, so their shared
    /// place is not reported as an overlap. The names are not activated; only their rectangles
    /// count.
    /// </summary>
    public static TheoryData<string, string[]> Pages => new()
    {
        { "Menu", ["Title", "Subtitle", "TouchText", "Tester", "Coins"] },
        { "Menu", ["Title", "Subtitle", "StoryComplete", "Tester", "Coins"] },
        { "Closing", ["TheEnd", "ClosingCaption", "ClosingNext"] },
        { "Closing", ["TheEnd", "ClosingCaption", "ClosingMenu"] },
        { "GamePlay", ["Coins", "TextButton", "PauseButton"] },
        { "GamePlay", ["Coins", "DoButton", "PauseButton"] },
        { "GamePlay", ["Cabinet", "CaptionPanel", "BackButton"] },
        { "GamePlay", ["Coins", "SleepingTV", "BackButton", "LevelIndicator", "DoButton", "PauseButton"] },
        { "GamePlay", ["HintCard", "CaptionPanel"] },
        { "GamePlay", ["WinCard", "CaptionPanel"] },
        { "GamePlay", ["LoseCard"] },
        { "GamePlay", ["PauseCard"] },
        { "GamePlay", ["ShopPanel"] },
        { "Menu", ["TouchText", "Tester", "Coins", "NativeAdButton"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_widgets_shown_together_do_not_overlap(string scene, string[] shownTogether)
    {
        using var game = new GameDriver(startScene: scene);
        game.UntilScene(scene);

        // A name may stand for a whole panel, so it is expanded into the texts, buttons and input
        // fields beneath it.
        var widgets = shownTogether.SelectMany(name => Widgets(game.Object(name))).ToList();
        var overlaps = new List<string>();
        for (var i = 0; i < widgets.Count; i++)
        {
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i], widgets[j]);
                // A text inside a button shares its area by design, so pairs on one branch of the
                // tree are left out.
                if (!Related(a.Object, b.Object) && Intersects(a.ScreenRect, b.ScreenRect))
                {
                    overlaps.Add($"'{a.Object.Path}' {a.ScreenRect} and '{b.Object.Path}' {b.ScreenRect}");
                }
            }
        }

        Assert.Empty(overlaps);
    }

    [Fact]
    public void Closed_the_tv_shows_only_in_the_bar_and_leaves_the_play_area_free()
    {
        using var game = new GameDriver(startScene: "GamePlay");
        game.UntilScene("GamePlay");
        var tv = game.Get<TV_System>();
        // The narration brings the full set into view, so the closed state can be judged only once
        // it is over; the half second after it lets the set leave the screen.
        game.Until(() => !game.Object("CoverHintVisual").ActiveSelf, 30f, "the end of the start narration");
        game.Seconds(0.5f);

        var drawn = Drawn(tv.Object).ToList();

        Assert.Contains(drawn, e => e.Object.Name == "SleepingTV");
        // Screen Y grows downwards, so a bottom edge no greater than the bar's height means the
        // element lies wholly above the play area.
        Assert.All(drawn, e => Assert.True(e.ScreenRect.Bottom <= PlayArea.BarHeight, $"'{e.Object.Path}' draws at {e.ScreenRect}, below the bar"));
    }

    [Fact]
    public void Chatting_the_tv_talks_from_the_bar_with_its_back_button_and_leaves_the_play_area_free()
    {
        using var game = new GameDriver(startScene: "GamePlay");
        game.UntilScene("GamePlay");
        var tv = game.Get<TV_System>();
        game.Until(() => !game.Object("CoverHintVisual").ActiveSelf, 30f, "the end of the start narration");

        tv.Active();
        game.Seconds(1f);

        var drawn = Drawn(tv.Object).ToList();
        // The two small sets exclude each other: seeing both would mean the switch to chatting
        // left the sleeping one behind.
        Assert.Contains(drawn, e => e.Object.Name == "ChattingTV");
        Assert.DoesNotContain(drawn, e => e.Object.Name == "SleepingTV");
        Assert.Contains(drawn, e => e.Object.Name == "BackButton");
        Assert.All(drawn, e => Assert.True(e.ScreenRect.Bottom <= PlayArea.BarHeight, $"'{e.Object.Path}' draws at {e.ScreenRect}, below the bar"));

        // A narration that begins during the chatter brings the whole set in.
        tv.Active_Start(tv.clips[0]);
        game.Seconds(0.5f);
        Assert.Contains(Drawn(tv.Object), e => e.Object.Name == "Cabinet");
        Assert.DoesNotContain(Drawn(tv.Object), e => e.Object.Name == "ChattingTV");
    }

    /// <summary>
    /// Adds up to two problems per text, one for its size and one for its fit, so a text can be
    /// reported as both too small and too large for its box.
    /// </summary>
    private static void Check(List<string> problems, SceneObject obj, float size, string text, Rect rect)
    {
        if (text.Length == 0)
        {
            return;
        }

        if (size < SmallestText)
        {
            problems.Add($"'{obj.Path}' is {size} px");
        }

        // A dollar sign breaks a line in label texts just as a newline does, so both count towards
        // the height.
        var lines = text.Split('$', '\n');
        var widest = lines.Max(l => TextLayout.MeasureLine(FixedGlyphMetrics.Instance, l, size));
        // Two lines at size 40 need 80 px times the line spacing, while the width needed is that
        // of the longest line alone.
        var height = lines.Length * size * FixedGlyphMetrics.Instance.LineSpacing;
        if (widest > rect.Width || height > rect.Height)
        {
            problems.Add($"'{obj.Path}' needs {widest}×{height} px but has {rect.Width}×{rect.Height}");
        }
    }

    /// <summary>The widgets a player reads or presses under <paramref name="root"/>, shown or not.</summary>
    private static IEnumerable<UiElement> Widgets(SceneObject root)
    {
        foreach (var element in root.Behaviours.OfType<UiElement>())
        {
            var text = element as UiText;
            // Pictures and other decoration are passed over. An empty text still counts when a
            // PersianLabel sits beside it, since the label supplies the words and the space must
            // stay free for them.
            if (element is UiButton or UiInputField || (text is not null && (text.Text.Length > 0 || root.GetBehaviour<PersianLabel>() is not null)))
            {
                yield return element;
            }
        }

        // Children are visited even when inactive, which lets the overlap test examine closed
        // panels.
        foreach (var child in root.Children)
        {
            foreach (var element in Widgets(child))
            {
                yield return element;
            }
        }
    }

    /// <summary>What under <paramref name="root"/> puts something on the screen now.</summary>
    private static IEnumerable<UiElement> Drawn(SceneObject root)
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch
        // ends here.
        if (!root.ActiveInHierarchy)
        {
            yield break;
        }

        foreach (var element in root.Behaviours.OfType<UiElement>())
        {
            // Elements without a colour of their own count as opaque; a colour faded to zero alpha
            // puts nothing on the screen even though the element is still active.
            var alpha = element is IColorTarget colored ? colored.Color.A : 1f;
            if (element.Visible && element.IsActiveAndEnabled && alpha > 0f)
            {
                yield return element;
            }
        }

        foreach (var child in root.Children)
        {
            foreach (var element in Drawn(child))
            {
                yield return element;
            }
        }
    }

    /// <summary>
    /// Asked both ways, because the order of the pair says nothing about which one is the ancestor.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        // The walk starts at the object itself, so two elements on the same object also count as
        // related.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Strict comparisons let widgets touch: one ending at 100 and another starting at 100 do not
    /// intersect.
    /// </summary>
    private static bool Intersects(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
