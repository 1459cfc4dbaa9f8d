using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The old pendulum clock on the wall, drawn around its centre: a face with a winding hole, and below it a
/// glass-fronted case for the pendulum. Asleep its hands and pendulum stand still; "Awake" they move. The
/// case's little door is drawn on its own object, so it can be tapped, and swings open in "Open".
/// </summary>
public static class ClockArt
{
    public const string Asleep = "Asleep";
    public const string Awake = "Awake";
    public const string Shut = "Shut";
    public const string Open = "Open";

    public static readonly Vector3 FaceOffset = new(0f, 1.0f, 0f);

    /// <summary>The winding hole, from the clock's centre: where the winding key's stem goes in.</summary>
    public static readonly Vector3 HoleOffset = new(0f, 0.65f, 0f);

    /// <summary>The little door's centre, from the clock's centre.</summary>
    public static readonly Vector3 CaseOffset = new(0f, -0.75f, 0f);

    public static readonly Vector3 CaseSize = new(1.9f, 1.5f, 1f);

    private const float FaceRadius = 0.8f;

    public static AnimatorController Motion() => new AnimatorController()
        .State(Asleep, new AnimationClip(0f))
        .State(Awake, new AnimationClip(4f).Looping()
            .Rotation(0f, Vector3.Zero, path: "MinuteHand").Rotation(4f, new Vector3(0f, 0f, -360f), path: "MinuteHand")
            .Rotation(0f, new Vector3(0f, 0f, -14f), Ease.EaseInOut, "Pendulum")
            .Rotation(1f, new Vector3(0f, 0f, 14f), Ease.EaseInOut, "Pendulum")
            .Rotation(2f, new Vector3(0f, 0f, -14f), Ease.EaseInOut, "Pendulum")
            .Rotation(3f, new Vector3(0f, 0f, 14f), Ease.EaseInOut, "Pendulum")
            .Rotation(4f, new Vector3(0f, 0f, -14f), Ease.EaseInOut, "Pendulum"));

    /// <summary>The little door swings on its left hinge: it narrows towards the hinge and stands beside the case; held shut, it rattles.</summary>
    public static AnimatorController DoorMotion(Vector3 shutAt)
    {
        var openAt = shutAt + new Vector3(-(CaseSize.X / 2f) - 0.15f, 0f, 0f);
        return new AnimatorController()
            .State(Shut, new AnimationClip(0f))
            .State(Open, new AnimationClip(0.5f)
                .Position(0f, shutAt).Position(0.5f, openAt, Ease.EaseOut)
                .Scale(0f, Vector3.One).Scale(0.5f, new Vector3(0.15f, 1f, 1f), Ease.EaseOut))
            .WithRattle(shutAt);
    }

    public static ObjectBuilder ClockLook(this ObjectBuilder clock)
    {
        clock
            .Part("Crown", 0f, 2.15f, Shape.Polygon(3, 0.9f), Palette.WoodDark, RoomLayers.Furniture, 1.6f, 0.5f)
            .Part("Case", 0f, 0f, Shape.VerticalGradient(2.4f, 4.0f, Palette.WoodLight, Palette.WoodDark, 0.2f), Color.White, RoomLayers.Furniture)
            .Part("Bezel", FaceOffset.X, FaceOffset.Y, Shape.Circle(FaceRadius + 0.12f), Palette.BrassDark, RoomLayers.Furniture + 1)
            .Part("Face", FaceOffset.X, FaceOffset.Y, Shape.Circle(FaceRadius), Palette.Cream, RoomLayers.Furniture + 2)
            .Part("Hole", HoleOffset.X, HoleOffset.Y, Shape.Circle(0.08f), Palette.Night, RoomLayers.Furniture + 3)
            .Part("Window", CaseOffset.X, CaseOffset.Y, Shape.Rect(CaseSize.X, CaseSize.Y, 0.1f), Palette.Night, RoomLayers.Furniture + 1);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.Tau / 12f;
            var at = FaceOffset + (new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f) * (FaceRadius - 0.12f));
            clock.Part($"Tick{i}", at.X, at.Y, Shape.Rect(0.05f, i % 3 == 0 ? 0.18f : 0.1f), Palette.WoodDark, RoomLayers.Furniture + 3, 1f, 1f, -i * 30f);
        }

        return clock
            .Child("HourHand", h => h.At(FaceOffset).Rotated(-120f).Part("Blade", 0f, 0.2f, Shape.Rect(0.08f, 0.4f, 0.03f), Palette.Night, RoomLayers.Furniture + 4))
            .Child("MinuteHand", h => h.At(FaceOffset).Part("Blade", 0f, 0.3f, Shape.Rect(0.05f, 0.6f, 0.02f), Palette.Night, RoomLayers.Furniture + 4))
            .Part("Pin", FaceOffset.X, FaceOffset.Y, Shape.Circle(0.06f), Palette.Brass, RoomLayers.Furniture + 5)
            .Child("Pendulum", p => p.At(CaseOffset + new Vector3(0f, 0.65f, 0f))
                .Part("Rod", 0f, -0.35f, Shape.Rect(0.05f, 0.7f), Palette.BrassDark, RoomLayers.Furniture + 2)
                .Part("Bob", 0f, -0.72f, Shape.Circle(0.16f), Palette.Brass, RoomLayers.Furniture + 3));
    }

    /// <summary>The little glass door over the pendulum's case, drawn around its own centre.</summary>
    public static ObjectBuilder ClockDoorLook(this ObjectBuilder door) => door
        .Part("Glass", 0f, 0f, Shape.Rect(CaseSize.X, CaseSize.Y, 0.1f), Palette.Sky.WithAlpha(0.22f), RoomLayers.Cover)
        .Part("Frame", 0f, 0f, Shape.Rect(CaseSize.X, CaseSize.Y, 0.1f).Outlined(0.12f), Palette.Wood, RoomLayers.Cover + 1)
        .Part("Glint", -0.45f, 0.3f, Shape.Rect(0.08f, 0.7f), Palette.Cream.WithAlpha(0.35f), RoomLayers.Cover + 1, 1f, 1f, -20f)
        .Part("Latch", (CaseSize.X / 2f) - 0.15f, 0f, Shape.Circle(0.08f), Palette.Brass, RoomLayers.Cover + 2);
}
