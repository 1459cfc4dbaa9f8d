namespace Otagh.Engine.Rendering;

/// <summary>
/// One frame's drawing in design pixels, in order: batches of triangles, pictures and glyphs.
/// Its buffers are kept between frames, so a steady scene fills it without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private DrawGlyph[] _glyphs = new DrawGlyph[512];
    private DrawBatch[] _batches = new DrawBatch[256];
    private int _vertexCount;
    private int _glyphCount;
    private int _batchCount;

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<DrawGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);

    public void Clear()
    {
        _vertexCount = 0;
        _glyphCount = 0;
        _batchCount = 0;
    }

    public void AddTriangle(in DrawVertex a, in DrawVertex b, in DrawVertex c, Picture? picture = null)
    {
        var kind = picture is null ? DrawBatchKind.Shapes : DrawBatchKind.Picture;
        Extend(kind, picture, 3);
        Grow(ref _vertices, _vertexCount + 3);
        _vertices[_vertexCount++] = a;
        _vertices[_vertexCount++] = b;
        _vertices[_vertexCount++] = c;
    }

    public void AddGlyph(in DrawGlyph glyph)
    {
        Extend(DrawBatchKind.Glyphs, null, 1);
        Grow(ref _glyphs, _glyphCount + 1);
        _glyphs[_glyphCount++] = glyph;
    }

    private void Extend(DrawBatchKind kind, Picture? picture, int count)
    {
        if (_batchCount > 0)
        {
            ref var last = ref _batches[_batchCount - 1];
            if (last.Kind == kind && ReferenceEquals(last.Picture, picture))
            {
                last = last with { Count = last.Count + count };
                return;
            }
        }

        Grow(ref _batches, _batchCount + 1);
        var first = kind == DrawBatchKind.Glyphs ? _glyphCount : _vertexCount;
        _batches[_batchCount++] = new DrawBatch(kind, first, count, picture);
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
