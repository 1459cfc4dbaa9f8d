using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Grandfather's study, the third room: a wall calendar, a writing desk with a drawer, a desk lamp, a
/// typewriter, a vase and the little notes he left about. Each piece stands (or hangs) where the level puts it.
/// </summary>
public static class StudyArt
{
    public const string DrawerShut = "Shut";
    public const string DrawerOpen = "Open";

    /// <summary>The desk's top, in its own units from where it stands.</summary>
    public const float DeskHeight = 1.6f;

    public static readonly Vector3 CalendarSize = new(1.8f, 2.2f, 1f);
    public static readonly Vector3 DrawerSize = new(1.6f, 0.6f, 1f);
    public static readonly Vector3 LampSize = new(1.0f, 1.3f, 1f);
    public static readonly Vector3 NoteSize = new(1.8f, 1.2f, 1f);

    /// <summary>A paper calendar with a red band, hung at (x, y); the level writes the day on it.</summary>
    public static ObjectBuilder CalendarLook(this ObjectBuilder calendar) => calendar
        .Part("Nail", 0f, 1.2f, Shape.Circle(0.07f), Palette.BrassDark, RoomLayers.WallDecor)
        .Part("Paper", 0f, 0f, Shape.Rect(1.8f, 2.2f, 0.06f), Palette.Cream, RoomLayers.WallDecor + 1)
        .Part("Band", 0f, 0.85f, Shape.Rect(1.8f, 0.5f, 0.06f), Palette.Coral, RoomLayers.WallDecor + 2)
        .Part("RingLeft", -0.45f, 1.1f, Shape.Ring(0.05f, 0.1f), Palette.Muted, RoomLayers.WallDecor + 3)
        .Part("RingRight", 0.45f, 1.1f, Shape.Ring(0.05f, 0.1f), Palette.Muted, RoomLayers.WallDecor + 3);

    /// <summary>A writing desk standing at x, with a drawer under its top that slides out when opened.</summary>
    public static SceneBuilder Desk(this SceneBuilder scene, float x) => scene.Add("Desk", desk =>
    {
        desk.At(x, RoomArt.FloorLine);
        desk.Part("LegLeft", -1.5f, 0.75f, Shape.Rect(0.18f, 1.5f), Palette.WoodDark, RoomLayers.Furniture);
        desk.Part("LegRight", 1.5f, 0.75f, Shape.Rect(0.18f, 1.5f), Palette.WoodDark, RoomLayers.Furniture);
        desk.Part("Top", 0f, DeskHeight - 0.08f, Shape.Rect(3.6f, 0.18f, 0.05f), Palette.Wood, RoomLayers.Furniture + 1);
        desk.Part("Apron", 0f, DeskHeight - 0.45f, Shape.Rect(3.2f, 0.55f, 0.04f), Palette.WoodDark, RoomLayers.Furniture);
    });

    /// <summary>The desk's drawer: its front, its knob and the hollow it leaves when pulled out.</summary>
    public static ObjectBuilder DrawerLook(this ObjectBuilder drawer) => drawer
        .Part("Front", 0f, 0f, Shape.Rect(1.6f, 0.45f, 0.05f), Palette.WoodLight, RoomLayers.FurnitureFront)
        .Part("Knob", 0f, 0f, Shape.Circle(0.08f), Palette.Brass, RoomLayers.FurnitureFront + 1);

    /// <summary>The drawer slides out and down a little, towards the player.</summary>
    public static AnimatorController DrawerMotion(Vector3 shut) => new AnimatorController()
        .State(DrawerShut, new AnimationClip(0f).Position(0f, shut))
        .State(DrawerOpen, new AnimationClip(0.5f).Position(0f, shut).Position(0.5f, shut + new Vector3(0f, -0.35f, 0f), Ease.EaseOut)
            .Scale(0f, Vector3.One).Scale(0.5f, new Vector3(1.12f, 1.12f, 1f), Ease.EaseOut));

