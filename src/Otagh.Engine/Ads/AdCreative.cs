using Otagh.Engine.Rendering;

namespace Otagh.Engine.Ads;

/// <summary>
/// One made-up advertisement: a product's name and line in reading order, shaped for display by
/// <see cref="AdNetwork.DisplayText"/>, and the colours its poster and icon are drawn in.
/// </summary>
public sealed record AdCreative(string Headline, string Line, Color Paper, Color Ink, Color Accent)
{
    /// <summary>The native ad's icon; by default a badge in the creative's colours.</summary>
    public Picture? Icon { get; init; } = Badge(Paper, Accent);

    private static Picture Badge(Color paper, Color accent) => Picture.Generate(96, 96, (x, y) =>
    {
        var dx = x - 47.5f;
        var dy = y - 47.5f;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        return d < 30f ? paper : d < 44f ? accent : Color.Clear;
    });
}
