using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Navigation;

/// <summary>The keyboard focus's ring: a bright rounded outline a little outside the thing, on a dark rim that shows on any colour.</summary>
internal static class FocusRing
{
    private static readonly Color Shadow = Color.FromHex("#000000b0");

    public static void Draw(UiDrawContext context, Rect around, Color color)
    {
        var ring = new Rect(around.X - 10f, around.Y - 10f, around.Width + 20f, around.Height + 20f);
        var radius = MathF.Min(24f, MathF.Min(ring.Width, ring.Height) / 2f);
        context.Rect(new Rect(ring.X - 3f, ring.Y - 3f, ring.Width + 6f, ring.Height + 6f), Shadow, radius + 3f, 11f);
        context.Rect(ring, color, radius, 5f);
    }
}
