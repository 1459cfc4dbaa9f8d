namespace Otagh.Engine.Rendering;

/// <summary>
/// One frame's drawing in design pixels, in order: batches of triangles, pictures and glyphs.
/// Its buffers are kept between frames, so a steady scene fills it without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices;
    private DrawGlyph[] _glyphs;
    private DrawBatch[] _batches;
    private int _vertexCount;
    private int _glyphCount;
    private int _batchCount;
    private int[] _textStarts = new int[128];
    private int _textCount;

    public DrawList()
        : this(vertices: 4096, glyphs: 512, batches: 256)
    {
    }

    /// <summary>A list sized for what it will hold, such as a layer made only of other layers.</summary>
    internal DrawList(int vertices = 0, int glyphs = 0, int batches = 0)
    {
        _vertices = new DrawVertex[vertices];
        _glyphs = new DrawGlyph[glyphs];
        _batches = new DrawBatch[batches];
    }

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// A view of the live buffer, not a copy. Take it after the adding is done: growth moves the
    /// data to a new array, and Clear lets later adds overwrite it.
    /// </summary>
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<DrawGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>Where each text drawn begins in <see cref="Glyphs"/>, in order: the glyphs of one text lie between two starts.</summary>
    public ReadOnlySpan<int> TextStarts => _textStarts.AsSpan(0, _textCount);

    /// <summary>Marks that the glyphs added next are a new text.</summary>
    public void BeginText()
    {
        Grow(ref _textStarts, _textCount + 1);
        _textStarts[_textCount++] = _glyphCount;
    }

    /// <summary>The first batch of the interface (its panels, buttons and texts); the batches before it draw the world.</summary>
    public int InterfaceBatch { get; private set; }

    /// <summary>Marks where the world ends and the interface begins.</summary>
    public void BeginInterface() => InterfaceBatch = _batchCount;

    /// <summary>Moves the mark after the batches have been rearranged.</summary>
    internal void MarkInterface(int batch) => InterfaceBatch = batch;

    public void Clear()
    {
        _vertexCount = 0;
        _glyphCount = 0;
        _batchCount = 0;
        _textCount = 0;
        InterfaceBatch = 0;
    }

    public void AddTriangle(in DrawVertex a, in DrawVertex b, in DrawVertex c, Picture? picture = null)
    {
        var kind = picture is null ? DrawBatchKind.Shapes : DrawBatchKind.Picture;
        // Must run before the vertices are stored, because a new batch takes the current vertex
        // count as its start.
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

    public void AddLayer(DrawLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        Grow(ref _batches, _batchCount + 1);
        // A layer's batch uses no vertices or glyphs, so its range stays 0, 0. It also ends the
        // run before it, so shapes added afterwards are drawn over the layer.
        _batches[_batchCount++] = new DrawBatch(DrawBatchKind.Layer, 0, 0, null, layer);
    }

    /// <summary>Adds a copy of <paramref name="source"/>'s triangles or glyphs in <paramref name="batch"/>.</summary>
    internal void AppendBatch(DrawList source, in DrawBatch batch)
    {
        switch (batch.Kind)
        {
            case DrawBatchKind.Layer:
                AddLayer(batch.Layer!);
                break;
            case DrawBatchKind.Glyphs:
                Extend(batch.Kind, null, batch.Count);
                Grow(ref _glyphs, _glyphCount + batch.Count);
                source.Glyphs.Slice(batch.First, batch.Count).CopyTo(_glyphs.AsSpan(_glyphCount));
                _glyphCount += batch.Count;
                break;
            default:
                Extend(batch.Kind, batch.Picture, batch.Count);
                Grow(ref _vertices, _vertexCount + batch.Count);
                source.Vertices.Slice(batch.First, batch.Count).CopyTo(_vertices.AsSpan(_vertexCount));
                _vertexCount += batch.Count;
                break;
        }
    }

    internal void SetBatch(int index, in DrawBatch batch) => _batches[index] = batch;

    /// <summary>Copies <paramref name="source"/>'s triangles or glyphs in <paramref name="batch"/> to the end of this list's, as a batch not yet in the order.</summary>
    internal DrawBatch CopyBatch(DrawList source, in DrawBatch batch)
    {
        if (batch.Kind == DrawBatchKind.Layer)
        {
            return batch;
        }

        if (batch.Kind == DrawBatchKind.Glyphs)
        {
            Grow(ref _glyphs, _glyphCount + batch.Count);
            source.Glyphs.Slice(batch.First, batch.Count).CopyTo(_glyphs.AsSpan(_glyphCount));
            _glyphCount += batch.Count;
            return batch with { First = _glyphCount - batch.Count };
        }

        Grow(ref _vertices, _vertexCount + batch.Count);
        source.Vertices.Slice(batch.First, batch.Count).CopyTo(_vertices.AsSpan(_vertexCount));
        _vertexCount += batch.Count;
        return batch with { First = _vertexCount - batch.Count };
    }

    /// <summary>Puts <paramref name="batches"/> in the place of the order; the vertices and glyphs they do not draw stay, undrawn.</summary>
    internal void ReplaceBatches(ReadOnlySpan<DrawBatch> batches)
    {
        Grow(ref _batches, batches.Length);
        batches.CopyTo(_batches);
        _batchCount = batches.Length;
    }

    /// <summary>The smallest rectangle around the batch's vertices or glyph boxes; a layer's bounds.</summary>
    internal Rect BoundsOf(in DrawBatch batch)
    {
        if (batch.Layer is { } layer)
        {
            return layer.Bounds;
        }

        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        if (batch.Kind == DrawBatchKind.Glyphs)
        {
            foreach (ref readonly var g in Glyphs.Slice(batch.First, batch.Count))
            {
                minX = MathF.Min(minX, g.Position.X - g.Size);
                minY = MathF.Min(minY, g.Position.Y - g.Size);
                maxX = MathF.Max(maxX, g.Position.X + (2f * g.Size));
                maxY = MathF.Max(maxY, g.Position.Y + (2f * g.Size));
            }
        }
        else
        {
            foreach (ref readonly var v in Vertices.Slice(batch.First, batch.Count))
            {
                minX = MathF.Min(minX, v.Position.X);
                minY = MathF.Min(minY, v.Position.Y);
                maxX = MathF.Max(maxX, v.Position.X);
                maxY = MathF.Max(maxY, v.Position.Y);
            }
        }

        return minX > maxX ? default : new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Drops the batches from <paramref name="count"/> on; their vertices and glyphs stay, undrawn.</summary>
    internal void TruncateBatches(int count) => _batchCount = count;

    /// <summary>The vertices the batches draw, cached layers not counted.</summary>
    public int DrawnVertexCount()
    {
        var count = 0;
        foreach (ref readonly var batch in Batches)
        {
            count += batch.Kind is DrawBatchKind.Shapes or DrawBatchKind.Picture ? batch.Count : 0;
        }

        return count;
    }

    /// <summary>The smallest rectangle around every vertex and glyph box, cached layers included.</summary>
    public Rect Bounds()
    {
        // Starting from inverted infinities lets the first point set all four limits.
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        foreach (ref readonly var v in Vertices)
        {
            minX = MathF.Min(minX, v.Position.X);
            minY = MathF.Min(minY, v.Position.Y);
            maxX = MathF.Max(maxX, v.Position.X);
            maxY = MathF.Max(maxY, v.Position.Y);
        }

        foreach (ref readonly var g in Glyphs)
        {
            // The box is a generous estimate, not the glyph's measured outline: size 20 at x = 100
            // spans 80 to 140.
            minX = MathF.Min(minX, g.Position.X - g.Size);
            minY = MathF.Min(minY, g.Position.Y - g.Size);
            maxX = MathF.Max(maxX, g.Position.X + (2f * g.Size));
            maxY = MathF.Max(maxY, g.Position.Y + (2f * g.Size));
        }

        foreach (ref readonly var batch in Batches)
        {
            if (batch.Layer is { } layer)
            {
                var b = layer.Bounds;
                minX = MathF.Min(minX, b.X);
                minY = MathF.Min(minY, b.Y);
                maxX = MathF.Max(maxX, b.X + b.Width);
                maxY = MathF.Max(maxY, b.Y + b.Height);
            }
        }

        // With nothing drawn the limits are still inverted, and the result is an empty rectangle
        // instead of an infinite one.
        return minX > maxX ? default : new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The area the triangles cover, in square design pixels, counting overlaps as often as they are drawn.</summary>
    public float TriangleArea()
    {
        var vertices = Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            // Half the cross product of two sides; the absolute value makes winding irrelevant.
            // Corners (0, 0), (4, 0), (0, 3) give 6. Triangles inside cached layers are not
            // counted.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return area;
    }

    private void Extend(DrawBatchKind kind, Picture? picture, int count)
    {
        // The interface's first batch is its own, so the world's end stays where it was marked.
        if (_batchCount > InterfaceBatch)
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
            // Doubling keeps reallocations rare, and Array.Resize copies the existing entries
            // across.
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
