using System.Globalization;
using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.ShippedScenes;

/// <summary>
/// Every text and clue a player reads stands out from what is drawn behind it by at least 4.5 to 1, measured on
/// the frames as drawn: through a walk of the whole catalogue (each clue as it is found) and over every panel.
/// </summary>
public sealed class ContrastTests
{
    private const float Least = 4.5f;

    [Fact]
    public void Every_text_of_every_level_and_of_the_closing_scene_reads_against_what_is_behind_it_through_a_walk_of_the_story()
    {
        using var game = new GameDriver();
        var check = new ContrastCheck();
        var frame = 0;
        game.AfterEachFrame = () =>
        {
            if (frame++ % 3 == 0)
            {
                check.Frame(game, CatalogueWalk.Where());
            }
        };
        CatalogueWalk.Play(game);

        Assert.True(check.Problems.Count == 0, string.Join(Environment.NewLine, check.Problems));
    }

    [Fact]
    public void Every_panel_of_the_menu_and_of_a_level_reads_against_what_is_behind_it()
    {
        var check = new ContrastCheck();
        PanelTour.Visit(() => new GameDriver(ads: new AdNetworkSettings { LoadDelay = 0.1f }), (game, panel) => check.Panel(game, panel));

        Assert.True(check.Problems.Count == 0, string.Join(Environment.NewLine, check.Problems));
    }

    [Theory]
    [InlineData("#ffffff", "#000000", 21f)]
    [InlineData("#777777", "#ffffff", 4.48f)]
    [InlineData("#5e3b26", "#3b2f45", 1.3f)]
    public void The_ratio_is_the_accessibility_rules_ratio(string a, string b, float ratio) =>
        Assert.Equal(ratio, DrawnText.Contrast(Engine.Rendering.Color.FromHex(a), Engine.Rendering.Color.FromHex(b)), 1);

    /// <summary>Checks each text once for every place and look it is drawn with.</summary>
    private sealed class ContrastCheck
    {
        private readonly HashSet<string> _seen = [];

        public List<string> Problems { get; } = [];

        /// <summary>Judges the texts of the frame not judged before; answers how many texts are read on it.</summary>
        public int Frame(GameDriver game, string where)
        {
            var read = 0;
            var frame = DrawnText.Of(game.World);
            foreach (var run in frame.Runs)
            {
                var key = string.Create(CultureInfo.InvariantCulture, $"{run.Text}|{run.Bounds.X:F0},{run.Bounds.Y:F0}|{run.Color}");
                // A text under the fade or a panel is judged once it is in the open.
                if (_seen.Contains(key))
                {
                    read++;
                    continue;
                }

                if (frame.LowestContrast(run) is not { } contrast)
                {
                    continue;
                }

                read++;
                _seen.Add(key);
                if (contrast >= Least)
                {
                    continue;
                }

                Problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: \"{run.Text}\" at {run.Bounds.X:F0},{run.Bounds.Y:F0} in {run.Color} reads at {contrast:F2}:1"));
            }

            return read;
        }

        /// <summary>The same, for a panel that must show some text.</summary>
        public void Panel(GameDriver game, string where) => Assert.True(Frame(game, where) > 0, $"nothing is read on {where}");
    }
}
