namespace Otagh.Engine.Rendering;

public enum DrawBatchKind
{
    /// <summary>Untextured triangles.</summary>
    Shapes,

    /// <summary>Triangles textured with a picture.</summary>
    Picture,

    /// <summary>Characters of text.</summary>
    Glyphs,

    /// <summary>A cached layer of sprites, drawn in one go.</summary>
    Layer,
}
