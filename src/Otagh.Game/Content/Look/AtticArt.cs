using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Sounds;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The attic, the fourth room and the top of the house: a wall of old boards under the two slopes of the roof,
/// its rafters bare, a ridge beam across, wide floorboards and the same door on the right. Wind moves over the
/// tiles the whole time. Levels add its pieces (the round window, the trunk, the hook under the beam).
/// </summary>
public static class AtticArt
{
    public const float Width = 19.2f;
    public const float Height = 10.8f;

    /// <summary>Where the roof's two slopes meet the side walls; the ridge is at the top of the screen.</summary>
    public const float EavesY = 3.2f;

    public const float RidgeY = 5.6f;

    /// <summary>The ridge beam's underside: a hook hangs from it.</summary>
    public const float BeamY = 3.55f;

    private const float Floor = RoomArt.FloorLine;
    private const int WallScale = 40;
    private const float BoardWidth = 0.8f;

    public static readonly Color Boards = Color.FromHex("#4a3a33");
    public static readonly Color BoardsDark = Color.FromHex("#30252a");
    public static readonly Color Seam = Color.FromHex("#1f181d");
    public static readonly Color Roof = Color.FromHex("#241b22");
    public static readonly Color Rafter = Color.FromHex("#5b4233");
    public static readonly Color Terracotta = Color.FromHex("#c0674a");
    public static readonly Color TerracottaDark = Color.FromHex("#7e3f2e");

    private static readonly Lazy<Picture> WallPicture = new(DrawWall);

    public static SceneBuilder Attic(this SceneBuilder scene) => scene.Add("Attic", room =>
    {
        room.Part("Wall", 0f, 0f, Shape.FromPicture(WallPicture.Value, Width, Height), Color.White, RoomLayers.Wall);
        room.Part("Beam", 0f, BeamY + 0.2f, Shape.Rect(Width, 0.4f, 0.04f), Rafter, RoomLayers.WallTrim);
        room.Part("BeamEdge", 0f, BeamY + 0.02f, Shape.Rect(Width, 0.06f), Seam, RoomLayers.WallTrim + 1);
        room.Part("Floor", 0f, (Floor - 5.4f) / 2f, Shape.VerticalGradient(Width, 5.4f + Floor, Palette.WoodDark, Palette.FloorDark), Color.White, RoomLayers.Floor);
        for (var i = 0; i < 3; i++)
        {
            room.Part($"FloorSeam{i}", 0f, Floor - 0.8f - (i * 0.8f), Shape.Rect(Width, 0.05f), Seam, RoomLayers.Floor + 1);
        }

        room.Part("Skirting", 0f, Floor + 0.1f, Shape.Rect(Width, 0.22f), BoardsDark, RoomLayers.Skirting);
        room.Child("AtticTone", tone => tone.AmbientLoop(AtticSounds.Wind, volume: 0.35f, underNarrator: 0.12f));
    });

    /// <summary>A round window in the gable at (x, y): night sky, the moon and a few stars, a cross of glazing bars.</summary>
    public static SceneBuilder RoundWindow(this SceneBuilder scene, float x, float y) => scene.Add("RoundWindow", window =>
    {
        window.At(x, y);
        window.Part("Frame", 0f, 0f, Shape.Circle(1.25f), Rafter, RoomLayers.WallDecor);
        window.Part("Sky", 0f, 0f, Shape.Circle(1.05f), Color.Lerp(Palette.Night, Palette.Sky, 0.16f), RoomLayers.WallDecor + 1);
        window.Part("Moon", 0.4f, 0.35f, Shape.Circle(0.28f), Palette.Cream, RoomLayers.WallDecor + 2);
        window.Part("Star1", -0.5f, 0.5f, Shape.Circle(0.04f), Palette.Cream, RoomLayers.WallDecor + 2);
        window.Part("Star2", -0.3f, -0.45f, Shape.Circle(0.03f), Palette.Cream, RoomLayers.WallDecor + 2);
        window.Part("Star3", 0.55f, -0.35f, Shape.Circle(0.035f), Palette.Cream, RoomLayers.WallDecor + 2);
        window.Part("Upright", 0f, 0f, Shape.Rect(0.09f, 2.1f), Rafter, RoomLayers.WallDecor + 3);
        window.Part("Crossbar", 0f, 0f, Shape.Rect(2.1f, 0.09f), Rafter, RoomLayers.WallDecor + 3);
        window.Part("Moonlight", 0f, 0f, LightArt.Glow(4.0f), Palette.Sky.WithAlpha(0.12f), RoomLayers.WallDecor - 1);
    });

