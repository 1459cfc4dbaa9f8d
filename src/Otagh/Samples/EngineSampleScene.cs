/*
 * Builds one scene for checking the engine by eye. Build adds a camera, a grid of world shapes, a
 * header bar and a panel of widgets. Shapes are placed in world units by column and row, whereas
 * captions, header and panel use screen rectangles; AddCaption converts from one to the other.
 * Some parts find each other by object name through refs, such as the panel's slider and the
 * "Water" sprite, so a renamed object has to be renamed at its lookup too.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using static Otagh.Samples.SamplePalette;

namespace Otagh.Samples;

/// <summary>
/// An engine sample, not game content: every shape and widget once, and a word of Persian, to open with
/// --scene EngineSample and check the engine itself. World shapes on the left, widgets on the right.
/// </summary>
public static class EngineSampleScene
{
    public const string Name = "EngineSample";

    /// <summary>"اتاق" (room) as presentation forms in display order: qaf, final alef, initial teh, alef.</summary>
    public const string RoomInPersian = "\uFED5\uFE8E\uFE97\uFE8D";

    /// <summary>
    /// Cell centres in world units, 2.4 apart across and 2.7 apart down, with row 0 at the top. The
    /// shapes fill all fifteen cells, so another one needs a new column or row.
    /// </summary>
    private static readonly float[] Columns = [-8.0f, -5.6f, -3.2f, -0.8f, 1.6f];
    private static readonly float[] Rows = [2.55f, -0.15f, -2.85f];

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(SceneBuilder scene)
    {
        scene.Add("Camera", o => o.With<Camera>(c => c.Background = Background));
        AddShapes(scene);
        AddHeader(scene);
        AddPanel(scene);
    }

    private static void AddShapes(SceneBuilder scene)
    {
        // The two numbers after the name are the column and row, as indexes into Columns and Rows.
        Sprite(scene, "RoundedRect", 0, 0, "rounded rect", Shape.Rect(1.8f, 1.3f, 0.3f), Blue);
        Sprite(scene, "RoundedOutline", 1, 0, "outlined", Shape.Rect(1.8f, 1.3f, 0.3f).Outlined(0.12f), Amber);
        Sprite(scene, "Circle", 2, 0, "circle", Shape.Circle(0.75f), Coral);
        Sprite(scene, "Ring", 3, 0, "ring", Shape.Ring(0.45f, 0.75f), Teal);
        Sprite(scene, "Polygon", 0, 1, "polygon", Shape.Polygon(6, 0.8f), Violet);
        Sprite(scene, "PolygonOutline", 1, 1, "polygon outline", Shape.Polygon(5, 0.8f).Outlined(0.1f), Mint);
        Sprite(scene, "Gear", 2, 1, "gear", Shape.Gear(12, 0.85f, 0.18f, holeRadius: 0.22f), Amber, spin: 40f);
        Sprite(scene, "GearOutline", 3, 1, "gear outline", Shape.Gear(8, 0.8f, 0.2f, holeRadius: 0.2f).Outlined(0.07f), Cream, spin: -60f);
        Sprite(scene, "Line", 0, 2, "line", Shape.Line(new Vector2(-0.85f, -0.55f), new Vector2(0.85f, 0.55f), 0.12f), Coral);
        Sprite(
            scene,
            "PolyLine",
            1,
            2,
            "poly-line",
            Shape.PolyLine([new(-0.85f, -0.5f), new(-0.4f, 0.5f), new(0f, -0.3f), new(0.4f, 0.5f), new(0.85f, -0.5f)], 0.1f),
            Teal);
        // The gradient brings its own colours, as the picture below does, so both pass white where
        // the other shapes pass a palette colour.
        Sprite(scene, "Gradient", 2, 2, "vertical gradient", Shape.VerticalGradient(1.6f, 1.6f, Amber, Coral, 0.25f), Color.White);
        AddWater(scene);
        AddLayers(scene);
        Sprite(scene, "Picture", 4, 1, "picture", Shape.FromPicture(SampleIcon.Create(), 1.6f, 1.6f), Color.White);
        // Added directly because Sprite has no parameters for rotation or scale, which is also why
        // the caption needs its own call. The 1.2 square is scaled to 1.56 by 0.84.
        scene.Add("Turned", o => o.At(Columns[4], Rows[2]).Rotated(25f).Scaled(1.3f, 0.7f)
            .With<SpriteRenderer>(s => { s.Shape = Shape.Rect(1.2f, 1.2f, 0.2f); s.Color = Violet; }));
        AddCaption(scene, "TurnedCaption", 4, 2, "rotated, scaled");
    }

    private static void AddWater(SceneBuilder scene)
    {
        // The fill and the glass are both made from this one shape, so the outline keeps the size
        // and corners of the water inside it.
        var body = Shape.Rect(1.1f, 1.7f, 0.22f);
        // The panel looks this object up as "Water" to connect the slider. The drawn height of 0.6
        // equals the slider's starting value, so the two agree from the start. The glass gets
        // sorting order 1 to be drawn over the water.
        scene.Add("Water", o => o.At(Columns[3], Rows[2])
            .With<SpriteRenderer>(s => { s.Shape = body.WithGradient(Color.FromHex("#6fd3ff"), Color.FromHex("#1f6fd1")); s.DrawnHeight = 0.6f; })
            .Child("Glass", g => g.With<SpriteRenderer>(s => { s.Shape = body.Outlined(0.07f); s.Color = Cream.WithAlpha(0.8f); s.SortingOrder = 1; })));
        AddCaption(scene, "WaterCaption", 3, 2, "drawn height");
    }

    private static void AddLayers(SceneBuilder scene)
    {
        // Made first but sorted last: the sorting order wins over creation order.
        Color[] colors = [Coral, Amber, Teal];
        for (var i = 0; i < 3; i++)
        {
            // Order runs 2, 1, 0 while the offset runs -0.35, 0, 0.35. Layer0 therefore sits at
            // (1.25, 2.9) on top, Layer1 at (1.6, 2.55) in the middle and Layer2 at (1.95, 2.2)
            // underneath, overlapping along a diagonal.
            var order = 2 - i;
            // Declared inside the loop, so each lambda captures values of its own. The loop
            // variable i is one variable shared by all passes, and a lambda that used it and ran
            // later would see 3.
            var color = colors[i];
            var offset = (i - 1) * 0.35f;
            scene.Add($"Layer{i}", o => o.At(Columns[4] + offset, Rows[0] - offset)
                .With<SpriteRenderer>(s => { s.Shape = Shape.Rect(0.9f, 0.9f, 0.12f); s.Color = color; s.SortingOrder = order; }));
        }

        AddCaption(scene, "LayersCaption", 4, 0, "sorting order");
    }

    /// <summary>
    /// Places a shape in a grid cell and its caption below it. The caption object is named after
    /// the sprite with "Caption" appended, which keeps the two names apart.
    /// </summary>
    private static void Sprite(SceneBuilder scene, string name, int column, int row, string caption, Shape shape, Color color, float spin = 0f)
    {
        scene.Add(name, o =>
        {
            o.At(Columns[column], Rows[row]).With<SpriteRenderer>(s =>
            {
                s.Shape = shape;
                s.Color = color;
            });
            // A spin of 0, the default, adds no SampleSpin at all; the sign sets the direction,
            // and the two gears use opposite ones.
            if (spin != 0f)
            {
                o.With<SampleSpin>(s => s.DegreesPerSecond = spin);
            }
        });
        AddCaption(scene, name + "Caption", column, row, caption);
    }

    private static void AddCaption(SceneBuilder scene, string name, int column, int row, string text)
    {
        // Captions are UI elements, so the world point is converted to screen coordinates first.
        // The point lies 1.08 below the cell centre, which clears the shapes: the water, for
        // example, reaches 0.85 below it.
        var at = Camera.WorldToScreen(new Vector3(Columns[column], Rows[row] - 1.08f, 0f), Vector2.Zero);
        scene.Add(name, o => o.With<UiText>(t =>
        {
            // Centres a 240 by 40 box on the point by moving back half its width and height.
            t.Rect = new Rect(at.X - 120f, at.Y - 20f, 240f, 40f);
            t.Text = text;
            t.Size = 26f;
            t.Color = Caption;
        }));
    }

    /// <summary>
    /// The bar is 1920 wide. The title starts 60 from the left edge and the Persian word ends at
    /// 1160 + 700 = 1860, which leaves the same 60 on the right.
    /// </summary>
    private static void AddHeader(SceneBuilder scene) =>
        scene.Add("Header", o => o
            .With<UiImage>(i => { i.Rect = new Rect(0f, 0f, 1920f, 120f); i.Color = Header; i.RaycastTarget = false; })
            .Child("Title", c => c.With<UiText>(t =>
            {
                t.Rect = new Rect(60f, 0f, 900f, 120f);
                t.Text = "Otagh · engine sample";
                t.Size = 50f;
                t.Alignment = TextAlignment.Left;
                t.Color = Cream;
            }))
            .Child("Persian", c => c.With<UiText>(t =>
            {
                t.Rect = new Rect(1160f, 0f, 700f, 120f);
                t.Text = RoomInPersian;
                t.Size = 84f;
                t.Alignment = TextAlignment.Right;
                t.Color = Amber;
            })));

    /// <summary>
    /// Child rectangles count from the panel's own corner, not the screen's. The content is 540
    /// wide with a margin of 40 on both sides, which adds up to the panel's 620, and paired widgets
    /// share that width as 260 + 20 + 260.
    /// </summary>
    private static void AddPanel(SceneBuilder scene) =>
        scene.Add("Panel", o => o
            .With<UiImage>(i => { i.Rect = new Rect(1260f, 160f, 620f, 880f); i.Color = Panel; i.CornerRadius = 28f; })
            .Child("Edge", c => c.With<UiImage>(i =>
            {
                // Repeats the panel's size and corner radius so that the outline follows its
                // border; a change to the panel has to be made here too.
                i.Rect = new Rect(0f, 0f, 620f, 880f);
                i.Color = PanelEdge;
                i.CornerRadius = 28f;
                i.Outline = 3f;
                // The outline covers the whole panel, so it is kept from being a pointer target
                // over the widgets.
                i.RaycastTarget = false;
            }))
            .Child("Heading", c => c.With<UiText>(t => Text(t, new Rect(40f, 24f, 540f, 60f), "Widgets", 44f, Cream, TextAlignment.Left)))
            .Child("Button", c => c
                .With<UiButton>((b, refs) =>
                {
                    b.Rect = new Rect(40f, 104f, 260f, 96f);
                    b.Label = "Press me";
                    // Finds the counter on the "Clicks" object declared just below, so that each
                    // press calls its Count method. The counter in turn is given the text on that
                    // same object.
                    var counter = refs.Get<SampleClickCounter>("Clicks");
                    b.OnClick.Add(counter.Count);
                }))
            .Child("Clicks", c => c
                .With<UiText>(t => Text(t, new Rect(320f, 104f, 260f, 96f), "Clicks: 0", 36f, Caption, TextAlignment.Left))
                .With<SampleClickCounter>((s, refs) => s.Caption = refs.Get<UiText>("Clicks")))
            .Child("Disabled", c => c.With<UiButton>(b =>
            {
                b.Rect = new Rect(40f, 224f, 260f, 96f);
                b.Label = "Disabled";
                b.Interactable = false;
            }))
            .Child("Ghost", c => c.With<UiButton>(b =>
            {
                b.Rect = new Rect(320f, 224f, 260f, 96f);
                b.Label = "Hover me";
                b.NormalColor = Teal;
                // Both shades are derived from the normal colour, 20 percent towards white for
                // hover and towards black for pressed, so they should change together with it.
                b.HoverColor = Color.Lerp(Teal, Color.White, 0.2f);
                b.PressedColor = Color.Lerp(Teal, Color.Black, 0.2f);
                b.LabelColor = Background;
            }))
            .Child("Code", c => c.With<UiInputField>(f =>
            {
                f.Rect = new Rect(40f, 350f, 540f, 96f);
                f.DigitsOnly = true;
                f.CharacterLimit = 8;
                f.Placeholder = "Digits only";
                // The starting text keeps to the field's own limits: four digits, with at most
                // eight allowed.
                f.Text = "1402";
            }))
            .Child("Slider", c => c.With<UiSlider>(s =>
            {
                s.Rect = new Rect(40f, 490f, 540f, 56f);
                // Keep equal to the DrawnHeight set in AddWater, or the slider and the water start
                // out of step.
                s.Value = 0.6f;
            }))
            .Child("SliderCaption", c => c
                .With<UiText>(t => Text(t, new Rect(40f, 552f, 540f, 44f), string.Empty, 30f, Caption, TextAlignment.Left))
                .With<SampleWaterLevel>((w, refs) =>
                {
                    // SampleWaterLevel gets its three partners by name: the slider above, the
                    // water sprite out in the world and the text on its own object, which starts
                    // empty.
                    w.Slider = refs.Get<UiSlider>("Slider");
                    w.Water = refs.Get<SpriteRenderer>("Water");
                    w.Caption = refs.Get<UiText>("SliderCaption");
                }))
            .Child("Icon", c => c.With<UiImage>(i =>
            {
                i.Rect = new Rect(40f, 624f, 200f, 200f);
                i.Picture = SampleIcon.Create(128);
            }))
            .Child("Lines", c => c.With<UiText>(t => Text(
                t,
                new Rect(270f, 624f, 310f, 130f),
                "Left aligned,\nmore than one line,\nwith alpha",
                30f,
                Cream.WithAlpha(0.75f),
                TextAlignment.Left)))
            .Child("Word", c => c.With<UiText>(t => Text(t, new Rect(270f, 750f, 310f, 90f), RoomInPersian, 64f, Mint, TextAlignment.Right))));

    /// <summary>
    /// Sets all five fields at once so that a label in the panel fits in a single call.
    /// </summary>
    private static void Text(UiText t, Rect rect, string text, float size, Color color, TextAlignment alignment)
    {
        t.Rect = rect;
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.Alignment = alignment;
    }
}
