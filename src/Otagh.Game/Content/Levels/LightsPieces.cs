/*
 * Builds the colour game as scene objects and ties them together by name. LightsGame adds the
 * game, the circles' controller and the buttons' parent, then a lamp per colour and a circle per
 * step, with private helpers filling in each piece. The wiring callbacks look up objects that are
 * added further down, so they rely on the whole row being in the scene first. Lamps and buttons
 * are named from their colour, so the colours given must differ; circles are named from their
 * step, so the sequence may repeat a colour.
 */
using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.MiniGames.Lights;
using Color5 = Otagh.Game.MiniGames.Lights.MG_Lights_Light.colorType;

namespace Otagh.Game.Content.Levels;

/// <summary>
/// The colour-lights game laid out in a row: a lamp for each colour over a progress circle for each step of the
/// sequence, a button for each colour on the console below, and the game that ties them. A level gives its colours,
/// its sequence, where the row starts and what the game's end does; the light box and console sit at <see cref="Middle"/>.
/// </summary>
public static class LightsPieces
{
    /// <summary>
    /// The circles' controller and the buttons find the game under this name in their own wiring.
    /// </summary>
    public const string GameObject = "Lights";

    public const float ButtonY = -3.3f;

    private const float LampY = 2.2f;
    private const float CircleY = 0.75f;
    /// <summary>
    /// Shared by lamps, circles and buttons, so equal indexes line up in one column: index 4 stands
    /// 5.2 right of the first. A button's collider is 1.1 wide, which leaves 0.2 between
    /// neighbours; a spacing under 1.1 would make them overlap.
    /// </summary>
    private const float Spacing = 1.3f;

    public static string ButtonName(Color5 colour) => $"Button{colour}";

    /// <summary>The x of the row's middle, for five colours starting at <paramref name="firstX"/>.</summary>
    public static float Middle(float firstX) => firstX + (2f * Spacing);

    /// <summary>The game, its lamps, circles and buttons; <paramref name="ends"/> wires what its success and failure do.</summary>
    public static SceneBuilder LightsGame(this SceneBuilder scene, Color5[] colours, Color5[] sequence, float firstX, Action<MG_Lights_Lights_Base, SceneRefs> ends)
    {
        scene
            .Add(GameObject, o => o.Inactive().With<MG_Lights_Lights_Base>((game, refs) =>
            {
                game._miniGameBase = game;
                game.miniGame = refs.Object("Buttons");
                game.device = refs.Object("Buttons");
                // Keeps the order of the colours, so entry i is the lamp in column i.
                game._light = [.. colours.Select(c => refs.Get<MG_Lights_Light>(LampName(c)))];
                // This is the caller's own array, and its length also decides how many circles are
                // made below.
                game._colors = sequence;
                game._delayForStart = 0.8f;
                game._delayForDeleteColor = 0.8f;
                game._delayForDefaultColor = 0.35f;
                game._lightButtonRef = refs.Get<MG_Lights_Buttons_Base>("Circles");
                game.delay = 1.0f;
                // Runs after the fields above are set, so the level's wiring can read or replace
                // them.
                ends(game, refs);
            }))
            .Add("Circles", row => row.With<MG_Lights_Buttons_Base>((b, refs) =>
            {
                b.lightBase = refs.Get<MG_Lights_Lights_Base>(GameObject);
                // Asks for Circle0 up to the last step, the same names the loop at the end of this
                // method gives out; the two must change together.
                b.circleLights = [.. Enumerable.Range(0, sequence.Length).Select(i => refs.Get<MG_Lights_Circle>($"Circle{i}"))];
                // Matches the game's _delayForDefaultColor but is a separate number, so changing
                // one leaves the other as it was.
                b.delayForRemoveColor = 0.35f;
            }))
            .Add("Buttons", buttons =>
            {
                for (var i = 0; i < colours.Length; i++)
                {
                    var colour = colours[i];
                    var at = new Vector3(firstX + (i * Spacing), ButtonY, 0f);
                    // A copy for the lambda to capture: the loop variable is shared by all passes,
                    // so a lambda run after the loop would see its final value.
                    var index = i;
                    buttons.Child(ButtonName(colour), button => Button(button, colour, at, index));
                }
            });
        for (var i = 0; i < colours.Length; i++)
        {
            var colour = colours[i];
            var at = new Vector3(firstX + (i * Spacing), LampY, 0f);
            var index = i;
            scene.Add(LampName(colour), lamp => Lamp(lamp, colour, at, index));
        }

        // Counts steps, not colours, from the same firstX: a sequence longer than the colours runs
        // on past the last lamp.
        for (var i = 0; i < sequence.Length; i++)
        {
            var at = new Vector3(firstX + (i * Spacing), CircleY, 0f);
            var index = i;
            scene.Add($"Circle{index}", circle => Circle(circle, index, at, colours, sequence.Length));
        }

        return scene;
    }

    private static string LampName(Color5 colour) => $"Lamp{colour}";