    /// <summary>Grandfather's travelling trunk standing at x: a domed lid, brass corners and a hasp.</summary>
    public static SceneBuilder Trunk(this SceneBuilder scene, float x, string name = "Trunk") => scene.Add(name, trunk =>
    {
        trunk.At(x, Floor);
        trunk.TrunkBody();
    });

    /// <summary>The trunk's drawing, its bottom at the object's origin.</summary>
    public static ObjectBuilder TrunkBody(this ObjectBuilder trunk) => trunk
        .Part("Body", 0f, 0.7f, Shape.Rect(3.0f, 1.4f, 0.08f), Palette.WoodDark, RoomLayers.Furniture)
        .Part("Band", 0f, 0.7f, Shape.Rect(3.0f, 0.14f), Palette.BrassDark, RoomLayers.Furniture + 1)
        .Part("Lid", 0f, 1.55f, Shape.Rect(3.0f, 0.5f, 0.25f), Palette.Wood, RoomLayers.Furniture + 5)
        .Part("CornerL", -1.4f, 0.15f, Shape.Rect(0.26f, 0.3f, 0.04f), Palette.Brass, RoomLayers.Furniture + 2)
        .Part("CornerR", 1.4f, 0.15f, Shape.Rect(0.26f, 0.3f, 0.04f), Palette.Brass, RoomLayers.Furniture + 2)
        .Part("Hasp", 0f, 1.25f, Shape.Rect(0.3f, 0.45f, 0.06f), Palette.Brass, RoomLayers.Furniture + 6)
        .Part("HaspHole", 0f, 1.18f, Shape.Circle(0.06f), Palette.Night, RoomLayers.Furniture + 7);

    /// <summary>A black iron hook screwed into the underside of the ridge beam at x.</summary>
    public static SceneBuilder BeamHook(this SceneBuilder scene, float x) => scene.Add("BeamHook", hook =>
    {
        hook.At(x, BeamY);
        hook.Part("Stem", 0f, -0.15f, Shape.Rect(0.06f, 0.3f), Palette.Night, RoomLayers.WallDecor + 2);
        hook.Part("Curl", 0f, -0.38f, Shape.Ring(0.08f, 0.14f), Palette.Night, RoomLayers.WallDecor + 2);
    });

    /// <summary>Cobwebs and a hanging cloth: the corners of a room no one has climbed to in years.</summary>
    public static SceneBuilder Cobwebs(this SceneBuilder scene, float x) => scene.Add("Cobwebs", web =>
    {
        web.At(x, EavesY + 0.3f);
        for (var i = 0; i < 4; i++)
        {
            web.Part($"Thread{i}", 0f, 0f, Shape.Line(new(0f, 0f), new(0.9f - (i * 0.2f), -0.3f - (i * 0.25f)), 0.02f), Palette.Muted.WithAlpha(0.45f), RoomLayers.WallDecor + 1);
        }

        web.Part("Arc", 0.2f, -0.3f, Shape.Ring(0.3f, 0.33f), Palette.Muted.WithAlpha(0.35f), RoomLayers.WallDecor + 1);
    });

    /// <summary>A stack of old books and a rolled rug lying on the boards at x.</summary>
    public static SceneBuilder Keepsakes(this SceneBuilder scene, float x) => scene.Add("Keepsakes", pile =>
    {
        pile.At(x, Floor);
        pile.Part("BookA", 0f, 0.12f, Shape.Rect(1.2f, 0.24f, 0.04f), Palette.TealDark, RoomLayers.Furniture);
        pile.Part("BookB", 0.05f, 0.36f, Shape.Rect(1.0f, 0.24f, 0.04f), TerracottaDark, RoomLayers.Furniture);
        pile.Part("BookC", -0.05f, 0.58f, Shape.Rect(0.9f, 0.2f, 0.04f), Palette.BrassDark, RoomLayers.Furniture);
        pile.Part("Roll", 1.5f, 0.3f, Shape.Rect(1.6f, 0.6f, 0.3f), Color.Lerp(Palette.Coral, Palette.WoodDark, 0.5f), RoomLayers.Furniture);
        pile.Part("RollEnd", 2.28f, 0.3f, Shape.Ring(0.12f, 0.28f), Palette.Brass.WithAlpha(0.6f), RoomLayers.Furniture + 1);
    });

    public static readonly Vector3 LanternSize = new(1.0f, 1.5f, 1f);

