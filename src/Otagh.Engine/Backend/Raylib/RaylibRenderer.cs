using System.Numerics;
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// Draws a frame's list straight into the window, the design canvas scaled to fit and letterboxed by a
/// scissor, smoothed by the window's multisampling. Cached layers are drawn as one textured quad each.
/// A screenshot draws the last list again into an offscreen canvas made only for it.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(10, 11, 16, 255);
    private readonly RaylibFont _font;
    private readonly RaylibPictures _pictures = new();
    private readonly RaylibLayers _layers;
    private DrawList? _last;

    public RaylibRenderer(RaylibFont font)
    {
        _font = font;
        _layers = new RaylibLayers(this);
    }

    public IGlyphMetrics Glyphs => _font;

    public void Render(DrawList list)
    {
        _last = list;
        var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        _layers.Prepare(list, box);
        Raylib_cs.Raylib.BeginDrawing();
        // Filling the window costs as much as a clear in a software rasteriser: each pixel is filled once, by the
        // clear or by an opaque layer over the whole canvas, and the bars are drawn as rectangles.
        if (!_layers.CoversCanvas(list))
        {
            Raylib_cs.Raylib.ClearBackground(list.ClearColor.ToRaylib());
        }

        var canvas = CanvasPixels(box);
        DrawBars(canvas);
        Raylib_cs.Raylib.BeginScissorMode(canvas.X, canvas.Y, canvas.Width, canvas.Height);
        Raylib_cs.Raylib.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        DrawBatches(list, useLayers: true);
        Raylib_cs.Raylib.EndMode2D();
        Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>The last frame drawn again on the full design canvas, top row first; the caller unloads it.</summary>
    public Image ReadCanvas()
    {
        var list = _last ?? new DrawList();
        var canvas = OffscreenCanvas.Draw(list.ClearColor, DesignCanvas.Width, DesignCanvas.Height, Vector2.Zero, 1f, () => DrawBatches(list, useLayers: false));
        try
        {
            var image = Raylib_cs.Raylib.LoadImageFromTexture(canvas.Texture);
            Raylib_cs.Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadRenderTexture(canvas);
        }
    }

    public void Dispose()
    {
        _layers.Dispose();
        _pictures.Dispose();
    }

    /// <summary>Draws the batches in the current drawing space, with the game's blending.</summary>
    internal void DrawBatches(DrawList list, bool useLayers)
    {
        Rlgl.DisableBackfaceCulling();
        Blending.BeginStraight();
        foreach (var batch in list.Batches)
        {
            // Each batch starts a fresh draw: the batcher's mode and texture bookkeeping cannot be trusted
            // across a switch between triangles, textured triangles and glyph quads.
            Rlgl.DrawRenderBatchActive();
            switch (batch.Kind)
            {
                case DrawBatchKind.Glyphs:
                    DrawGlyphs(list.Glyphs.Slice(batch.First, batch.Count));
                    break;
                case DrawBatchKind.Picture:
                    TriangleDrawer.Draw(list.Vertices.Slice(batch.First, batch.Count), _pictures.TextureOf(batch.Picture!).Id);
                    break;
                case DrawBatchKind.Layer:
                    if (useLayers)
                    {
                        _layers.Draw(batch.Layer!);
                        Blending.BeginStraight();
                    }
                    else
                    {
                        DrawBatches(batch.Layer!.Content, useLayers: false);
                    }

                    break;
                default:
                    TriangleDrawer.Draw(list.Vertices.Slice(batch.First, batch.Count), 0);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Blending.End();
    }

    private static (int X, int Y, int Width, int Height) CanvasPixels(Letterbox box)
    {
        var size = box.CanvasSize;
        var x = (int)MathF.Round(box.Offset.X);
        var y = (int)MathF.Round(box.Offset.Y);
        return (x, y, Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)));
    }

    private static void DrawBars((int X, int Y, int Width, int Height) canvas)
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        Raylib_cs.Raylib.DrawRectangle(0, 0, width, canvas.Y, BarColor);
        Raylib_cs.Raylib.DrawRectangle(0, canvas.Y + canvas.Height, width, height - canvas.Y - canvas.Height, BarColor);
        Raylib_cs.Raylib.DrawRectangle(0, canvas.Y, canvas.X, canvas.Height, BarColor);
        Raylib_cs.Raylib.DrawRectangle(canvas.X + canvas.Width, canvas.Y, width - canvas.X - canvas.Width, canvas.Height, BarColor);
    }

    private void DrawGlyphs(ReadOnlySpan<DrawGlyph> glyphs)
    {
        foreach (var glyph in glyphs)
        {
            _font.Draw(glyph, glyph.Color.ToRaylib());
        }
    }
}
