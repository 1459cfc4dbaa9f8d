using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Grandfather's workshop, the second room: a brick wall, a concrete floor, the same door on the right.
/// Levels add its pieces (the workbench, the tool board, the hanging lamp) where the puzzle leaves room.
/// </summary>
public static class WorkshopArt
{
    private const float Width = 19.2f;
    private const float Height = 10.8f;
    private const float Floor = RoomArt.FloorLine;

    // Pixels of the wall picture per world unit: a mortar line stays a few pixels wide on the screen.
    private const int WallScale = 48;
    private const int Courses = 14;
    private const float CourseHeight = 0.55f;
    private const float BrickLength = 1.9f;
    private const float MortarHalf = 0.025f;

    // One picture for the whole wall, made once: as separate sprites its courses and joints were 170 draws a frame.
    private static readonly Lazy<Picture> BrickWall = new(DrawBrickWall);

    public static readonly Color Brick = Color.FromHex("#5a3a36");
    public static readonly Color BrickDark = Color.FromHex("#3e2826");
    public static readonly Color Mortar = Color.FromHex("#2a1f22");
    public static readonly Color Concrete = Color.FromHex("#4b4a52");
    public static readonly Color ConcreteDark = Color.FromHex("#34333a");
    public static readonly Color Steel = Color.FromHex("#9aa3ad");
    public static readonly Color SteelDark = Color.FromHex("#5d6570");

    public static SceneBuilder Workshop(this SceneBuilder scene) => scene.Add("Workshop", room =>
    {
        room.Part("Wall", 0f, 0f, Shape.FromPicture(BrickWall.Value, Width, Height), Color.White, RoomLayers.Wall);
        room.Part("Floor", 0f, (Floor - 5.4f) / 2f, Shape.VerticalGradient(Width, 5.4f + Floor, Concrete, ConcreteDark), Color.White, RoomLayers.Floor);
        room.Part("Crack", -3.2f, Floor - 1.3f, Shape.Line(new(-0.6f, 0.1f), new(0.7f, -0.2f), 0.03f), ConcreteDark, RoomLayers.Floor + 1);
        room.Part("Skirting", 0f, Floor + 0.1f, Shape.Rect(Width, 0.2f), SteelDark, RoomLayers.Skirting);
    });

    /// <summary>A heavy workbench standing at x, its top at <paramref name="topY"/>.</summary>
    public static SceneBuilder Workbench(this SceneBuilder scene, float x, float width, float topY = -2.2f) => scene.Add("Workbench", bench =>
    {
        bench.At(x, topY);
        bench.Part("Top", 0f, 0f, Shape.Rect(width, 0.35f, 0.05f), Palette.Wood, RoomLayers.Furniture);
        bench.Part("TopEdge", 0f, -0.14f, Shape.Rect(width, 0.08f), Palette.WoodDark, RoomLayers.Furniture + 1);
        bench.Part("LegL", (-width / 2f) + 0.35f, -1.4f, Shape.Rect(0.3f, 2.5f), Palette.WoodDark, RoomLayers.FurnitureBack);
        bench.Part("LegR", (width / 2f) - 0.35f, -1.4f, Shape.Rect(0.3f, 2.5f), Palette.WoodDark, RoomLayers.FurnitureBack);
        bench.Part("Shelf", 0f, -2.0f, Shape.Rect(width - 0.6f, 0.18f), Palette.WoodDark, RoomLayers.FurnitureBack);
        bench.Part("Vice", (width / 2f) - 0.5f, 0.3f, Shape.Rect(0.6f, 0.35f, 0.05f), SteelDark, RoomLayers.Furniture + 2);
    });

    /// <summary>A tool board hung at (x, y) with a hammer and a wrench on its pegs.</summary>
    public static SceneBuilder ToolBoard(this SceneBuilder scene, float x, float y) => scene.Add("ToolBoard", board =>
    {
        board.At(x, y);
        board.Part("Board", 0f, 0f, Shape.Rect(2.4f, 1.8f, 0.06f), Palette.WoodLight.WithAlpha(0.85f), RoomLayers.WallDecor);
        for (var i = 0; i < 12; i++)
        {
            board.Part($"Peg{i}", -0.9f + ((i % 4) * 0.6f), 0.55f - ((i / 4) * 0.55f), Shape.Circle(0.04f), Palette.WoodDark, RoomLayers.WallDecor + 1);
        }

        board.Part("HammerHandle", -0.5f, -0.1f, Shape.Rect(0.12f, 1.1f, 0.05f), Palette.Wood, RoomLayers.WallDecor + 2);
        board.Part("HammerHead", -0.5f, 0.45f, Shape.Rect(0.55f, 0.2f, 0.04f), SteelDark, RoomLayers.WallDecor + 3);
        board.Part("Wrench", 0.5f, 0f, Shape.Rect(0.12f, 1.1f, 0.05f), Steel, RoomLayers.WallDecor + 2);
        board.Part("WrenchJaw", 0.5f, 0.55f, Shape.Ring(0.08f, 0.18f), Steel, RoomLayers.WallDecor + 2);
    });

    /// <summary>A lamp hanging from the ceiling at x, its warm cone falling on the bench.</summary>
    public static SceneBuilder HangingLamp(this SceneBuilder scene, float x) => scene.Add("HangingLamp", lamp =>
    {
        lamp.At(x, 4.0f);
        lamp.Part("Cord", 0f, 0.6f, Shape.Rect(0.04f, 1.4f), Palette.Night, RoomLayers.WallDecor);
        lamp.Part("Shade", 0f, -0.1f, Shape.Polygon(3, 0.45f), SteelDark, RoomLayers.WallDecor + 1, 1.4f, 0.7f, 180f);
        lamp.Part("Bulb", 0f, -0.3f, Shape.Circle(0.14f), Palette.Cream, RoomLayers.WallDecor + 2);
        lamp.Part("Glow", 0f, -0.3f, LightArt.Glow(2.6f), Palette.Brass.WithAlpha(0.35f), RoomLayers.WallDecor);
    });

    private static Picture DrawBrickWall() =>
        Picture.Generate((int)(Width * WallScale), (int)(Height * WallScale), (px, py) =>
        {
            var x = -(Width / 2f) + ((px + 0.5f) / WallScale);
            var y = (Height / 2f) - ((py + 0.5f) / WallScale);
            var colour = Color.Lerp(Brick, BrickDark, ((Height / 2f) - y) / Height);
            var above = y - (Floor + 0.25f);
            var row = (int)MathF.Floor(above / CourseHeight);
            if (above < -MortarHalf || row >= Courses)
            {
                return colour;
            }

            var nearest = MathF.Round(above / CourseHeight);
            var line = nearest < Courses ? Coverage(above - (nearest * CourseHeight)) : 0f;
            var shift = (row % 2 == 0 ? 0f : BrickLength / 2f) - 9.6f;
            var along = x - shift;
            var joint = row < 0 ? 0f : Coverage(along - (MathF.Round(along / BrickLength) * BrickLength));
            colour = Color.Lerp(colour, Mortar, 0.6f * joint);
            return Color.Lerp(colour, Mortar, 0.7f * line);
        });

    /// <summary>How much of a pixel a mortar line covers, <paramref name="distance"/> units from its middle.</summary>
    private static float Coverage(float distance) =>
        Math.Clamp((MortarHalf * WallScale) + 0.5f - (MathF.Abs(distance) * WallScale), 0f, 1f);
}