    /// <summary>An oil lantern a finger can carry: ring, cap, a glass held by brass bars and a small flame.</summary>
    public static ObjectBuilder LanternLook(this ObjectBuilder lantern, int order = RoomLayers.Piece) => lantern
        .Part("Ring", 0f, 0.62f, Shape.Ring(0.08f, 0.14f), Palette.BrassDark, order)
        .Part("Cap", 0f, 0.42f, Shape.Polygon(3, 0.32f), Palette.BrassDark, order, 1.3f, 0.6f)
        .Part("Glass", 0f, 0f, Shape.Rect(0.55f, 0.7f, 0.12f), Palette.Cream.WithAlpha(0.35f), order + 1)
        .Part("Flame", 0f, -0.05f, Shape.Circle(0.12f), Palette.Brass, order + 2, 0.8f, 1.4f)
        .Part("BarL", -0.3f, 0f, Shape.Rect(0.06f, 0.75f), Palette.Brass, order + 3)
        .Part("BarR", 0.3f, 0f, Shape.Rect(0.06f, 0.75f), Palette.Brass, order + 3)
        .Part("Base", 0f, -0.45f, Shape.Rect(0.7f, 0.2f, 0.05f), Palette.BrassDark, order + 3);

    /// <summary>The dark of a room with no light in it, over the walls and furniture but under the pieces.</summary>
    public static SceneBuilder Darkness(this SceneBuilder scene, string name) => scene.Add(name, dark => dark
        .Part("Shade", 0f, 0f, Shape.Rect(Width, Height), Palette.Night.WithAlpha(0.72f), RoomLayers.FurnitureFront + 5));

    /// <summary>A lantern's warm glow on the boards around where it hangs.</summary>
    public static ObjectBuilder LanternGlowLook(this ObjectBuilder glow) => glow
        .Part("Glow", 0f, 0f, LightArt.Glow(6.5f), Palette.Brass.WithAlpha(0.35f), RoomLayers.WallDecor + 3);

    public static readonly Vector3 TileSize = new(1.15f, 0.85f, 1f);

    /// <summary>A clay roof tile seen from above, its three grooves leaning at <paramref name="grooveDegrees"/>.</summary>
    public static ObjectBuilder RoofTileLook(this ObjectBuilder tile, float grooveDegrees, int order = RoomLayers.Piece)
    {
        tile.Part("Rim", 0f, 0f, Shape.Rect(1.1f, 0.8f, 0.12f).Outlined(0.05f), TerracottaDark, order + 1);
        for (var i = 0; i < 3; i++)
        {
            tile.Part($"Groove{i}", -0.3f + (i * 0.3f), 0f, Shape.Rect(0.07f, 0.62f, 0.03f), TerracottaDark, order + 2, 1f, 1f, grooveDegrees);
        }

        return tile;
    }

    /// <summary>A bucket on the boards at x, catching the drip from the roof above it.</summary>
    public static SceneBuilder Bucket(this SceneBuilder scene, float x) => scene.Add("Bucket", bucket =>
    {
        bucket.At(x, Floor - 0.6f);
        bucket.Part("Pail", 0f, 0.45f, Shape.Rect(0.9f, 0.9f, 0.08f), Color.FromHex("#6d7682"), RoomLayers.Furniture);
        bucket.Part("Water", 0f, 0.82f, Shape.Rect(0.8f, 0.1f, 0.04f), Palette.Sky.WithAlpha(0.7f), RoomLayers.Furniture + 1);
        bucket.Part("Handle", 0f, 0.95f, Shape.Ring(0.38f, 0.43f), Color.FromHex("#4b525c"), RoomLayers.Furniture - 1, 1f, 0.6f);
        bucket.Part("Drop", 0f, 2.6f, Shape.Circle(0.07f), Palette.Sky, RoomLayers.Furniture + 1, 0.8f, 1.3f);
    });

    public const string TelescopeStill = "Still";
    public const string TelescopeSwung = "Swung";