    /// <summary>A small brass desk lamp a finger can carry; its light is off until it stands on the desk.</summary>
    public static ObjectBuilder DeskLampLook(this ObjectBuilder lamp, int order = RoomLayers.Piece) => lamp
        .Part("Base", 0f, -0.5f, Shape.Rect(0.7f, 0.14f, 0.06f), Palette.BrassDark, order)
        .Part("Arm", 0f, -0.1f, Shape.Rect(0.08f, 0.75f), Palette.BrassDark, order)
        .Part("Shade", 0.1f, 0.35f, Shape.Polygon(3, 0.35f), Palette.Brass, order + 1, 1.3f, 0.8f);

    /// <summary>A clean mark in the desk's dust where the lamp used to stand.</summary>
    public static ObjectBuilder LampSpotLook(this ObjectBuilder spot) => spot
        .Part("DustMark", 0f, -0.5f, Shape.Rect(0.8f, 0.12f, 0.06f), Palette.Cream.WithAlpha(0.18f), RoomLayers.Piece);

    /// <summary>A pool of warm light on the wall, shown when the lamp has been set down.</summary>
    public static ObjectBuilder LampLightLook(this ObjectBuilder light) => light
        .Part("Pool", 0f, 0f, Shape.Circle(1.4f), Palette.Brass.WithAlpha(0.22f), RoomLayers.WallDecor + 4);

    /// <summary>A sheet of paper pinned to the wall.</summary>
    public static ObjectBuilder NoteLook(this ObjectBuilder note) => note
        .Part("Sheet", 0f, 0f, Shape.Rect(1.8f, 1.2f, 0.04f), Palette.Cream.WithAlpha(0.85f), RoomLayers.WallDecor + 2, 1f, 1f, -3f)
        .Part("Pin", 0f, 0.5f, Shape.Circle(0.08f), Palette.Coral, RoomLayers.WallDecor + 3);

    /// <summary>An old typewriter: body, keys and a sheet in the roller; its centre is where it stands.</summary>
    public static ObjectBuilder TypewriterLook(this ObjectBuilder machine)
    {
        machine.Part("Body", 0f, 0.3f, Shape.Rect(1.6f, 0.6f, 0.15f), Palette.Muted, RoomLayers.Furniture + 2);
        machine.Part("Roller", 0f, 0.68f, Shape.Rect(1.8f, 0.16f, 0.08f), Palette.Night, RoomLayers.Furniture + 3);
        machine.Part("Sheet", 0f, 1.05f, Shape.Rect(1.0f, 0.7f, 0.02f), Palette.Cream, RoomLayers.Furniture + 1);
        for (var i = 0; i < 5; i++)
        {
            machine.Part($"TypeKey{i}", -0.56f + (i * 0.28f), 0.15f, Shape.Circle(0.09f), Palette.Cream, RoomLayers.Furniture + 4);
        }

        return machine;
    }

    /// <summary>A blue vase with two stems and a bud; its centre is where it stands on the floor.</summary>
    public static ObjectBuilder VaseLook(this ObjectBuilder vase) => vase
        .Part("Body", 0f, 0.55f, Shape.Circle(0.55f), Palette.Sky, RoomLayers.Furniture + 1, 0.9f, 1.1f)
        .Part("Neck", 0f, 1.2f, Shape.Rect(0.35f, 0.4f, 0.06f), Palette.Sky, RoomLayers.Furniture + 1)
        .Part("StemLeft", -0.2f, 1.8f, Shape.Rect(0.05f, 1.0f), Palette.Leaf, RoomLayers.Furniture, 1f, 1f, 12f)
        .Part("StemRight", 0.2f, 1.8f, Shape.Rect(0.05f, 1.0f), Palette.Leaf, RoomLayers.Furniture, 1f, 1f, -12f)
        .Part("Bud", 0f, 2.35f, Shape.Circle(0.22f), Palette.Coral, RoomLayers.Furniture + 1);

