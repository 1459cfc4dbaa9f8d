/*
 * Computes each pixel on its own from its distance to the centre, in coordinates scaled by the
 * radius, so the drawing keeps its proportions at other sizes.
 */
using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Samples;

/// <summary>A picture made pixel by pixel: a door in a round frame, as a generated icon would be.</summary>
public static class SampleIcon
{
    public static Picture Create(int size = 96)
    {
        var center = new Vector2(size / 2f);
        var outer = size * 0.48f;
        return Picture.Generate(size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = Vector2.Distance(p, center);
            // Fades the rim over one pixel: at size 96 the radius is 46.08, so a distance of 45.58
            // gives alpha 0.5.
            var edge = Math.Clamp(outer - d, 0f, 1f);
            if (edge <= 0f)
            {
                return Color.Clear;
            }

            var u = (p.X - center.X) / outer;
            var v = (p.Y - center.Y) / outer;
            var door = MathF.Abs(u) < 0.34f && v > -0.5f && v < 0.62f;
            var knob = Vector2.Distance(new Vector2(u, v), new Vector2(0.18f, 0.1f)) < 0.06f;
            var sky = Color.Lerp(SamplePalette.Violet, SamplePalette.Blue, (v + 1f) / 2f);
            // The knob is tested first because it lies inside the door's bounds.
            var color = knob ? SamplePalette.Amber : door ? Color.Lerp(SamplePalette.Cream, SamplePalette.Amber, 0.35f + (0.25f * v)) : sky;
            return color.WithAlpha(edge);
        });
    }
}