    /// <summary>Grandfather's telescope on its tripod at x, its brass tube raised towards the window.</summary>
    public static ObjectBuilder TelescopeLook(this ObjectBuilder scope) => scope
        .Part("LegL", -0.5f, 0.9f, Shape.Rect(0.08f, 1.9f), Palette.WoodDark, RoomLayers.Furniture, 1f, 1f, -15f)
        .Part("LegR", 0.5f, 0.9f, Shape.Rect(0.08f, 1.9f), Palette.WoodDark, RoomLayers.Furniture, 1f, 1f, 15f)
        .Part("LegM", 0f, 0.9f, Shape.Rect(0.08f, 1.8f), Palette.WoodDark, RoomLayers.Furniture)
        .Part("Head", 0f, 1.85f, Shape.Circle(0.16f), Palette.BrassDark, RoomLayers.Furniture + 2)
        .Child("Tube", tube => tube.At(0f, 1.85f).Rotated(-35f)
            .Part("Barrel", 0.1f, 0f, Shape.Rect(2.4f, 0.32f, 0.08f), Palette.Brass, RoomLayers.Furniture + 1)
            .Part("Lens", -1.15f, 0f, Shape.Rect(0.22f, 0.42f, 0.06f), Palette.BrassDark, RoomLayers.Furniture + 1)
            .Part("Eyepiece", 1.35f, 0f, Shape.Rect(0.3f, 0.18f, 0.04f), Palette.BrassDark, RoomLayers.Furniture + 1));

    /// <summary>The tube swings down once its gear turns, and what was in it falls out.</summary>
    public static AnimatorController TelescopeMotion() => new AnimatorController()
        .State(TelescopeStill, new AnimationClip(0.1f).Rotation(0f, new Vector3(0f, 0f, -35f), path: "Tube"))
        .State(TelescopeSwung, new AnimationClip(0.9f)
            .Rotation(0f, new Vector3(0f, 0f, -35f), path: "Tube")
            .Rotation(0.9f, new Vector3(0f, 0f, 8f), Ease.EaseOut, "Tube"));

    public static readonly Vector3 RecordSize = new(1.3f, 1.3f, 1f);

    /// <summary>A gramophone on a low stool at x: its box, the turntable on top and the brass horn.</summary>
    public static SceneBuilder Gramophone(this SceneBuilder scene, float x) => scene.Add("Gramophone", g =>
    {
        g.At(x, Floor);
        g.Part("StoolTop", 0f, 0.9f, Shape.Rect(2.2f, 0.16f, 0.05f), Palette.Wood, RoomLayers.Furniture);
        g.Part("StoolLegL", -0.9f, 0.42f, Shape.Rect(0.14f, 0.85f), Palette.WoodDark, RoomLayers.Furniture);
        g.Part("StoolLegR", 0.9f, 0.42f, Shape.Rect(0.14f, 0.85f), Palette.WoodDark, RoomLayers.Furniture);
        g.Part("Box", 0f, 1.35f, Shape.Rect(1.7f, 0.75f, 0.06f), Palette.WoodLight, RoomLayers.Furniture + 1);
        g.Part("Crank", 0.95f, 1.35f, Shape.Rect(0.3f, 0.07f), Palette.BrassDark, RoomLayers.Furniture + 1);
        g.Part("Platter", 0f, 1.78f, Shape.Rect(1.5f, 0.1f, 0.04f), Palette.Night, RoomLayers.Furniture + 2);
        g.Part("Neck", -0.55f, 2.3f, Shape.Rect(0.1f, 1.0f), Palette.BrassDark, RoomLayers.Furniture + 1, 1f, 1f, -20f);
        g.Part("Horn", -1.05f, 3.0f, Shape.Polygon(3, 0.7f), Palette.Brass, RoomLayers.Furniture + 2, 1.1f, 1.3f, 140f);
        g.Part("HornMouth", -1.3f, 3.3f, Shape.Circle(0.45f), Palette.BrassDark, RoomLayers.Furniture + 3, 0.5f, 1f, 40f);
    });

    /// <summary>A black record with a cream label, as a finger carries it.</summary>
    public static ObjectBuilder RecordLook(this ObjectBuilder record, int order = RoomLayers.Piece) => record
        .Part("Disc", 0f, 0f, Shape.Circle(0.6f), Palette.Night, order)
        .Part("Groove", 0f, 0f, Shape.Ring(0.38f, 0.42f), Palette.PanelEdge, order + 1)
        .Part("Label", 0f, 0f, Shape.Circle(0.2f), Palette.Cream, order + 1)
        .Part("Hole", 0f, 0f, Shape.Circle(0.04f), Palette.Night, order + 2);

    public const string TrunkShut = "Shut";
    public const string TrunkOpen = "Open";

    public static readonly Vector3 TrunkSize = new(3.0f, 2.0f, 1f);

