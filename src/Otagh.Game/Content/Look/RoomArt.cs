/*
 * Adds one "Room" object whose flat parts are stacked by RoomLayers, with the floor, boards and
 * skirting all placed from FloorLine.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>Grandfather's room itself, the same in every level: papered wall, wooden floor and skirting.</summary>
public static class RoomArt
{
    /// <summary>Where the wall meets the floor; furniture stands on it.</summary>
    public const float FloorLine = -2.6f;

    /// <summary>
    /// The full 1920-pixel canvas at 100 pixels a unit, so the bands reach both sides.
    /// </summary>
    private const float Width = 19.2f;

    public static SceneBuilder Room(this SceneBuilder scene) => scene.Add("Room", room =>
    {
        room.Part("Wall", 0f, 0f, Shape.VerticalGradient(Width, 10.8f, Palette.WallTop, Palette.WallBottom), Color.White, RoomLayers.Wall);
        for (var i = 0; i < 12; i++)
        {
            // Twelve stripes run from -8.8 to 8.8, symmetric about the centre.
            var x = -8.8f + (i * 1.6f);
            room.Part($"Stripe{i}", x, 1.4f, Shape.Rect(0.06f, 8.0f), Palette.PanelEdge.WithAlpha(0.35f), RoomLayers.WallTrim);
        }

        room.Part("Rail", 0f, -1.2f, Shape.Rect(Width, 0.12f), Palette.WoodDark, RoomLayers.WallTrim);
        // Fills from FloorLine down to the canvas bottom at -5.4: centre -4.0, height 2.8.
        room.Part("Floor", 0f, (FloorLine - 5.4f) / 2f, Shape.VerticalGradient(Width, 5.4f + FloorLine, Palette.Floor, Palette.FloorDark), Color.White, RoomLayers.Floor);
        for (var i = 0; i < 4; i++)
        {
            // Seams fall at -3.2, -3.8, -4.4 and -5.0, all inside the floor.
            var y = FloorLine - 0.6f - (i * 0.6f);
            room.Part($"Board{i}", 0f, y, Shape.Rect(Width, 0.04f), Palette.FloorDark, RoomLayers.Floor);
        }

        // Spans -2.63 to -2.33, overlapping the floor slightly to cover the joint.
        room.Part("Skirting", 0f, FloorLine + 0.12f, Shape.Rect(Width, 0.3f), Palette.WoodDark, RoomLayers.Skirting);
        room.Part("SkirtingEdge", 0f, FloorLine + 0.28f, Shape.Rect(Width, 0.05f), Palette.Wood, RoomLayers.Skirting);
    });
}
