/*
 * Runs the lights game on a stage with three lamps, two buttons and three circles, and checks it
 * against a timetable made of the delay constants. Stage builds the layout and hands back the
 * game; a test then either samples the lamps as time passes or calls WaitForPresses, taps buttons
 * and watches the row and the verdict. Presses count only after the whole sequence has played, so
 * taps made without that wait are ignored. Filling the row starts two waits side by side, one that
 * clears the circles and one that ends in the verdict.
 */
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.MiniGames.Lights;
using Otagh.Game.Tests.Interaction;
using C = Otagh.Game.MiniGames.Lights.MG_Lights_Light.colorType;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>The colour lights: the lamps show a sequence, the buttons repeat it into a row of circles, the row is judged.</summary>
public sealed class LightsTests
{
    /// <summary>
    /// With these delays a sequence of three is dark to 0.2, lit to 0.5, dark to 0.6, lit to 0.9,
    /// dark to 1.0, lit to 1.3 and dark to 1.4, when presses open. Changing one value moves the
    /// sample times derived from it.
    /// </summary>
    private const float Start = 0.2f;
    private const float Lit = 0.3f;
    private const float Dark = 0.1f;
    /// <summary>
    /// Shorter than the 0.9 seconds that three circles take to clear, so by default the verdict
    /// falls while the row is still going dark.
    /// </summary>
    private const float Judging = 0.5f;
    private const float Clearing = 0.3f;

    private static readonly C[] RedBlueRed = [C.Red, C.Blue, C.Red];

    [Fact]
    public void The_lamps_light_each_colour_of_the_sequence_in_turn_lamps_of_one_colour_together_and_only_then_take_presses()
    {
        using var stage = Stage(RedBlueRed, out var game);
        // Lists the lit lamps in a fixed order, whatever their order in the scene, so the text can
        // be compared.
        string Showing() => string.Join(",", new[] { "LampRed1", "LampRed2", "LampBlue" }.Where(l => Lamp(stage, l).Color == Bright));

        // Samples in the middle of each lit and each dark spell.
        (float At, string Lamps)[] expected =
        [
            (Start + (Lit / 2f), "LampRed1,LampRed2"),
            (Start + Lit + (Dark / 2f), ""),
            (Start + Lit + Dark + (Lit / 2f), "LampBlue"),
            (Start + (2 * Lit) + Dark + (Dark / 2f), ""),
            (Start + (2 * (Lit + Dark)) + (Lit / 2f), "LampRed1,LampRed2"),
        ];
        var elapsed = 0f;
        foreach (var (at, lamps) in expected)
        {
            stage.Seconds(at - elapsed);
            elapsed = at;
            Assert.Equal(lamps, Showing());
            Assert.False(game.isClicked);
        }

        // The last dark spell has to end as well: three times 0.4 plus 0.2 is 1.4, and 0.05 more
        // leaves room for whole frames.
        stage.Seconds((3 * (Lit + Dark)) + Start - elapsed + 0.05f);
        Assert.True(game.isClicked);
    }

    [Fact]
    public void A_press_while_the_sequence_plays_lights_and_records_nothing()
    {
        using var stage = Stage(RedBlueRed, out _);
        // Lands at 0.3 seconds, inside the first red spell from 0.2 to 0.5.
        stage.Seconds(Start + 0.1f);
        Tap(stage, C.Red);

        var row = stage.Object("Row").GetBehaviour<MG_Lights_Buttons_Base>()!;
        Assert.Empty(row.addedColorsEnum);
        Assert.Equal(0, row.indexCircle);
        Assert.False(stage.Object("Circle0").GetBehaviour<MG_Lights_Circle>()!._light!.ActiveSelf);
    }

