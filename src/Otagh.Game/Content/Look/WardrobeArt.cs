/*
 * Supplies the parts and the motion of a wardrobe. WardrobeLook stacks the parts by sorting layer
 * and adds the children "LeftDoor" and "RightDoor", which Leaf fills with a panel, an inset and a
 * pull. Motion moves those same children by path, so a door renamed in one place must be renamed
 * in the other. The shut positions are shared: the doors are placed there, and the opening clip
 * starts from there.
 */
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Grandfather's tall wardrobe, drawn around its centre: a coat and a little shelf inside, two doors in front that
/// swing out to either side in the state "Open".
/// </summary>
public static class WardrobeArt
{
    public const string Shut = "Shut";
    public const string Open = "Open";

    public const float Width = 3.6f;
    public const float Height = 5.0f;

    /// <summary>What a finger may tap: the two doors, above the drawer.</summary>
    public static readonly Vector3 DoorsSize = new(3.3f, 4.0f, 1f);

    /// <summary>
    /// Uses the same 0.45 as the panel in Leaf: a door spans y -1.55 to 2.45, clear of the drawer,
    /// whose top is at -1.7. Change both together, or the tap area drifts off the drawn doors.
    /// </summary>
    public static readonly Vector3 DoorsOffset = new(0f, 0.45f, 0f);

    /// <summary>The two doors overlap a little at the middle, so nothing inside shows between them.</summary>
    private const float DoorWidth = 1.7f;
    private const float Hinge = 1.65f;

    /// <summary>
    /// A door is placed by its middle, half a width in from its hinge: -1.65 + 0.85 = -0.8. The
    /// left leaf thus spans -1.65 to 0.05 and the right one -0.05 to 1.65.
    /// </summary>
    private static readonly Vector3 LeftShut = new(-Hinge + (DoorWidth / 2f), 0f, 0f);
    private static readonly Vector3 RightShut = new(Hinge - (DoorWidth / 2f), 0f, 0f);
    private static readonly Vector3 LeftOpen = new(-Hinge - 0.2f, 0f, 0f);
    private static readonly Vector3 RightOpen = new(Hinge + 0.2f, 0f, 0f);
    /// <summary>
    /// Narrowing a leaf to a quarter gives the look of a turn: 1.7 becomes 0.425, so the open left
    /// leaf, centred at -1.85, spans about -2.06 to -1.64 and uncovers the inside.
    /// </summary>
    private static readonly Vector3 SwungOut = new(0.25f, 1f, 1f);

    /// <summary>
    /// Shut has no keys, so the closed pose is the one WardrobeLook sets. Open keys that pose at
    /// time 0, so the doors leave it without a jump.
    /// </summary>
    public static AnimatorController Motion() => new AnimatorController()
        .State(Shut, new AnimationClip(0f))
        .State(Open, new AnimationClip(0.6f)
            .Position(0f, LeftShut, path: "LeftDoor").Position(0.6f, LeftOpen, Ease.EaseOut, "LeftDoor")
            .Scale(0f, Vector3.One, path: "LeftDoor").Scale(0.6f, SwungOut, Ease.EaseOut, "LeftDoor")
            .Position(0f, RightShut, path: "RightDoor").Position(0.6f, RightOpen, Ease.EaseOut, "RightDoor")
            .Scale(0f, Vector3.One, path: "RightDoor").Scale(0.6f, SwungOut, Ease.EaseOut, "RightDoor"));

    public static ObjectBuilder WardrobeLook(this ObjectBuilder wardrobe) => wardrobe
        .Part("Crown", 0f, (Height / 2f) + 0.15f, Shape.Rect(Width + 0.4f, 0.3f, 0.08f), Palette.WoodDark, RoomLayers.Furniture + 1)
        .Part("Body", 0f, 0f, Shape.Rect(Width, Height, 0.06f), Palette.WoodDark, RoomLayers.Furniture)
        .Part("Inside", 0f, 0f, Shape.VerticalGradient(Width - 0.3f, Height - 0.5f, Palette.Night, Palette.WallBottom), Color.White, RoomLayers.Furniture + 1)
        .Part("Rail", 0f, 1.7f, Shape.Rect(Width - 0.4f, 0.08f), Palette.BrassDark, RoomLayers.Furniture + 2)
        .Part("Hanger", -0.7f, 1.55f, Shape.Polygon(3, 0.35f), Palette.Muted, RoomLayers.Furniture + 2, 1.4f, 0.6f)
        .Part("Coat", -0.7f, 0.4f, Shape.Rect(1.1f, 2.2f, 0.3f), Palette.TealDark, RoomLayers.Furniture + 3)
        .Part("Collar", -0.7f, 1.4f, Shape.Polygon(3, 0.3f), Palette.Teal, RoomLayers.Furniture + 4, 1.3f, 0.8f, 180f)
        .Part("Shelf", 0.75f, 0.05f, Shape.Rect(1.5f, 0.1f), Palette.Wood, RoomLayers.Furniture + 2)
        .Part("Drawer", 0f, -1.95f, Shape.Rect(Width - 0.4f, 0.5f, 0.05f), Palette.Wood, RoomLayers.Furniture + 2)
        .Part("DrawerPull", 0f, -1.95f, Shape.Rect(0.5f, 0.08f, 0.04f), Palette.Brass, RoomLayers.Furniture + 3)
        .Part("LeftFoot", -1.5f, (-Height / 2f) - 0.05f, Shape.Rect(0.3f, 0.14f), Palette.WoodDark, RoomLayers.Furniture)
        .Part("RightFoot", 1.5f, (-Height / 2f) - 0.05f, Shape.Rect(0.3f, 0.14f), Palette.WoodDark, RoomLayers.Furniture)
        .Child("LeftDoor", d => Leaf(d.At(LeftShut), 0.55f))
        .Child("RightDoor", d => Leaf(d.At(RightShut), -0.55f));

    /// <summary>
    /// The pull is placed from the leaf's own middle: 0.55 on the left door and -0.55 on the right
    /// land at x -0.25 and 0.25, either side of the seam.
    /// </summary>
    private static void Leaf(ObjectBuilder door, float pullX) => door
        .Part("Panel", 0f, 0.45f, Shape.VerticalGradient(DoorWidth, 4.0f, Palette.WoodLight, Palette.Wood, 0.05f), Color.White, RoomLayers.Cover)
        .Part("Inset", 0f, 0.45f, Shape.Rect(DoorWidth - 0.4f, 3.4f, 0.1f).Outlined(0.07f), Palette.WoodDark, RoomLayers.Cover + 1)
        .Part("Pull", pullX, 0.3f, Shape.Circle(0.1f), Palette.Brass, RoomLayers.Cover + 2);
}
