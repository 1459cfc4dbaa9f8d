using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The water measuring pieces: the wall tap and its stream, glass beakers with a mark per unit, and the vase
/// that is the goal. A beaker's glass tilts while it pours; its water is a body drawn to a height and a surface line.
/// </summary>
public static class WaterArt
{
    public static readonly Color Water = Color.FromHex("#5fb4e8c0");
    public static readonly Color WaterTop = Color.FromHex("#bfe6ff");
    public static readonly Color Glass = Color.FromHex("#d9eef7");

    public const string GlassPart = "Glass";
    public const string HandlePart = "Handle";

    /// <summary>Inside walls of a beaker or the vase, so the water sits within the glass.</summary>
    public const float Wall = 0.07f;

    /// <summary>The glass stands upright, tips by <paramref name="tilt"/> degrees into another beaker and toward the goal by <paramref name="goalTilt"/>.</summary>
    public static AnimatorController BeakerMotion(float tilt, float goalTilt) => new AnimatorController()
        .Bool("B_Pour")
        .Bool("Goal")
        .State("Upright", new AnimationClip(0.2f).Rotation(0f, Vector3.Zero, path: GlassPart))
        .State("Pouring", Tip(tilt)).When("B_Pour", true)
        .State("Emptying", Tip(goalTilt)).When("Goal", true)
        .Transition(null, "Upright", AnimatorCondition.Bool("B_Pour", false), AnimatorCondition.Bool("Goal", false));

    /// <summary>The tap's handle turns while it runs.</summary>
    public static AnimatorController TapMotion() => new AnimatorController()
        .Bool("Fill")
        .State("Shut", new AnimationClip(0.2f).Rotation(0f, Vector3.Zero, path: HandlePart))
        .State("Running", new AnimationClip(0.25f).Rotation(0f, Vector3.Zero, path: HandlePart).Rotation(0.25f, new Vector3(0f, 0f, 90f), path: HandlePart)).When("Fill", true)
        .Transition(null, "Shut", AnimatorCondition.Bool("Fill", false));

    /// <summary>A beaker's glass of <paramref name="units"/> units, <paramref name="size"/> across and high, with a mark per unit.</summary>
    public static ObjectBuilder BeakerGlass(this ObjectBuilder beaker, int units, Vector2 size, int order) => beaker.Child(GlassPart, glass =>
    {
        var inner = size - new Vector2(2f * Wall);
        glass.Part("Back", 0f, 0f, Shape.Rect(size.X, size.Y, 0.08f), Glass.WithAlpha(0.18f), order);
        glass.Part("Water", 0f, 0f, Shape.Rect(inner.X, inner.Y, 0.04f), Water, order + 1);
        glass.Part("Surface", 0f, -inner.Y / 2f, Shape.Rect(inner.X, 0.06f, 0.03f), WaterTop, order + 2);
        for (var k = 1; k < units; k++)
        {
            var y = (-inner.Y / 2f) + (k * inner.Y / units);
            glass.Part($"Mark{k}", (-size.X / 2f) + 0.16f, y, Shape.Rect(0.22f, 0.035f), Glass.WithAlpha(0.8f), order + 3);
        }

        glass.Part("Rim", 0f, 0f, Shape.Rect(size.X, size.Y, 0.08f).Outlined(0.06f), Glass, order + 3);
        glass.Part("Lip", 0f, size.Y / 2f, Shape.Rect(size.X + 0.16f, 0.08f, 0.04f), Glass, order + 3);
    });

    /// <summary>The stream a beaker pours, from its lip at <paramref name="at"/>; hidden until it pours.</summary>
    public static ObjectBuilder Stream(this ObjectBuilder beaker, string name, Vector3 at, float length, int order) =>
        beaker.Child(name, s => s.At(at).With<SpriteRenderer>(r =>
        {
            r.Shape = Shape.VerticalGradient(0.14f, length, WaterTop, Water, 0.06f);
            r.Color = Color.White;
            r.SortingOrder = order;
        }));