    /// <summary>
    /// The second row has the right number of each colour in the wrong order and still loses, so
    /// the order counts.
    /// </summary>
    public static TheoryData<C[], int, int> Entries => new()
    {
        { [C.Red, C.Blue, C.Red], 1, 0 },
        { [C.Red, C.Red, C.Blue], 0, 1 },
        { [C.Blue, C.Blue, C.Blue], 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_full_row_is_judged_a_set_delay_after_the_last_press_and_reports_once(C[] entered, int wins, int losses)
    {
        using var stage = Stage(RedBlueRed, out var game);
        var (won, lost) = (0, 0);
        game.success.Add(() => won++);
        game.fail.Add(() => lost++);
        WaitForPresses(stage, game);

        foreach (var colour in entered)
        {
            Tap(stage, colour);
        }

        // Stops at 0.4 of the 0.5 seconds, then runs far past it, so an early verdict and a
        // repeated one would both show.
        stage.Seconds(Judging - 0.1f);
        Assert.Equal((0, 0), (won, lost));
        stage.Seconds(3f);
        Assert.Equal((wins, losses), (won, lost));
        Assert.False(stage.Host.World.Objects.Single(o => o.Name == "Device").ActiveSelf);
    }

    [Fact]
    public void Each_press_lights_the_next_circle_with_its_colour_and_symbol_and_the_row_goes_dark_in_order()
    {
        using var stage = Stage(RedBlueRed, out var game);
        WaitForPresses(stage, game);
        var circles = Enumerable.Range(0, 3).Select(i => stage.Object($"Circle{i}").GetBehaviour<MG_Lights_Circle>()!).ToArray();

        Tap(stage, C.Red);
        Tap(stage, C.Blue);
        Assert.Equal([true, true, false], circles.Select(c => c._light!.ActiveSelf));
        Assert.Equal(Bright, circles[1].SR_CircleGlow!.Color);
        // Both buttons press with Bright, so the glow does not tell the colours apart; the symbol
        // does, and blue shows the one at index 3.
        Assert.Equal([false, false, false, true, false], circles[1].symbols.Select(s => s!.ActiveSelf));

        Tap(stage, C.Red);
        var lit = new List<int>();
        // Circles go dark one per 0.3 seconds. The verdict at 0.5 hides Device in the middle of
        // this, and the row, which stands outside Device, goes on clearing.
        for (var step = 0; step < 3; step++)
        {
            stage.Seconds(Clearing);
            lit.Add(circles.Count(c => c._light!.ActiveSelf));
        }

        Assert.Equal([2, 1, 0], lit);
        Assert.Equal(Off, circles[0].SR_CircleGlow!.Color);
    }

    [Fact]
    public void A_press_on_a_full_row_is_ignored_and_the_judgement_stands()
    {
        using var stage = Stage(RedBlueRed, out var game);
        var (won, lost) = (0, 0);
        game.success.Add(() => won++);
        game.fail.Add(() => lost++);
        WaitForPresses(stage, game);
        var row = stage.Object("Row").GetBehaviour<MG_Lights_Buttons_Base>()!;

        foreach (var colour in RedBlueRed)
        {
            Tap(stage, colour);
        }

        // The row has no fourth circle to light, and a fourth colour on record would spoil the
        // match with a sequence of three.
        Tap(stage, C.Blue);
        Assert.Equal(RedBlueRed, row.addedColorsEnum);
        stage.Seconds(3f);
        Assert.Equal((1, 0), (won, lost));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_judgement_reads_the_colours_as_they_were_when_the_row_filled_even_after_the_row_is_cleared()
    {
        // Judges after 1.8 seconds, twice the 0.9 that clearing takes, so the circles are already
        // dark when the colours are compared.
        using var stage = Stage(RedBlueRed, out var game, judging: 3 * Clearing * 2);
        var won = 0;
        game.success.Add(() => won++);
        WaitForPresses(stage, game);

        foreach (var colour in RedBlueRed)
        {
            Tap(stage, colour);
        }

        stage.Seconds(4f);
        Assert.Equal(1, won);
    }

    /// <summary>
    /// Three circles cannot hold a fourth colour, so such a sequence could not be repeated in full.
    /// </summary>
    [Fact]
    public void A_sequence_longer_than_the_row_is_refused_when_the_scene_loads()
    {
        using var stage = Stage(RedBlueRed, out _);
        var problem = Assert.Throws<SceneLoadException>(() =>
            SceneBuilder.Check(stage.Host.World, new SceneDefinition("Faulty", s => Layout(s, [C.Red, C.Blue, C.Red, C.Blue], Judging))));
        Assert.Contains("4 colours but the row only 3 circles", problem.Message, StringComparison.Ordinal);
    }

    private static readonly Color Bright = Color.FromHex("#ffffff");
    private static readonly Color Off = Color.FromHex("#202020");

    private static SpriteRenderer Lamp(TouchStage stage, string name) => stage.Object(name).GetBehaviour<SpriteRenderer>()!;

    /// <summary>
    /// The cap of 500 frames turns a game that does not open for presses into a failed assertion
    /// instead of an endless loop.
    /// </summary>
    private static void WaitForPresses(TouchStage stage, MG_Lights_Lights_Base game)
    {
        for (var frames = 0; frames < 500 && !game.isClicked; frames++)
        {
            stage.Frames(1);
        }

        Assert.True(game.isClicked);
    }

    /// <summary>
    /// The enum's name forms the object's name, ButtonRed or ButtonBlue; no other colour has a
    /// button in Layout.
    /// </summary>
    private static void Tap(TouchStage stage, C colour)
    {
        var at = stage.PositionOf($"Button{colour}");
        stage.Tap(at.X, at.Y);
    }

    private static TouchStage Stage(C[] sequence, out MG_Lights_Lights_Base game, float judging = Judging)
    {
        var stage = new TouchStage(s => Layout(s, sequence, judging));
        game = stage.Object("Game").GetBehaviour<MG_Lights_Lights_Base>()!;
        return stage;
    }

    /// <summary>Two red lamps and a blue one, a red and a blue button, and three circles.</summary>
    private static void Layout(SceneBuilder scene, C[] sequence, float judging)
    {
        (string Name, C Colour)[] lamps = [("LampRed1", C.Red), ("LampBlue", C.Blue), ("LampRed2", C.Red)];
        // The blue lamp stands between the red ones, so the two reds lighting together cannot come
        // from picking neighbours.
        for (var i = 0; i < lamps.Length; i++)
        {
            var (name, colour) = lamps[i];
            scene.Add(name, o => o.At(-2f + (2f * i), 3f).With<SpriteRenderer>(r => r.Color = Off).With<MG_Lights_Light>((l, refs) =>
            {
                l.SR_light = refs.Get<SpriteRenderer>(name);
                (l.lightColor, l.defaultColor, l._enumColors) = (Bright, Off, colour);
            }));
        }

        // Device serves as both the game's root and its device, so a finish hides the buttons. Row
        // is added further down; refs lets the game name it here already.
        scene.Add("Game", o => o.With<MG_Lights_Lights_Base>((g, refs) =>
        {
            g._miniGameBase = g;
            g.miniGame = refs.Object("Device");
            g.device = refs.Object("Device");
            g._light = [.. refs.GetAll<MG_Lights_Light>("LampRed1", "LampBlue", "LampRed2")];
            g._colors = sequence;
            (g._delayForStart, g._delayForDeleteColor, g._delayForDefaultColor, g.delay) = (Start, Lit, Dark, judging);
            g._lightButtonRef = refs.Get<MG_Lights_Buttons_Base>("Row");
        }));
        scene.Add("Row", o => o.With<MG_Lights_Buttons_Base>((b, refs) =>
        {
            b.lightBase = refs.Get<MG_Lights_Lights_Base>("Game");
            b.circleLights = [.. refs.GetAll<MG_Lights_Circle>("Circle0", "Circle1", "Circle2")];
            b.delayForRemoveColor = Clearing;
        }));
        scene.Add("Device", device =>
        {
            // Buttons sit at y -3, clear of the circles at 0 and the lamps at 3, so a tap lands on
            // a button alone.
            foreach (var (colour, x) in new[] { (C.Red, -2f), (C.Blue, 2f) })
            {
                device.Child($"Button{colour}", button => button
                    .At(x, -3f)
                    .With<BoxCollider>(c => c.Size = new System.Numerics.Vector3(1.2f, 1.2f, 1f))
                    .With<MG_Lights_Button>((b, refs) =>
                    {
                        b.lightBase = refs.Get<MG_Lights_Lights_Base>("Game");
                        (b._color, b._colorEnum) = (Bright, colour);
                    }));
            }
        });
        for (var i = 0; i < 3; i++)
        {
            var name = $"Circle{i}";
            scene.Add(name, circle =>
            {
                circle
                    .At(-2f + (2f * i), 0f)
                    .With<SpriteRenderer>()
                    .With<MG_Lights_Circle>((c, refs) =>
                    {
                        var dot = refs.Get<SpriteRenderer>(name);
                        c.circles = [dot, dot, dot];
                        c.SR_CircleGlow = refs.Get<SpriteRenderer>($"{name}/Glow");
                        c._light = refs.Object($"{name}/Light");
                        c.defaultColor = Off;
                        c.symbols = [.. Enumerable.Range(0, 5).Select(k => (Otagh.Engine.Core.SceneObject?)refs.Object($"{name}/Symbol{k}"))];
                    })
                    .Child("Glow", g => g.With<SpriteRenderer>())
                    .Child("Light", l => l.Inactive());
                for (var k = 0; k < 5; k++)
                {
                    circle.Child($"Symbol{k}", symbol => symbol.Inactive());
                }
            });
        }
    }
}
