using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.MiniGames.Lights;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The colour lights' colours, each with its own symbol (circle, triangle, square, star, cross), so the lamps,
/// buttons and circles read the same to a player who cannot tell the colours apart.
/// </summary>
public static class LightsArt
{
    public static readonly Color Off = Color.FromHex("#2b2830");

    public static Color Lit(MG_Lights_Light.colorType color) => color switch
    {
        MG_Lights_Light.colorType.Red => Color.FromHex("#ff4b3e"),
        MG_Lights_Light.colorType.Green => Color.FromHex("#4fd86a"),
        MG_Lights_Light.colorType.Yellow => Color.FromHex("#ffd23f"),
        MG_Lights_Light.colorType.Blue => Color.FromHex("#3f8cff"),
        _ => Color.FromHex("#ff77c8"),
    };

    /// <summary>The lamp when dark: its colour faintly, so a lamp is known before it lights.</summary>
    public static Color Dim(MG_Lights_Light.colorType color) => Color.Lerp(Off, Lit(color), 0.3f);

    /// <summary>The symbol of <paramref name="color"/> as a child named <paramref name="name"/>, about <paramref name="size"/> across.</summary>
    public static ObjectBuilder Symbol(this ObjectBuilder parent, string name, MG_Lights_Light.colorType color, float size, Color ink, int order, bool shown = true) =>
        parent.Child(name, symbol =>
        {
            if (!shown)
            {
                symbol.Inactive();
            }

            var r = size / 2f;
            switch (color)
            {
                case MG_Lights_Light.colorType.Red:
                    symbol.Part("Shape", 0f, 0f, Shape.Circle(r * 0.8f), ink, order);
                    break;
                case MG_Lights_Light.colorType.Green:
                    symbol.Part("Shape", 0f, -r * 0.15f, Shape.Polygon(3, r), ink, order);
                    break;
                case MG_Lights_Light.colorType.Yellow:
                    symbol.Part("Shape", 0f, 0f, Shape.Rect(r * 1.4f, r * 1.4f), ink, order);
                    break;
                case MG_Lights_Light.colorType.Blue:
                    symbol.Part("Up", 0f, 0f, Shape.Polygon(3, r), ink, order);
                    symbol.Part("Down", 0f, 0f, Shape.Polygon(3, r), ink, order, 1f, 1f, 180f);
                    break;
                default:
                    symbol.Part("Across", 0f, 0f, Shape.Rect(r * 1.8f, r * 0.5f), ink, order);
                    symbol.Part("Along", 0f, 0f, Shape.Rect(r * 0.5f, r * 1.8f), ink, order);
                    break;
            }
        });

    /// <summary>The lock box on the wall that the lamps and circles are set in, centred at (x, y).</summary>
    public static SceneBuilder LightBox(this SceneBuilder scene, float x, float y, float width, float height) => scene.Add("LightBox", box =>
    {
        box.At(x, y);
        box.Part("Case", 0f, 0f, Shape.Rect(width, height, 0.2f), WorkshopArt.SteelDark, RoomLayers.FurnitureBack);
        box.Part("Face", 0f, 0f, Shape.Rect(width - 0.3f, height - 0.3f, 0.15f), Palette.Night, RoomLayers.FurnitureBack + 1);
        box.Part("Divider", 0f, -0.2f, Shape.Rect(width - 0.8f, 0.05f), WorkshopArt.SteelDark, RoomLayers.FurnitureBack + 2);
        // The box works the door's lock: its cable runs along the wall to the door frame.
        var reach = DoorArt.CenterX - (DoorArt.LeafWidth / 2f) - 0.25f - (x + (width / 2f));
        box.Part("Cable", (width / 2f) + (reach / 2f), 0f, Shape.Rect(reach, 0.08f), Palette.Night, RoomLayers.WallDecor);
        box.Part("Clip", (width / 2f) + reach - 0.1f, 0f, Shape.Rect(0.2f, 0.3f, 0.04f), WorkshopArt.SteelDark, RoomLayers.WallDecor + 1);
    });
}
