using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The textures of cached layers, in window pixels: drawn once when a layer first appears, again when its content
/// or the window's size changes, and let go when a frame no longer uses it.
/// </summary>
internal sealed class RaylibLayers(RaylibRenderer renderer) : IDisposable
{
    private readonly Dictionary<DrawLayer, Entry> _entries = [];
    private const int TrimIntervalFrames = 15;
    private readonly List<DrawLayer> _unused = [];
    private int _frame;
    private int _trimmedInFrame = int.MinValue / 2;
    private bool _trimDue;

    public void Prepare(DrawList list, Letterbox box)
    {
        _frame++;
        var batches = list.Batches;
        var missing = false;
        for (var i = 0; i < batches.Length; i++)
        {
            if (batches[i].Kind == DrawBatchKind.Layer)
            {
                if (_entries.TryGetValue(batches[i].Layer!, out var entry) && entry.Version == batches[i].Layer!.Version && entry.Box == box && entry.Background == BackgroundAt(list, i))
                {
                    entry.UsedInFrame = _frame;
                }
                else
                {
                    missing = true;
                }
            }
        }

        // Textures the frame no longer uses go before new ones are made, so the two are never held at once: at 4K a
        // window-sized layer is about 32 MiB.
        foreach (var (layer, entry) in _entries)
        {
            if (entry.UsedInFrame != _frame)
            {
                _unused.Add(layer);
            }
        }

        foreach (var layer in _unused)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_entries[layer].Texture);
            _entries.Remove(layer);
        }

        _trimDue |= _unused.Count > 0;
        _unused.Clear();
        if (missing)
        {
            BuildMissing(list, box);
        }

        // A layer's texture and the band it was drawn through are freed into the C heap, which keeps them from the
        // system unless asked; at most twice a second, since a settling scene can remake layers frame after frame.
        if (_trimDue && _frame - _trimmedInFrame >= TrimIntervalFrames)
        {
            _trimDue = false;
            _trimmedInFrame = _frame;
            NativeHeap.Trim();
        }
    }

    private void BuildMissing(DrawList list, Letterbox box)
    {
        var batches = list.Batches;
        _trimDue = true;
        for (var i = 0; i < batches.Length; i++)
        {
            if (batches[i].Kind == DrawBatchKind.Layer && !_entries.ContainsKey(batches[i].Layer!))
            {
                _entries[batches[i].Layer!] = Build(batches[i].Layer!, box, BackgroundAt(list, i));
            }
        }
    }

    // The first thing drawn takes the background in: the whole canvas, opaque, drawn without blending.
    private static Rendering.Color? BackgroundAt(DrawList list, int batch) => batch == 0 ? list.ClearColor : null;

    /// <summary>Whether <paramref name="list"/> starts with an opaque layer over the whole canvas, so the canvas needs no clearing.</summary>
    public bool CoversCanvas(DrawList list) =>
        list.Batches.Length > 0 && list.Batches[0].Layer is { } layer && _entries.TryGetValue(layer, out var entry) && entry.Background is not null;

    /// <summary>Draws a prepared layer as one quad, in design pixels.</summary>
    public void Draw(DrawLayer layer)
    {
        if (!_entries.TryGetValue(layer, out var entry) || entry.Empty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Blending.BeginPremultiplied();
        if (entry.Background is not null)
        {
            Rlgl.DisableColorBlend();
        }

        var scale = entry.Box.Scale;
        var destination = new Rectangle(
            (entry.X - entry.Box.Offset.X) / scale,
            (entry.Y - entry.Box.Offset.Y) / scale,
            entry.Texture.Texture.Width / scale,
            entry.Texture.Texture.Height / scale);
        OffscreenCanvas.DrawFlipped(entry.Texture.Texture, destination);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Blending.End();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(entry.Texture);
        }

        _entries.Clear();
    }

    private Entry Build(DrawLayer layer, Letterbox box, Rendering.Color? background)
    {
        // The layer's bounds in whole window pixels, inside the canvas: its texture maps pixel for pixel.
        var bounds = background is null ? layer.Bounds : new Rect(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);
        var canvas = new Rect(box.Offset.X, box.Offset.Y, box.CanvasSize.X, box.CanvasSize.Y);
        var left = MathF.Max(MathF.Floor((bounds.X * box.Scale) + box.Offset.X), MathF.Floor(canvas.X));
        var top = MathF.Max(MathF.Floor((bounds.Y * box.Scale) + box.Offset.Y), MathF.Floor(canvas.Y));
        var right = MathF.Min(MathF.Ceiling(((bounds.X + bounds.Width) * box.Scale) + box.Offset.X), MathF.Ceiling(canvas.X + canvas.Width));
        var bottom = MathF.Min(MathF.Ceiling(((bounds.Y + bounds.Height) * box.Scale) + box.Offset.Y), MathF.Ceiling(canvas.Y + canvas.Height));
        var width = Math.Max(1, (int)(right - left));
        var height = Math.Max(1, (int)(bottom - top));
        var texture = OffscreenCanvas.Draw(
            background ?? Rendering.Color.Clear,
            width,
            height,
            box.Offset - new System.Numerics.Vector2(left, top),
            box.Scale,
            () => renderer.DrawBatches(layer.Content, useLayers: false));
        // Pixel for pixel: nearest sampling copies exactly even if the quad lands a hair off the grid.
        Raylib_cs.Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
        return new Entry(texture, layer.Version, box, background, left, top, right <= left || bottom <= top) { UsedInFrame = _frame };
    }

    private sealed record Entry(RenderTexture2D Texture, int Version, Letterbox Box, Rendering.Color? Background, float X, float Y, bool Empty)
    {
        public int UsedInFrame { get; set; }
    }
}
