/*
 * Runs the game with the saved text size at 150 and examines the text runs of drawn frames for
 * collisions and spills. One test checks a single label's growth; the other two feed frames from
 * the catalogue walk or the panel tour to a LayoutCheck, which collects problems instead of
 * stopping at the first. The tests assert on that list only at the end, so one failure message
 * lists what was found along the way.
 */
using System.Globalization;
using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.ShippedScenes;

/// <summary>
/// With text at its largest (150 %), no text on the screen overlaps another and none leaves the panel it stands
/// on, measured on the frames as drawn: through a walk of the whole catalogue and over every panel.
/// </summary>
public sealed class LargeTextLayoutTests
{
    [Fact]
    public void The_chosen_size_is_kept_and_every_text_of_a_level_is_drawn_larger_as_far_as_its_box_lets_it()
    {
        using var game = Large();
        game.UntilScene("Menu");
        // The stored 150 is a percentage; the UI system holds it as the factor 1.5.
        Assert.Equal(1.5f, game.World.GetSystem<UiSystem>()!.TextScale);
        MainManager.Instance!.PlayLevel(0, 1);
        game.UntilScene("GamePlay");
        Room01Solutions.WaitForTouches(game);

        var runs = DrawnText.Of(game.World).Runs;
        var indicator = game.Object("LevelIndicator").GetBehaviour<UiText>()!;
        var digits = game.World.GetSystem<UiSystem>()!.Digits;
        // Brought to the form a run has, without spaces or zero-width characters and with digits
        // as drawn, so that it can equal the run's text.
        var shown = new string([.. indicator.Text.Where(c => !char.IsWhiteSpace(c) && !TextLayout.IsZeroWidth(c)).Select(c => Digits.Drawn(c, digits))]);
        var drawn = runs.Single(r => r.Text == shown);
        // Full growth is 1.5 times, but the box may hold it back: a label of size 40 must be drawn
        // between 50 and 60.
        Assert.InRange(drawn.Size, indicator.Size * 1.25f, indicator.Size * 1.5f);
        Assert.True(drawn.Bounds.X >= indicator.ScreenRect.X - 0.5f && drawn.Bounds.Right <= indicator.ScreenRect.Right + 0.5f, $"the larger text at {drawn.Bounds} stays in its box {indicator.ScreenRect}");
    }

    [Fact]
    public void Every_level_and_the_closing_scene_at_the_largest_text_have_no_text_over_another_or_off_its_panel_through_a_walk_of_the_story()
    {
        using var game = Large();
        var check = new LayoutCheck();
        var frame = 0;
        game.AfterEachFrame = () =>
        {
            // Judges frames 0, 3, 6 and so on, which keeps the long walk affordable while still
            // sampling texts that stay up for a few frames.
            if (frame++ % 3 == 0)
            {
                check.Frame(game, CatalogueWalk.Where());
            }
        };
        CatalogueWalk.Play(game);

        Assert.True(check.Problems.Count == 0, string.Join(Environment.NewLine, check.Problems));
    }

    [Fact]
    public void Every_panel_at_the_largest_text_has_no_text_over_another_or_off_its_panel()
    {
        var check = new LayoutCheck();
        PanelTour.Visit(Large, (game, panel) => check.Frame(game, panel));

        Assert.True(check.Problems.Count == 0, string.Join(Environment.NewLine, check.Problems));
    }

    private static GameDriver Large() => new(configure: world => world.Store.SetInt(TextSizeSetting.Key, 150));

    /// <summary>Checks each frame's readable text once for every arrangement of it.</summary>
    private sealed class LayoutCheck
    {
        /// <summary>A panel's colour changes by less than this across the text on it: beyond, the text stands on something else.</summary>
        private const float SamePanel = 0.1f;

        /// <summary>
        /// Arrangements already judged, kept across the frames given to this check, so a still
        /// screen costs one pass.
        /// </summary>
        private readonly HashSet<string> _seen = [];

        public List<string> Problems { get; } = [];

        public void Frame(GameDriver game, string where)
        {
            var frame = DrawnText.Of(game.World);
            // A run without a contrast value is covered, for example by a fade, and cannot be
            // read, so it may lie over others.
            var read = frame.Runs.Where(r => frame.LowestContrast(r) is not null).ToList();
            // Positions and sizes are rounded to whole pixels, so a shift too small to change the
            // rounding is not judged again; moving one text makes a new arrangement and every pair
            // is compared afresh.
            var key = string.Join("|", read.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}@{r.Bounds.X:F0},{r.Bounds.Y:F0},{r.Size:F0}")));
            if (!_seen.Add(key))
            {
                return;
            }

            for (var i = 0; i < read.Count; i++)
            {
                var a = read[i];
                if (!Inside(a.Bounds, new Rect(0f, 0f, DesignCanvas.Width, DesignCanvas.Height)))
                {
                    Problems.Add($"{where}: \"{a.Text}\" at {Where(a.Bounds)} leaves the screen");
                }

                if (frame.PanelChangesUnder(a, SamePanel) is { } edge)
                {
                    Problems.Add($"{where}: \"{a.Text}\" at {Where(a.Bounds)} leaves its panel at its {edge}");
                }

                // Starting after i compares each pair once and no text with itself.
                for (var j = i + 1; j < read.Count; j++)
                {
                    var b = read[j];
                    // Up to 1 square pixel of shared area is tolerated. The limit of 200 stops
                    // only overlap entries, whose number grows with the pairs; the other two kinds
                    // are still added.
                    if (Overlap(a.Bounds, b.Bounds) > 1f && Problems.Count < 200)
                    {
                        Problems.Add($"{where}: \"{a.Text}\" at {Where(a.Bounds)} overlaps \"{b.Text}\" at {Where(b.Bounds)}");
                    }
                }
            }
        }

        private static string Where(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}");

        /// <summary>
        /// Half a pixel of slack on each side absorbs rounding.
        /// </summary>
        private static bool Inside(Rect inner, Rect outer) =>
            inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

        /// <summary>
        /// Shared area in square pixels. Each factor is held at zero, since two negative gaps would
        /// otherwise multiply to a positive area. Boxes 0 to 10 and 8 to 18 across, 0 to 10 and 9
        /// to 19 down, give 2 × 1 = 2.
        /// </summary>
        private static float Overlap(Rect a, Rect b) =>
            MathF.Max(0f, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));
    }
}