    private static void Lamp(ObjectBuilder lamp, Color5 colour, Vector3 at, int index)
    {
        var name = LampName(colour);
        lamp.At(at)
            .With<MG_Lights_Light>((l, refs) =>
            {
                l.SR_light = refs.Get<SpriteRenderer>($"{name}/Lens");
                l.SR_LampGlow = refs.Get<SpriteRenderer>($"{name}/Halo");
                // The flash child starts inactive, so its bloom stays unseen until something
                // activates it.
                l._light = refs.Object($"{name}/Flash");
                l.delayTime = 0.6f;
                l.lightColor = LightsArt.Lit(colour);
                l.defaultColor = LightsArt.Dim(colour);
                l._enumColors = colour;
                l.lightSound = refs.Get<AudioSource>(name);
            })
            .With<AudioSource>(a =>
            {
                a.Clip = GameSounds.Click;
                // Raises the pitch by column, 0.8 for the first and 1.6 for the fifth. The button
                // of the same index uses the same formula, so the pair sound alike.
                a.Pitch = 0.8f + (0.2f * index);
                a.PausesWithGame = true;
                a.Output = MixerGroups.Effects(a);
            })
            .Child("Flash", f => f.Inactive().Part("Bloom", 0f, 0f, Shape.Circle(0.85f), LightsArt.Lit(colour).WithAlpha(0.3f), RoomLayers.Furniture - 1))
            .Part("Lens", 0f, 0f, Shape.Circle(0.45f), LightsArt.Dim(colour), RoomLayers.Furniture)
            .Part("Halo", 0f, 0f, Shape.Ring(0.45f, 0.55f), LightsArt.Dim(colour), RoomLayers.Furniture)
            .Symbol("Symbol", colour, 0.42f, Palette.Night.WithAlpha(0.8f), RoomLayers.Furniture + 1);
    }

    private static void Button(ObjectBuilder button, Color5 colour, Vector3 at, int index)
    {
        var name = ButtonName(colour);
        button.At(at)
            .With<BoxCollider>(c => c.Size = new Vector3(1.1f, 1.1f, 1f))
            .With<MG_Lights_Button>((b, refs) =>
            {
                b.lightBase = refs.Get<MG_Lights_Lights_Base>(GameObject);
                // Buttons are children of the Buttons object, so this path starts there, while a
                // lamp's path starts at the lamp itself.
                b.SR_lightbutton = refs.Get<SpriteRenderer>($"Buttons/{name}/Cap");
                b._color = LightsArt.Lit(colour);
                b._colorEnum = colour;
                b.pressSound = refs.Get<AudioSource>(name);
            })
            .With<AudioSource>(a =>
            {
                a.Clip = GameSounds.Click;
                a.Pitch = 0.8f + (0.2f * index);
                a.Output = MixerGroups.Effects(a);
            })
            .Part("Base", 0f, -0.06f, Shape.Circle(0.52f), Palette.Night, RoomLayers.Furniture + 4)
            .Part("Cap", 0f, 0f, Shape.Circle(0.45f), LightsArt.Lit(colour), RoomLayers.Furniture + 5)
            .Symbol("Symbol", colour, 0.42f, Palette.Night.WithAlpha(0.85f), RoomLayers.Furniture + 6);
    }

    private static void Circle(ObjectBuilder circle, int index, Vector3 at, Color5[] colours, int steps)
    {
        var name = $"Circle{index}";
        circle.At(at)
            .With<MG_Lights_Circle>((c, refs) =>
            {
                var dot = refs.Get<SpriteRenderer>($"{name}/Dot");
                // Every entry is this circle's own dot, repeated once per step: with four steps,
                // any index from 0 to 3 reaches the same renderer.
                c.circles = [.. Enumerable.Repeat(dot, steps)];
                c.SR_CircleGlow = refs.Get<SpriteRenderer>($"{name}/Glow");
                c._light = refs.Object($"{name}/Light");
                c.defaultColor = LightsArt.Off;
                // One symbol per colour, in the order of the colours, under the names the loop
                // below creates.
                c.symbols = [.. colours.Select(k => (SceneObject?)refs.Object($"{name}/Symbol{k}"))];
            })
            .Child("Light", l => l.Inactive().Part("Bloom", 0f, 0f, Shape.Circle(0.5f), Palette.Cream.WithAlpha(0.18f), RoomLayers.Furniture - 1))
            .Part("Dot", 0f, 0f, Shape.Circle(0.3f), LightsArt.Off, RoomLayers.Furniture)
            .Part("Glow", 0f, 0f, Shape.Ring(0.3f, 0.37f), LightsArt.Off, RoomLayers.Furniture);
        // Each circle carries a symbol for every colour, all hidden at first and stacked in one
        // place, so showing two at once would draw them over each other.
        foreach (var k in colours)
        {
            circle.Symbol($"Symbol{k}", k, 0.3f, Palette.Night.WithAlpha(0.85f), RoomLayers.Furniture + 1, shown: false);
        }
    }
}
