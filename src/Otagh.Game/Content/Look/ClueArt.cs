using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The three coloured clue pieces of the big door and their sockets on it: a coral circle, a teal triangle
/// and a green square. A piece that is not yet free "Sleeps", faded; once free it is "Awake" and breathes;
/// set in its socket it is "Placed" and still.
/// </summary>
public static class ClueArt
{
    public const string Sleeps = "Sleeps";
    public const string Awake = "Awake";
    public const string Placed = "Placed";

    /// <summary>What a finger may grab of a piece.</summary>
    public static readonly Vector3 PieceSize = new(0.9f, 0.9f, 1f);

    /// <summary>The sockets' drop zones; apart from one another, so a piece is never over two.</summary>
    public static readonly Vector3 SocketSize = new(1.1f, 1.1f, 1f);

    public static Color ColorOf(Clue clue) => clue switch
    {
        Clue.Circle => Palette.Coral,
        Clue.Triangle => Palette.Teal,
        _ => Palette.Leaf,
    };

    public static AnimatorController Motion(bool awake) => new AnimatorController()
        .State(Sleeps, new AnimationClip(0f).Alpha(0f, 0.35f).Alpha(0f, 0.35f, path: "Rim"))
        .State(Awake, new AnimationClip(1.6f).Looping()
            .Alpha(0f, 1f).Alpha(0f, 1f, path: "Rim")
            .Scale(0f, Vector3.One, Ease.EaseInOut).Scale(0.8f, new Vector3(1.08f, 1.08f, 1f), Ease.EaseInOut).Scale(1.6f, Vector3.One, Ease.EaseInOut))
        .State(Placed, new AnimationClip(0f).Alpha(0f, 1f).Alpha(0f, 1f, path: "Rim").Scale(0f, Vector3.One))
        .StartIn(awake ? Awake : Sleeps);

    /// <summary>The piece's own sprite is its body, so the animator can fade it; the rim is a child.</summary>
    public static ObjectBuilder ClueLook(this ObjectBuilder piece, Clue clue)
    {
        var (body, rim) = Outline(clue, 0.42f);
        return piece
            .With<SpriteRenderer>(s =>
            {
                s.Shape = body;
                s.Color = ColorOf(clue);
                s.SortingOrder = RoomLayers.Piece;
            })
            .Part("Rim", 0f, 0f, rim, Palette.Cream, RoomLayers.Piece + 1);
    }

    /// <summary>A socket sunk into the door in the piece's shape, its edge in the piece's colour.</summary>
    public static ObjectBuilder SocketLook(this ObjectBuilder socket, Clue clue)
    {
        var (body, rim) = Outline(clue, 0.46f);
        return socket
            .Part("Hollow", 0f, 0f, body, Palette.Night, RoomLayers.Slot)
            .Part("Edge", 0f, 0f, rim, ColorOf(clue), RoomLayers.Slot + 1);
    }

    private static (Shape Body, Shape Rim) Outline(Clue clue, float radius)
    {
        var body = clue switch
        {
            Clue.Circle => Shape.Circle(radius),
            Clue.Triangle => Shape.Polygon(3, radius * 1.15f),
            _ => Shape.Rect(radius * 1.7f, radius * 1.7f, 0.06f),
        };
        return (body, body.Outlined(0.07f));
    }
}
