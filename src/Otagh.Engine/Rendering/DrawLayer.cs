namespace Otagh.Engine.Rendering;

/// <summary>
/// Sprites that have stopped changing, tessellated once: a window draws them into a texture when
/// <see cref="Version"/> changes and shows that texture as one quad each frame, in their place in the order.
/// </summary>
public sealed class DrawLayer
{
    private static int _nextVersion;

    internal DrawLayer(DrawList content, bool sparse = false)
    {
        Content = content;
        Sparse = sparse;
        Version = Interlocked.Increment(ref _nextVersion);
        Bounds = content.Bounds();
        var area = Bounds.Width * Bounds.Height;
        Overdraw = area > 0f ? content.TriangleArea() / area : 0f;
    }

    /// <summary>What the layer holds, drawn as it would be in the frame.</summary>
    public DrawList Content { get; }

    /// <summary>Differs for every layer content ever made.</summary>
    public int Version { get; }

    /// <summary>
    /// Its content covers too little of its bounds for a quad of its own to pay: it is drawn as its content unless it
    /// joins a larger layer.
    /// </summary>
    public bool Sparse { get; }

    /// <summary>How many times over the content's triangles fill its bounds (overlaps counted; text not counted).</summary>
    public float Overdraw { get; }

    /// <summary>The area the content covers, in design pixels.</summary>
    public Rect Bounds { get; }
}