    /// <summary>The vase's bud opened: five red petals round a brass heart, drawn about its own centre.</summary>
    public static ObjectBuilder BloomLook(this ObjectBuilder bloom)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            bloom.Part($"Petal{i}", 0.22f * MathF.Sin(angle), 0.22f * MathF.Cos(angle), Shape.Circle(0.2f), Palette.Coral, RoomLayers.Furniture + 1);
        }

        return bloom.Part("Heart", 0f, 0f, Shape.Circle(0.13f), Palette.Brass, RoomLayers.Furniture + 2);
    }

    /// <summary>A red pen ring drawn round the calendar's year.</summary>
    public static ObjectBuilder YearRingLook(this ObjectBuilder ring) => ring
        .Part("Ring", 0f, 0f, Shape.Rect(2.0f, 1.15f, 0.55f).Outlined(0.08f), Palette.Coral, RoomLayers.WallDecor + 6);

    /// <summary>A sheet rolled up out of the typewriter with a crescent drawn on it.</summary>
    public static ObjectBuilder MoonSheetLook(this ObjectBuilder sheet) => sheet
        .Part("Paper", 0f, 0f, Shape.Rect(1.0f, 1.0f, 0.03f), Palette.Cream, RoomLayers.Furniture + 5)
        .Part("Moon", 0f, 0f, Shape.Circle(0.3f), Palette.Brass, RoomLayers.Furniture + 6)
        .Part("Shadow", 0.14f, 0.08f, Shape.Circle(0.27f), Palette.Cream, RoomLayers.Furniture + 7);

    /// <summary>A family photograph in a square frame.</summary>
    public static ObjectBuilder FamilyPhotoLook(this ObjectBuilder frame)
    {
        frame.Part("Frame", 0f, 0f, Shape.Rect(2.0f, 1.5f, 0.08f), Palette.BrassDark, RoomLayers.WallDecor);
        frame.Part("Picture", 0f, 0f, Shape.Rect(1.7f, 1.2f, 0.04f), Palette.Sky.WithAlpha(0.6f), RoomLayers.WallDecor + 1);
        for (var i = 0; i < 4; i++)
        {
            var px = -0.55f + (i * 0.37f);
            var tall = i < 2 ? 0.1f : -0.08f;
            frame.Part($"Head{i}", px, 0.15f + tall, Shape.Circle(0.13f), Palette.Cream, RoomLayers.WallDecor + 2);
            frame.Part($"Body{i}", px, -0.25f + tall, Shape.Rect(0.26f, 0.45f, 0.1f), Palette.WoodDark, RoomLayers.WallDecor + 2);
        }

        return frame;
    }

    public static readonly Vector3 StoolSize = new(1.6f, 1.0f, 1f);
    public static readonly Vector3 MatSize = new(2.6f, 0.9f, 1f);
    public static readonly Vector3 PhotoSize = new(2.0f, 1.5f, 1f);

    /// <summary>A low footstool with a cushioned seat, standing on the floor; its centre is the seat's.</summary>
    public static ObjectBuilder StoolLook(this ObjectBuilder stool) => stool
        .Part("LegLeft", -0.55f, -0.3f, Shape.Rect(0.14f, 0.5f), Palette.WoodDark, RoomLayers.FurnitureFront)
        .Part("LegRight", 0.55f, -0.3f, Shape.Rect(0.14f, 0.5f), Palette.WoodDark, RoomLayers.FurnitureFront)
        .Part("Seat", 0f, 0.05f, Shape.Rect(1.5f, 0.4f, 0.16f), Palette.Coral, RoomLayers.FurnitureFront + 1)
        .Part("Button", 0f, 0.08f, Shape.Circle(0.06f), Palette.Cream, RoomLayers.FurnitureFront + 2);

    /// <summary>A small striped mat lying on the floor.</summary>
    public static ObjectBuilder MatLook(this ObjectBuilder mat) => mat
        .Part("Body", 0f, 0f, Shape.Rect(2.6f, 0.9f, 0.1f), Palette.Teal, RoomLayers.FurnitureFront)
        .Part("StripeTop", 0f, 0.25f, Shape.Rect(2.4f, 0.08f), Palette.Cream, RoomLayers.FurnitureFront + 1)
        .Part("StripeBottom", 0f, -0.25f, Shape.Rect(2.4f, 0.08f), Palette.Cream, RoomLayers.FurnitureFront + 1);
}
