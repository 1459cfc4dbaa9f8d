using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Sounds;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames.Lights;
using Color5 = Otagh.Game.MiniGames.Lights.MG_Lights_Light.colorType;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The gramophone. Grandfather's record is shut in a box of five lamps; once the narrator has spoken they light
/// a sequence of five colours, each with its own sign, once. The buttons pressed in the same order open the box
/// (a wrong order loses), and the record, set on the gramophone, plays their waltz and opens the door.
/// </summary>
public static class Level05
{
    public const string GameObject = "Lights";

    private const string ShowSequence = "ShowSequence";
    private const string RecordStep = "RecordOnGramophone";

    public static readonly Color5[] Sequence = [Color5.Yellow, Color5.Blue, Color5.Pink, Color5.Green, Color5.Blue];

    public static readonly Color5[] Colours = [Color5.Red, Color5.Green, Color5.Yellow, Color5.Blue, Color5.Pink];

    private const float LampY = 2.2f;
    private const float CircleY = 0.75f;
    private const float ButtonY = -3.3f;
    private const float Spacing = 1.3f;
    private const float FirstX = -7.6f;
    private const float GramophoneX = 1.8f;

    private static readonly Vector3 RecordOut = new(-0.9f, -1.0f, 0f);
    private static readonly Vector3 OnPlatter = new(GramophoneX, RoomArt.FloorLine + 1.85f, 0f);

    public static void Build(SceneBuilder scene)
    {
        scene
            .Attic()
            .Door()
            .OpenedDoor()
            .Cobwebs(-9.0f)
            .Gramophone(GramophoneX)
            .LightBox(FirstX + (2f * Spacing), 1.45f, 7.4f, 2.9f)
            .Add("Console", c => c
                .At(FirstX + (2f * Spacing), ButtonY)
                .Part("Plate", 0f, 0f, Shape.Rect(7.0f, 1.4f, 0.2f), AtticArt.BoardsDark, RoomLayers.Furniture + 3)
                .Part("PlateEdge", 0f, 0f, Shape.Rect(7.0f, 1.4f, 0.2f).Outlined(0.06f), Palette.BrassDark, RoomLayers.Furniture + 3))
            .LevelRoot(tutorial: GameObject)
            .Hints(
                "چراغ‌های جعبه پنج رنگ را پشت سر هم نشان می‌دهند$همان رنگ‌ها را به همان ترتیب بزن$صفحه بیرون می‌آید.",
                "ترتیب رنگ‌ها زرد، آبی، صورتی، سبز و آبی است$بعد صفحه را روی گرامافون بگذار.",
                ShowSequence,
                RecordStep)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSequence, [.. Sequence.Select(c => ($"Buttons/{ButtonName(c)}", (string?)null))])
            .DragStep(RecordStep, from: "Record", to: "Turntable")
            .Add(GameObject, o => o.Inactive().With<MG_Lights_Lights_Base>((game, refs) =>
            {
                game._miniGameBase = game;
                game.miniGame = refs.Object("Buttons");
                game.device = refs.Object("Buttons");
                game._light = [.. Colours.Select(c => refs.Get<MG_Lights_Light>(LampName(c)))];
                game._colors = Sequence;
                game._delayForStart = 0.8f;
                game._delayForDeleteColor = 0.8f;
                game._delayForDefaultColor = 0.35f;
                game._lightButtonRef = refs.Get<MG_Lights_Buttons_Base>("Circles");
                game.delay = 1.0f;
                var record = refs.Get<PieceSight>("Record");
                game.success
                    .Add(refs.Get<Hint_HandBase>(ShowSequence).Success)
                    .Add(refs.Get<Lock_Base>("Record").Unlock)
                    .Add(record.Show);
                game.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
            }))
            .Add("Circles", row => row.With<MG_Lights_Buttons_Base>((b, refs) =>
            {
                b.lightBase = refs.Get<MG_Lights_Lights_Base>(GameObject);
                b.circleLights = [.. Enumerable.Range(0, Sequence.Length).Select(i => refs.Get<MG_Lights_Circle>($"Circle{i}"))];
                b.delayForRemoveColor = 0.35f;
            }))
            .Add("Buttons", buttons =>
            {
                for (var i = 0; i < Colours.Length; i++)
                {
                    var colour = Colours[i];
                    var at = new Vector3(FirstX + (i * Spacing), ButtonY, 0f);
                    var index = i;
                    buttons.Child(ButtonName(colour), button => Button(button, colour, at, index));
                }
            })
            .Add("Tune", o => o.With<AudioSource>(a =>
            {
                a.Clip = AtticSounds.Gramophone;
                a.PausesWithGame = true;
                a.Output = MixerGroups.Effects(a);
            }))
            .DropTarget("Turntable", OnPlatter, new Vector3(2.0f, 1.6f, 1f), DropId.Record, OnPlatter + new Vector3(0f, 0.05f, 0f))
            .Add("Record", record => record
                .At(RecordOut)
                .Draggable(AtticArt.RecordSize)
                .Locked()
                .With<Drag_Base>((drag, refs) =>
                {
                    drag.Roam();
                    drag.Fits(DropId.Record);
                    drag.lockBase = refs.Get<Lock_Base>("Record");
                    drag.lockAfterPlacing = true;
                    drag.delay = 0.2f;
                    var tune = refs.Get<AudioSource>("Tune");
                    drag.successfullRecieve
                        .Add(tune.Play)
                        .Add(refs.Get<Hint_HandBase>(RecordStep).Success)
                        .Add(refs.Get<Level>(Pieces.LevelObject).Win);
                })
                .With<PieceSight>(sight => sight.hiddenAtStart = true)
                .RecordLook());
        for (var i = 0; i < Colours.Length; i++)
        {
            var colour = Colours[i];
            var at = new Vector3(FirstX + (i * Spacing), LampY, 0f);
            var index = i;
            scene.Add(LampName(colour), lamp => Lamp(lamp, colour, at, index));
        }

