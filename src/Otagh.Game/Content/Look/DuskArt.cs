/*
 * Adds two pieces of evening scenery, a curtained window and a lit lamp, each built as one named
 * object with its parts stacked by sorting order. The window is placed by its centre, the lamp by
 * its foot on the floor line. Both are scene builder extensions, so a level can chain them too, as
 * Level07 does.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>The room at dusk, for the menu: a window holding the last light with a new moon, and a standing lamp glowing warm.</summary>
public static class DuskArt
{
    /// <summary>
    /// Also the colour of the moon's shadow, so a change here keeps the crescent's dark side
    /// matched to the top of the sky.
    /// </summary>
    private static readonly Color SkyTop = Color.Lerp(Palette.Night, Palette.WallTop, 0.7f);
    private static readonly Color SkyBottom = Color.Lerp(Palette.Coral, Palette.Brass, 0.35f);
    private static readonly Color Curtain = Color.Lerp(Palette.Coral, Palette.WoodDark, 0.55f);

    /// <summary>A curtained window centred at (x, y), 3 units wide.</summary>
    public static SceneBuilder DuskWindow(this SceneBuilder scene, float x, float y) => scene.Add("DuskWindow", window =>
    {
        window.At(x, y);
        // Only the frame is 3 wide. The curtains reach 1.75 + 0.3 = 2.05 from the centre and the
        // rod 2.2, so the whole window needs 4.4 units of wall.
        window.Part("Frame", 0f, 0f, Shape.Rect(3.0f, 3.4f, 0.12f), Palette.Wood, RoomLayers.WallDecor);
        window.Part("Sky", 0f, 0f, Shape.VerticalGradient(2.6f, 3.0f, SkyTop, SkyBottom, 0.06f), Color.White, RoomLayers.WallDecor + 1);
        window.Part("Moon", 0.65f, 0.85f, Shape.Circle(0.26f), Palette.Cream, RoomLayers.WallDecor + 2);
        // A smaller disc in the sky's top colour, shifted right and up by 0.13 and 0.08, covers
        // part of the moon and leaves a crescent open to the lower left.
        window.Part("MoonShadow", 0.78f, 0.93f, Shape.Circle(0.22f), SkyTop, RoomLayers.WallDecor + 3);
        window.Part("Upright", 0f, 0f, Shape.Rect(0.1f, 3.0f), Palette.WoodDark, RoomLayers.WallDecor + 4);
        window.Part("Crossbar", 0f, 0f, Shape.Rect(2.6f, 0.1f), Palette.WoodDark, RoomLayers.WallDecor + 4);
        window.Part("Sill", 0f, -1.78f, Shape.Rect(3.5f, 0.22f, 0.05f), Palette.WoodLight, RoomLayers.WallDecor + 5);
        window.Part("CurtainLeft", -1.75f, 0.1f, Shape.Rect(0.6f, 3.9f, 0.18f), Curtain, RoomLayers.WallDecor + 6);
        window.Part("CurtainRight", 1.75f, 0.1f, Shape.Rect(0.6f, 3.9f, 0.18f), Curtain, RoomLayers.WallDecor + 6);
        window.Part("CurtainRod", 0f, 2.05f, Shape.Rect(4.4f, 0.1f, 0.05f), Palette.BrassDark, RoomLayers.WallDecor + 7);
    });

    /// <summary>A standing lamp on the floor at x, its shade about 4 units up, lighting the wall and the boards.</summary>
    public static SceneBuilder StandingLamp(this SceneBuilder scene, float x) => scene.Add("StandingLamp", lamp =>
    {
        var floor = RoomArt.FloorLine;
        // The origin is the lamp's foot, so each y below is a height above the floor.
        lamp.At(x, floor);
        lamp.Part("Glow", 0f, 3.9f, LightArt.Glow(6.4f), Palette.Brass.WithAlpha(0.45f), RoomLayers.WallDecor);
        // The scale of 2.4 by 0.4 flattens a round glow into a wide pool, and the negative y puts
        // it below the floor line, on the boards.
        lamp.Part("Pool", 0f, -0.45f, LightArt.Glow(2f), Palette.Brass.WithAlpha(0.4f), RoomLayers.FurnitureBack, 2.4f, 0.4f);
        lamp.Part("Pole", 0f, 1.95f, Shape.Rect(0.09f, 3.9f), Palette.BrassDark, RoomLayers.FurnitureFront);
        lamp.Part("Base", 0f, 0.08f, Shape.Rect(0.9f, 0.16f, 0.07f), Palette.BrassDark, RoomLayers.FurnitureFront);
        lamp.Part("Bulb", 0f, 3.65f, Shape.Circle(0.2f), Palette.Cream, RoomLayers.FurnitureFront);
        // Spans 3.625 to 4.575 one layer above the bulb, which ends at 3.45, so only the bulb's
        // lower edge shows beneath it.
        lamp.Part("Shade", 0f, 4.1f, Shape.VerticalGradient(1.5f, 0.95f, Palette.Brass, Palette.BrassDark, 0.16f), Color.White, RoomLayers.FurnitureFront + 1);
    });
}
