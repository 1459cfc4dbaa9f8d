namespace Otagh.Engine.Rendering;

/// <summary>
/// A run of the draw list drawn in one go: vertices (three per triangle) or glyphs, from <see cref="First"/>;
/// or one cached <see cref="Layer"/>.
/// </summary>
public readonly record struct DrawBatch(DrawBatchKind Kind, int First, int Count, Picture? Picture, DrawLayer? Layer = null);