        for (var i = 0; i < Sequence.Length; i++)
        {
            var at = new Vector3(FirstX + (i * Spacing), CircleY, 0f);
            var index = i;
            scene.Add($"Circle{index}", circle => Circle(circle, index, at));
        }
    }

    public static string ButtonName(Color5 colour) => $"Button{colour}";

    private static string LampName(Color5 colour) => $"Lamp{colour}";

    private static void Lamp(ObjectBuilder lamp, Color5 colour, Vector3 at, int index)
    {
        var name = LampName(colour);
        lamp.At(at)
            .With<MG_Lights_Light>((l, refs) =>
            {
                l.SR_light = refs.Get<SpriteRenderer>($"{name}/Lens");
                l.SR_LampGlow = refs.Get<SpriteRenderer>($"{name}/Halo");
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

    private static void Circle(ObjectBuilder circle, int index, Vector3 at)
    {
        var name = $"Circle{index}";
        circle.At(at)
            .With<MG_Lights_Circle>((c, refs) =>
            {
                var dot = refs.Get<SpriteRenderer>($"{name}/Dot");
                c.circles = [.. Enumerable.Repeat(dot, Sequence.Length)];
                c.SR_CircleGlow = refs.Get<SpriteRenderer>($"{name}/Glow");
                c._light = refs.Object($"{name}/Light");
                c.defaultColor = LightsArt.Off;
                c.symbols = [.. Colours.Select(k => (SceneObject?)refs.Object($"{name}/Symbol{k}"))];
            })
            .Child("Light", l => l.Inactive().Part("Bloom", 0f, 0f, Shape.Circle(0.5f), Palette.Cream.WithAlpha(0.18f), RoomLayers.Furniture - 1))
            .Part("Dot", 0f, 0f, Shape.Circle(0.3f), LightsArt.Off, RoomLayers.Furniture)
            .Part("Glow", 0f, 0f, Shape.Ring(0.3f, 0.37f), LightsArt.Off, RoomLayers.Furniture);
        foreach (var k in Colours)
        {
            circle.Symbol($"Symbol{k}", k, 0.3f, Palette.Night.WithAlpha(0.85f), RoomLayers.Furniture + 1, shown: false);
        }
    }
}