    /// <summary>The tap on the wall at (x, y): a pipe from the ceiling, the body, its handle and the stream it runs.</summary>
    public static ObjectBuilder TapLook(this ObjectBuilder tap, float streamLength)
    {
        tap.Part("Pipe", -0.35f, 1.0f, Shape.Rect(0.22f, 2.2f), WorkshopArt.Steel, RoomLayers.WallDecor);
        tap.Part("Body", 0f, 0f, Shape.Rect(0.9f, 0.35f, 0.12f), WorkshopArt.Steel, RoomLayers.Furniture);
        tap.Part("Spout", 0.3f, -0.25f, Shape.Rect(0.22f, 0.35f, 0.06f), WorkshopArt.SteelDark, RoomLayers.Furniture);
        tap.Child(HandlePart, h => h
            .At(-0.1f, 0.3f)
            .Part("Bar", 0f, 0f, Shape.Rect(0.7f, 0.12f, 0.05f), Palette.Coral, RoomLayers.Furniture + 1)
            .Part("Knob", 0f, 0f, Shape.Circle(0.1f), Palette.Brass, RoomLayers.Furniture + 2));
        tap.Child("TapStream", s => s.Inactive().At(0.3f, -0.4f - (streamLength / 2f)).With<SpriteRenderer>(r =>
        {
            r.Shape = Shape.VerticalGradient(0.16f, streamLength, WaterTop, Water, 0.06f);
            r.Color = Color.White;
            r.SortingOrder = RoomLayers.Cover;
        }));
        return tap;
    }

    /// <summary>The vase that is the goal: glass body, its water and surface, and a thirsty flower.</summary>
    public static ObjectBuilder VaseLook(this ObjectBuilder vase, Vector2 size)
    {
        var inner = size - new Vector2(2f * Wall);
        vase.Part("Back", 0f, 0f, Shape.Rect(size.X, size.Y, 0.3f), Glass.WithAlpha(0.16f), RoomLayers.Furniture);
        vase.Part("GoalWater", 0f, 0f, Shape.Rect(inner.X, inner.Y, 0.25f), Water, RoomLayers.Furniture + 1);
        vase.Part("GoalSurface", 0f, -inner.Y / 2f, Shape.Rect(inner.X, 0.07f, 0.03f), WaterTop, RoomLayers.Furniture + 2);
        vase.Part("Rim", 0f, 0f, Shape.Rect(size.X, size.Y, 0.3f).Outlined(0.07f), Glass, RoomLayers.Furniture + 3);
        vase.Part("Line", 0f, (inner.Y / 2f) - 0.02f, Shape.Rect(inner.X, 0.04f), Palette.Brass.WithAlpha(0.8f), RoomLayers.Furniture + 3);
        vase.Part("Stem", 0.1f, (size.Y / 2f) + 0.6f, Shape.Rect(0.07f, 1.6f), Palette.Leaf, RoomLayers.Furniture - 1, 1f, 1f, -12f);
        vase.Part("Leaf", 0.35f, (size.Y / 2f) + 0.45f, Shape.Circle(0.22f), Palette.Leaf, RoomLayers.Furniture - 1, 1.6f, 0.7f, 30f);
        vase.Part("Flower", 0.32f, (size.Y / 2f) + 1.35f, Shape.Circle(0.3f), Palette.Coral, RoomLayers.Furniture - 1);
        vase.Part("Heart", 0.32f, (size.Y / 2f) + 1.35f, Shape.Circle(0.12f), Palette.Brass, RoomLayers.Furniture);
        return vase;
    }

    private static AnimationClip Tip(float degrees) => new AnimationClip(0.3f)
        .Rotation(0f, Vector3.Zero, Ease.EaseOut, GlassPart)
        .Rotation(0.3f, new Vector3(0f, 0f, degrees), Ease.EaseOut, GlassPart);
}
