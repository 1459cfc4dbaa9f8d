using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The game's colours: a dusky old room lit by a warm lamp. Every scene takes its colours from here,
/// so the rooms, the TV and the pages read as one place.
/// </summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex("#17151f");
    public static readonly Color WallTop = Color.FromHex("#3b2f45");
    public static readonly Color WallBottom = Color.FromHex("#2a2233");
    public static readonly Color Floor = Color.FromHex("#4a3426");
    public static readonly Color FloorDark = Color.FromHex("#352419");
    public static readonly Color Wood = Color.FromHex("#8d5b3a");
    public static readonly Color WoodDark = Color.FromHex("#5e3b26");
    public static readonly Color WoodLight = Color.FromHex("#b07a4f");
    public static readonly Color Brass = Color.FromHex("#e8b04b");
    public static readonly Color BrassDark = Color.FromHex("#a8772a");
    public static readonly Color Teal = Color.FromHex("#2ec4b6");
    public static readonly Color TealDark = Color.FromHex("#1d8a80");

    /// <summary>A button under a light label: deep enough that the label reads at better than 4.5 to 1.</summary>
    public static readonly Color TealDeep = Color.FromHex("#166d65");
    public static readonly Color Coral = Color.FromHex("#f06a5d");
    public static readonly Color Leaf = Color.FromHex("#7bc47f");
    public static readonly Color Sky = Color.FromHex("#8fc9e8");
    public static readonly Color Cream = Color.FromHex("#f4ebdd");
    public static readonly Color Muted = Color.FromHex("#b9abc4");
    public static readonly Color Panel = Color.FromHex("#2b2437f2");
    public static readonly Color PanelEdge = Color.FromHex("#54476a");
    public static readonly Color Shade = Color.FromHex("#0c0a12c8");
    public static readonly Color ScreenGlow = Color.FromHex("#a6dcd6");
}