    /// <summary>The trunk's lid lifts and tips back, showing the letter lying on top of what is inside; shut, a tap rattles it.</summary>
    public static AnimatorController TrunkMotion(Vector3 at) => new AnimatorController()
        .State(TrunkShut, new AnimationClip(0f))
        .State(TrunkOpen, new AnimationClip(0.6f)
            .Position(0f, new Vector3(0f, 1.55f, 0f), path: "Lid").Position(0.6f, new Vector3(-0.3f, 2.35f, 0f), Ease.EaseOut, "Lid")
            .Rotation(0f, Vector3.Zero, path: "Lid").Rotation(0.6f, new Vector3(0f, 0f, 18f), Ease.EaseOut, "Lid"))
        .WithRattle(at);

    /// <summary>Grandfather's letter, an envelope sealed with red wax, lying in the trunk under its lid.</summary>
    public static ObjectBuilder TrunkLetterLook(this ObjectBuilder trunk) => trunk.Child("Letter", letter => letter
        .At(0.7f, 1.5f)
        .Part("Envelope", 0f, 0f, Shape.Rect(0.9f, 0.5f, 0.04f), Palette.Cream, RoomLayers.Furniture + 2, 1f, 1f, -6f)
        .Part("Flap", 0f, 0.08f, Shape.Polygon(3, 0.28f), Color.Lerp(Palette.Cream, Palette.Muted, 0.3f), RoomLayers.Furniture + 3, 1.5f, 0.6f, 174f)
        .Part("Seal", 0f, 0f, Shape.Circle(0.08f), Palette.Coral, RoomLayers.Furniture + 4));

    public static readonly Vector3 PortraitSize = new(1.9f, 2.3f, 1f);

    /// <summary>Grandfather's portrait in an oval brass frame, as it hangs over his trunk: grey hair, round glasses, his moustache.</summary>
    public static ObjectBuilder GrandfatherPortraitLook(this ObjectBuilder frame, int order = RoomLayers.WallDecor + 5) => frame
        .Part("Frame", 0f, 0f, Shape.Circle(1f), Palette.BrassDark, order, 0.85f, 1.05f)
        .Part("Canvas", 0f, 0f, Shape.Circle(0.85f), Color.Lerp(Palette.Sky, Palette.Night, 0.45f), order + 1, 0.85f, 1.05f)
        .Part("Shoulders", 0f, -0.5f, Shape.Rect(0.9f, 0.5f, 0.25f), Palette.WoodDark, order + 2)
        .Part("Hair", 0f, 0.2f, Shape.Circle(0.32f), Palette.Muted, order + 2, 1.05f, 0.95f)
        .Part("Head", 0f, 0.15f, Shape.Circle(0.28f), Palette.Cream, order + 3)
        .Part("LeftLens", -0.1f, 0.22f, Shape.Ring(0.07f, 0.09f), Palette.BrassDark, order + 4)
        .Part("RightLens", 0.1f, 0.22f, Shape.Ring(0.07f, 0.09f), Palette.BrassDark, order + 4)
        .Part("Moustache", 0f, 0.04f, Shape.Rect(0.32f, 0.08f, 0.04f), Palette.Muted, order + 4);

    private static float RoofY(float x) => EavesY + ((RidgeY - EavesY) * (1f - (MathF.Abs(x) / (Width / 2f))));

    // One picture: boards and seams below the roof line, the dark underside of the tiles above it, crossed by rafters.
    private static Picture DrawWall() =>
        Picture.Generate((int)(Width * WallScale), (int)(Height * WallScale), (px, py) =>
        {
            var x = -(Width / 2f) + ((px + 0.5f) / WallScale);
            var y = (Height / 2f) - ((py + 0.5f) / WallScale);
            var roof = RoofY(x);
            if (y > roof)
            {
                var along = (x + (MathF.Sign(x) * (y - roof))) / 1.6f;
                var rafter = MathF.Abs(along - MathF.Round(along)) < 0.09f;
                var shade = Color.Lerp(Roof, Palette.Night, Math.Clamp((y - roof) / 2f, 0f, 1f));
                return rafter ? Color.Lerp(Rafter, Palette.Night, 0.35f) : shade;
            }

            if (y > roof - 0.22f)
            {
                return Rafter;
            }

            var colour = Color.Lerp(Boards, BoardsDark, ((Height / 2f) - y) / Height);
            var board = (x + 9.6f) / BoardWidth;
            var seam = MathF.Abs(board - MathF.Round(board)) * BoardWidth < 0.03f;
            var grain = 0.06f * MathF.Sin((y * 7f) + (MathF.Floor(board) * 2.3f));
            colour = Color.Lerp(colour, BoardsDark, Math.Clamp(grain + 0.06f, 0f, 1f));
            return seam ? Seam : colour;
        });
}
