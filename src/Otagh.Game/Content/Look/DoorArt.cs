/*
 * Draws the room's door twice on one spot: shut, and standing open but inactive until something
 * activates it. Both builder methods centre their object on CenterX and CenterY and place their
 * parts as offsets from that centre. Keyhole and KeyInLock are scene positions instead, so the
 * parts around the keyhole subtract the centre to become local.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>The room's one door, on the right wall: shut with its brass keyhole, and standing open onto daylight.</summary>
public static class DoorArt
{
    /// <summary>
    /// Scene x of the door's middle; with a leaf 3 wide the door spans 4.8 to 7.8.
    /// </summary>
    public const float CenterX = 6.3f;
    public const float LeafWidth = 3.0f;
    public const float LeafHeight = 5.6f;

    /// <summary>
    /// Scene name of the hidden open door; a lookup by name has to use this same string to find it.
    /// </summary>
    public const string OpenedDoorObject = "OpenedDoor";

    /// <summary>The keyhole's drop zone: a forgiving square around the hole.</summary>
    public static readonly Vector3 KeyholeSize = new(1.8f, 1.8f, 1f);

    /// <summary>
    /// A scene position, 0.4 in from the leaf's left edge. Knob, plate and hole are derived from it
    /// and follow when it moves; KeyInLock is a separate literal and has to be moved with it.
    /// </summary>
    public static readonly Vector3 Keyhole = new(5.2f, -0.5f, 0f);

    /// <summary>Where a door key rests once it is turned in the keyhole: its bit in the hole.</summary>
    public static readonly Vector3 KeyInLock = new(4.6f, -0.5f, 0f);

    /// <summary>
    /// Half a leaf above the floor line, so the leaf's bottom edge rests on the floor.
    /// </summary>
    private static readonly float CenterY = RoomArt.FloorLine + (LeafHeight / 2f);

    public static SceneBuilder Door(this SceneBuilder scene) => scene.Add("Door", door =>
    {
        door.At(CenterX, CenterY);
        // The lift of 0.15 is half the extra height of 0.3, so the frame's foot stays level with
        // the leaf's at -2.8 while 0.3 shows above and on both sides.
        door.Part("Frame", 0f, 0.15f, Shape.Rect(LeafWidth + 0.6f, LeafHeight + 0.3f, 0.08f), Palette.WoodDark, RoomLayers.Door);
        door.Part("Leaf", 0f, 0f, Shape.VerticalGradient(LeafWidth, LeafHeight, Palette.WoodLight, Palette.Wood, 0.05f), Color.White, RoomLayers.Door + 1);
        door.Part("UpperPanel", 0f, 1.3f, Shape.Rect(2.2f, 2.2f, 0.08f).Outlined(0.08f), Palette.WoodDark, RoomLayers.Door + 2);
        door.Part("LowerPanel", 0f, -1.45f, Shape.Rect(2.2f, 2.0f, 0.08f).Outlined(0.08f), Palette.WoodDark, RoomLayers.Door + 2);
        door.Part("Knob", Keyhole.X - CenterX, Keyhole.Y - CenterY + 0.6f, Shape.Circle(0.2f), Palette.Brass, RoomLayers.Door + 3);
        door.Part("KnobShine", Keyhole.X - CenterX - 0.06f, Keyhole.Y - CenterY + 0.66f, Shape.Circle(0.06f), Palette.Cream, RoomLayers.Door + 4);
        door.Part("Plate", Keyhole.X - CenterX, Keyhole.Y - CenterY, Shape.Rect(0.42f, 0.8f, 0.16f), Palette.BrassDark, RoomLayers.Door + 3);
        // The hole reaches 0.01 below the keyhole's height and the slit 0.04 above it, so the two
        // overlap into one keyhole shape.
        door.Part("Hole", Keyhole.X - CenterX, Keyhole.Y - CenterY + 0.08f, Shape.Circle(0.09f), Palette.Night, RoomLayers.Door + 4);
        door.Part("Slit", Keyhole.X - CenterX, Keyhole.Y - CenterY - 0.08f, Shape.Rect(0.08f, 0.24f), Palette.Night, RoomLayers.Door + 4);
    });

    /// <summary>The door as it stands once the level is won; hidden until then.</summary>
    public static SceneBuilder OpenedDoor(this SceneBuilder scene) => scene.Add(OpenedDoorObject, open =>
    {
        open.At(CenterX, CenterY).Inactive();
        open.Part("Daylight", 0f, 0f, Shape.VerticalGradient(LeafWidth, LeafHeight, Palette.Sky, Palette.Cream), Color.White, RoomLayers.OpenedDoor);
        open.Part("Sill", 0f, (-LeafHeight / 2f) + 0.1f, Shape.Rect(LeafWidth, 0.2f), Palette.WoodDark, RoomLayers.OpenedDoor + 1);
        // The turned leaf is a strip 0.6 wide, its right side on the opening's right edge: 1.2 +
        // 0.3 = 1.5.
        open.Part("Leaf", (LeafWidth / 2f) - 0.3f, 0f, Shape.Rect(0.6f, LeafHeight, 0.04f), Palette.Wood, RoomLayers.OpenedDoor + 2);
        open.Part("LeafEdge", (LeafWidth / 2f) - 0.3f, 0f, Shape.Rect(0.6f, LeafHeight, 0.04f).Outlined(0.06f), Palette.WoodDark, RoomLayers.OpenedDoor + 3);
        open.Part("LeafKnob", (LeafWidth / 2f) - 0.45f, Keyhole.Y - CenterY + 0.6f, Shape.Circle(0.13f), Palette.Brass, RoomLayers.OpenedDoor + 3);
        open.Part("Spill", 0f, (-LeafHeight / 2f) - 1.1f, LightArt.Spill(LeafWidth * 1.6f, 2.2f), Palette.Cream.WithAlpha(0.35f), RoomLayers.OpenedDoor);
    });
}
