using System.Numerics;
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// Draws a frame's list on the design canvas and shows the canvas letterboxed in the window.
/// Render textures get no multisampling, so the canvas is drawn at twice its size and filtered down:
/// each canvas pixel is the mean of four, which smooths every edge as 4× multisampling would.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    public const int Supersample = 2;

    // OpenGL's blend factors: colour blends as usual, alpha adds up, so the canvas stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int ChunkVertices = 900;

    private static readonly Raylib_cs.Color BarColor = new(10, 11, 16, 255);
    private readonly RaylibFont _font;
    private readonly RaylibPictures _pictures = new();
    private readonly RenderTexture2D _large;
    private readonly RenderTexture2D _canvas;

    public RaylibRenderer(RaylibFont font)
    {
        _font = font;
        _large = Raylib_cs.Raylib.LoadRenderTexture(DesignCanvas.Width * Supersample, DesignCanvas.Height * Supersample);
        _canvas = Raylib_cs.Raylib.LoadRenderTexture(DesignCanvas.Width, DesignCanvas.Height);
        Raylib_cs.Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
    }

    public IGlyphMetrics Glyphs => _font;

    public Texture2D CanvasTexture => _canvas.Texture;

    public void Render(DrawList list)
    {
        Raylib_cs.Raylib.BeginTextureMode(_large);
        Raylib_cs.Raylib.ClearBackground(list.ClearColor.ToRaylib());
        Raylib_cs.Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, Supersample));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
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
                    DrawTriangles(list.Vertices.Slice(batch.First, batch.Count), _pictures.TextureOf(batch.Picture!).Id);
                    break;
                default:
                    DrawTriangles(list.Vertices.Slice(batch.First, batch.Count), 0);
                    break;
            }
        }

        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndMode2D();
        Raylib_cs.Raylib.EndTextureMode();

        Raylib_cs.Raylib.BeginTextureMode(_canvas);
        DrawFlipped(_large.Texture, new Rectangle(0, 0, DesignCanvas.Width, DesignCanvas.Height));
        Raylib_cs.Raylib.EndTextureMode();

        var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var size = box.CanvasSize;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(BarColor);
        DrawFlipped(_canvas.Texture, new Rectangle(box.Offset.X, box.Offset.Y, size.X, size.Y));
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>The canvas as an image, top row first; the caller unloads it.</summary>
    public Image ReadCanvas()
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(_canvas.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        Raylib_cs.Raylib.UnloadRenderTexture(_large);
        Raylib_cs.Raylib.UnloadRenderTexture(_canvas);
    }

    // Render textures come out upside down; a negative source height turns them back.
    private static void DrawFlipped(Texture2D texture, Rectangle destination) =>
        Raylib_cs.Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            destination,
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);

    private static void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, uint texture)
    {
        var textured = texture != 0;
        for (var start = 0; start < vertices.Length; start += ChunkVertices)
        {
            var chunk = vertices.Slice(start, Math.Min(ChunkVertices, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            // The texture is set after Begin: Begin with a new mode resets the draw's texture to the default one.
            Rlgl.Begin(DrawMode.Triangles);
            if (textured)
            {
                Rlgl.SetTexture(texture);
            }

            foreach (var v in chunk)
            {
                var c = v.Color.ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }

            Rlgl.End();
        }

        if (textured)
        {
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void DrawGlyphs(ReadOnlySpan<DrawGlyph> glyphs)
    {
        foreach (var glyph in glyphs)
        {
            _font.Draw(glyph, glyph.Color.ToRaylib());
        }
    }
}
