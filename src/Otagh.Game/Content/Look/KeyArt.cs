using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>Grandfather's keys: the long brass door key and the clock's winding key, drawn around their object's centre.</summary>
public static class KeyArt
{
    /// <summary>What a finger may grab of the door key: a little more than the key itself.</summary>
    public static readonly Vector3 DoorKeySize = new(1.6f, 0.9f, 1f);

    public static readonly Vector3 WindingKeySize = new(1.1f, 1.1f, 1f);

    /// <summary>Bow on the left, bit on the right, so it slides into a keyhole on its right.</summary>
    public static ObjectBuilder DoorKeyLook(this ObjectBuilder key, int order = RoomLayers.Piece) => key
        .Part("Bow", -0.45f, 0f, Shape.Ring(0.13f, 0.32f), Palette.Brass, order + 1)
        .Part("BowShade", -0.45f, 0f, Shape.Ring(0.13f, 0.32f).Outlined(0.04f), Palette.BrassDark, order + 2)
        .Part("Shaft", 0.22f, 0f, Shape.Rect(1.05f, 0.13f, 0.05f), Palette.Brass, order)
        .Part("BitLong", 0.6f, -0.14f, Shape.Rect(0.12f, 0.28f), Palette.Brass, order)
        .Part("BitShort", 0.4f, -0.1f, Shape.Rect(0.1f, 0.2f), Palette.Brass, order)
        .Part("Shine", -0.52f, 0.13f, Shape.Circle(0.05f), Palette.Cream, order + 3);

    /// <summary>A butterfly key: two wings over a short hollow stem, stem pointing down.</summary>
    public static ObjectBuilder WindingKeyLook(this ObjectBuilder key, int order = RoomLayers.Piece) => key
        .Part("LeftWing", -0.26f, 0.2f, Shape.Circle(0.24f), Palette.Brass, order + 1, 1.2f, 0.8f)
        .Part("RightWing", 0.26f, 0.2f, Shape.Circle(0.24f), Palette.Brass, order + 1, 1.2f, 0.8f)
        .Part("Hub", 0f, 0.12f, Shape.Circle(0.12f), Palette.BrassDark, order + 2)
        .Part("Stem", 0f, -0.22f, Shape.Rect(0.16f, 0.5f, 0.04f), Palette.BrassDark, order)
        .Part("Socket", 0f, -0.44f, Shape.Rect(0.08f, 0.08f), Palette.Night, order + 1);
}
