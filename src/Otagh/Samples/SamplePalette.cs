/*
 * Parses each colour from its hex string once, when the class is initialised, and hands out that
 * same value from then on. SampleIcon mixes its picture from Violet, Blue, Amber and Cream, so a
 * change to one of those four also changes the icon.
 */
using Otagh.Engine.Rendering;

namespace Otagh.Samples;

/// <summary>The sample's colours.</summary>
public static class SamplePalette
{
    public static Color Background { get; } = Color.FromHex("#1e2230");
    public static Color Header { get; } = Color.FromHex("#262b3b");
    public static Color Panel { get; } = Color.FromHex("#2a3042");
    public static Color PanelEdge { get; } = Color.FromHex("#3a4258");
    public static Color Caption { get; } = Color.FromHex("#aab2c8");
    public static Color Cream { get; } = Color.FromHex("#fbf7ee");
    public static Color Blue { get; } = Color.FromHex("#3d7be0");
    public static Color Amber { get; } = Color.FromHex("#f0b541");
    public static Color Coral { get; } = Color.FromHex("#f25c54");
    public static Color Teal { get; } = Color.FromHex("#2ec4b6");
    public static Color Violet { get; } = Color.FromHex("#9b7ede");
    public static Color Mint { get; } = Color.FromHex("#8bd3a8");
}
