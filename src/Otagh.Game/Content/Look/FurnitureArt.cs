/*
 * Builds the study's furniture from flat shapes, one scene builder extension for each piece, so a
 * level furnishes its room by chaining the pieces it wants. Each method adds one object under a
 * fixed name and lays its parts out around that object's origin. For the table, armchair and plant
 * the origin is on the floor line, so a part's y is its height above the floor; the rug, portrait
 * and bookshelf take their own y. Sorting orders, offset from a shared room layer, decide which
 * parts cover which.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Grandfather's furniture, each piece standing on the floor line (or hung on the wall) at the x given.
/// Levels pick different pieces so the room changes while staying the same room.
/// </summary>
public static class FurnitureArt
{
    /// <summary>
    /// Taken from the room itself, so the standing pieces follow if the floor line moves.
    /// </summary>
    private const float Floor = RoomArt.FloorLine;

    /// <summary>An oval rug lying on the floor, centred at (x, y).</summary>
    public static SceneBuilder Rug(this SceneBuilder scene, float x, float y) => scene.Add("Rug", rug =>
    {
        rug.At(x, y);
        // A circle of radius 1 stretched to an oval 5.2 wide and 1.6 tall.
        rug.Part("Body", 0f, 0f, Shape.Circle(1f), Palette.Coral, RoomLayers.FurnitureBack, 2.6f, 0.8f);
        // Uses the body's scale, so the ring keeps the oval's shape and stays inside its edge; a
        // change to one scale needs the same change to the other.
        rug.Part("Border", 0f, 0f, Shape.Ring(0.82f, 0.9f), Palette.Brass, RoomLayers.FurnitureBack + 1, 2.6f, 0.8f);
        rug.Part("Heart", 0f, 0f, Shape.Polygon(4, 0.5f), Palette.WoodDark, RoomLayers.FurnitureBack + 1, 2.2f, 0.6f);
        // Left unscaled, so it stays round on the flattened rug.
        rug.Part("HeartDot", 0f, 0f, Shape.Circle(0.14f), Palette.Cream, RoomLayers.FurnitureBack + 2);
    });

    /// <summary>An oval portrait of grandfather hung at (x, y): grey hair, round glasses and his moustache.</summary>
    public static SceneBuilder Portrait(this SceneBuilder scene, float x, float y) => scene.Add("Portrait", frame =>
    {
        frame.At(x, y);
        frame.Part("Cord", 0f, 0.95f, Shape.Polygon(3, 0.35f), Palette.BrassDark.WithAlpha(0.7f), RoomLayers.WallDecor);
        frame.Part("Frame", 0f, 0f, Shape.Circle(1f), Palette.BrassDark, RoomLayers.WallDecor, 0.85f, 1.05f);
        // Shares the frame's scale with a radius of 0.85 against 1, which leaves an even-looking
        // oval rim of the frame around it.
        frame.Part("Canvas", 0f, 0f, Shape.Circle(0.85f), Palette.Sky.WithAlpha(0.5f), RoomLayers.WallDecor + 1, 0.85f, 1.05f);
        // Runs from -0.32 to -0.08, overlapping both the shoulders' top at -0.25 and the chin at
        // -0.13, so no gap opens between them.
        frame.Part("Neck", 0f, -0.2f, Shape.Rect(0.18f, 0.24f), Color.Lerp(Palette.Cream, Palette.Coral, 0.2f), RoomLayers.WallDecor + 2);
        // Wider than the head and centred 0.05 higher, so it reaches 0.504 where the head ends at
        // 0.43.
        frame.Part("Hair", 0f, 0.2f, Shape.Circle(0.32f), Palette.Muted, RoomLayers.WallDecor + 2, 1.05f, 0.95f);
        frame.Part("Head", 0f, 0.15f, Shape.Circle(0.28f), Palette.Cream, RoomLayers.WallDecor + 2);
        frame.Part("Brow", 0f, 0.32f, Shape.Rect(0.34f, 0.04f, 0.02f), Palette.Muted, RoomLayers.WallDecor + 3);
        // The sign mirrors eye and lens about the face's middle, so both sides stay symmetrical
        // from one set of numbers.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Left and right are the viewer's: negative x is left. The prefix also gives the parts
            // of each side their own names.
            var name = side < 0f ? "Left" : "Right";
            frame.Part($"{name}Eye", side * 0.1f, 0.22f, Shape.Circle(0.035f), Palette.Night, RoomLayers.WallDecor + 3);
            frame.Part($"{name}Lens", side * 0.1f, 0.22f, Shape.Ring(0.07f, 0.09f), Palette.BrassDark, RoomLayers.WallDecor + 4);
        }

        // The lenses' outer rims leave a gap of 0.2 - 0.18 = 0.02 at the middle; a bridge 0.05
        // wide spans it and overlaps both.
        frame.Part("Bridge", 0f, 0.23f, Shape.Rect(0.05f, 0.02f), Palette.BrassDark, RoomLayers.WallDecor + 4);
        frame.Part("Nose", 0f, 0.12f, Shape.Circle(0.045f), Color.Lerp(Palette.Cream, Palette.Coral, 0.35f), RoomLayers.WallDecor + 3);
        frame.Part("Moustache", 0f, 0.04f, Shape.Rect(0.32f, 0.08f, 0.04f), Palette.Muted, RoomLayers.WallDecor + 3);
        frame.Part("Smile", 0f, -0.04f, Shape.Rect(0.12f, 0.025f, 0.012f), Color.Lerp(Palette.Coral, Palette.Night, 0.3f), RoomLayers.WallDecor + 3);
        frame.Part("Shoulders", 0f, -0.5f, Shape.Rect(0.9f, 0.5f, 0.25f), Palette.WoodDark, RoomLayers.WallDecor + 2);
    });

    /// <summary>A small round table with a lamp on it, standing at x.</summary>
    public static SceneBuilder SideTable(this SceneBuilder scene, float x) => scene.Add("SideTable", table =>
    {
        table.At(x, Floor);
        table.Part("Leg", 0f, 0.6f, Shape.Rect(0.18f, 1.2f), Palette.WoodDark, RoomLayers.Furniture);
        table.Part("Foot", 0f, 0.06f, Shape.Rect(0.8f, 0.12f, 0.05f), Palette.WoodDark, RoomLayers.Furniture);
        table.Part("Top", 0f, 1.25f, Shape.Rect(1.6f, 0.16f, 0.06f), Palette.Wood, RoomLayers.Furniture + 1);
        // Base, stem, shade and glow share the x of -0.3, which sets the lamp left of the table's
        // middle; move all four together.
        table.Part("LampBase", -0.3f, 1.45f, Shape.Rect(0.4f, 0.22f, 0.08f), Palette.BrassDark, RoomLayers.Furniture + 1);
        table.Part("LampStem", -0.3f, 1.85f, Shape.Rect(0.07f, 0.7f), Palette.BrassDark, RoomLayers.Furniture + 1);
        table.Part("Shade", -0.3f, 2.35f, Shape.Polygon(3, 0.45f), Palette.Brass, RoomLayers.Furniture + 2, 1.2f, 0.8f);
        // One layer under the table's lowest parts, so the light shows behind the table and lamp
        // instead of tinting them.
        table.Part("Glow", -0.3f, 2.2f, LightArt.Glow(2.6f), Palette.Brass.WithAlpha(0.3f), RoomLayers.Furniture - 1);
    });

    /// <summary>A worn armchair standing at x.</summary>
    public static SceneBuilder Armchair(this SceneBuilder scene, float x) => scene.Add("Armchair", chair =>
    {
        chair.At(x, Floor);
        // Back and legs are lowest, seat and cushion one layer up, and the arms on top, so the
        // arms overlap the seat's ends.
        chair.Part("Back", 0f, 1.55f, Shape.Rect(2.0f, 1.9f, 0.45f), Palette.TealDark, RoomLayers.Furniture);
        chair.Part("Seat", 0f, 0.75f, Shape.Rect(2.2f, 0.55f, 0.2f), Palette.Teal, RoomLayers.Furniture + 1);
        chair.Part("LeftArm", -1.05f, 0.95f, Shape.Rect(0.45f, 1.0f, 0.2f), Palette.TealDark, RoomLayers.Furniture + 2);
        chair.Part("RightArm", 1.05f, 0.95f, Shape.Rect(0.45f, 1.0f, 0.2f), Palette.TealDark, RoomLayers.Furniture + 2);
        chair.Part("LeftLeg", -0.8f, 0.22f, Shape.Rect(0.16f, 0.44f), Palette.WoodDark, RoomLayers.Furniture);
        chair.Part("RightLeg", 0.8f, 0.22f, Shape.Rect(0.16f, 0.44f), Palette.WoodDark, RoomLayers.Furniture);
        // The two 1f values keep the scale; the last argument tilts the cushion 8 degrees
        // clockwise. Its centre is set so that it sits just above the seat's top at 1.025.
        chair.Part("Cushion", 0.2f, 1.35f, Shape.Rect(0.8f, 0.6f, 0.25f), Palette.Coral, RoomLayers.Furniture + 1, 1f, 1f, -8f);
    });

    /// <summary>A wall shelf of old books hung at (x, y).</summary>
    public static SceneBuilder Bookshelf(this SceneBuilder scene, float x, float y) => scene.Add("Bookshelf", shelf =>
    {
        shelf.At(x, y);
        shelf.Part("Board", 0f, 0f, Shape.Rect(2.6f, 0.16f, 0.04f), Palette.Wood, RoomLayers.Furniture);
        shelf.Part("LeftBracket", -1.0f, -0.25f, Shape.Rect(0.1f, 0.4f), Palette.WoodDark, RoomLayers.Furniture);
        shelf.Part("RightBracket", 1.0f, -0.25f, Shape.Rect(0.1f, 0.4f), Palette.WoodDark, RoomLayers.Furniture);
        // One book for each colour. With a step of 0.24 ten books fit on the board; an eleventh
        // would end at 1.4, past the board's edge at 1.3.
        Color[] spines = [Palette.Coral, Palette.Leaf, Palette.Sky, Palette.Muted, Palette.Brass];
        for (var i = 0; i < spines.Length; i++)
        {
            // Heights repeat every three books: 0.7, 0.82, 0.94, then 0.7 again.
            var height = 0.7f + ((i % 3) * 0.12f);
            // The board's top is at 0.08, so adding half the height stands books of any height on
            // it. Books 0.2 wide at steps of 0.24 leave gaps of 0.04.
            shelf.Part($"Book{i}", -1.1f + (i * 0.24f), 0.08f + (height / 2f), Shape.Rect(0.2f, height, 0.03f), spines[i], RoomLayers.Furniture + 1);
        }
    });

    /// <summary>A potted plant standing at x.</summary>
    public static SceneBuilder Plant(this SceneBuilder scene, float x) => scene.Add("Plant", plant =>
    {
        plant.At(x, Floor);
        // Pot and rim lie in layers above the leaves, so the leaves appear to grow from behind
        // them.
        plant.Part("Pot", 0f, 0.4f, Shape.Rect(0.9f, 0.8f, 0.12f), Palette.Coral, RoomLayers.Furniture + 1);
        plant.Part("Rim", 0f, 0.82f, Shape.Rect(1.05f, 0.16f, 0.05f), Palette.WoodDark, RoomLayers.Furniture + 2);
        // A circle squeezed to half its width and stretched to 1.2 of its height makes the leaf;
        // 25 degrees leans it outward to the left, and LeafRight mirrors it with -25.
        plant.Part("LeafLeft", -0.35f, 1.5f, Shape.Circle(0.5f), Palette.Leaf, RoomLayers.Furniture, 0.5f, 1.2f, 25f);
        plant.Part("LeafMiddle", 0f, 1.75f, Shape.Circle(0.55f), Palette.Leaf, RoomLayers.Furniture, 0.5f, 1.4f);
        plant.Part("LeafRight", 0.35f, 1.5f, Shape.Circle(0.5f), Palette.Leaf, RoomLayers.Furniture, 0.5f, 1.2f, -25f);
    });
}
