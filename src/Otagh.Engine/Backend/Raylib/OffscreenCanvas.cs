using System.Numerics;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// Draws into a texture with edges as smooth as the window's. Where the system's OpenGL lets a drawing target take the
/// window's multisampling, a band of rows at a time is drawn with the window's samples and resolved into the texture,
/// so it holds the very pixels the window would show; elsewhere the drawing is made at twice the size and filtered
/// down, each pixel the mean of four. Only for what is drawn once (a cached layer, a screenshot); the drawing is made a
/// band at a time, so it never needs more than a band's worth of memory.
/// </summary>
internal static class OffscreenCanvas
{
    public const int Supersample = 2;

    /// <summary>Rows of the target drawn per pass.</summary>
    public const int BandRows = 64;

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> texture holding what <paramref name="draw"/> drew in design
    /// pixels, placed by <paramref name="offset"/> and <paramref name="scale"/>; the caller unloads it.
    /// </summary>
    public static RenderTexture2D Draw(Rendering.Color clear, int width, int height, Vector2 offset, float scale, Action draw)
    {
        if (WindowSamples > 1 && MultisampledCanvas.TryDraw(clear, width, height, offset, scale, draw, WindowSamples) is { } drawn)
        {
            return drawn;
        }

        var band = Math.Min(height, BandRows);
        var target = ColorTarget.Load(width, height);
        var large = ColorTarget.Load(width * Supersample, band * Supersample);
        try
        {
            Raylib_cs.Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.BeginTextureMode(target);
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib_cs.Raylib.EndTextureMode();
            for (var top = 0; top < height; top += band)
            {
                Raylib_cs.Raylib.BeginTextureMode(large);
                Raylib_cs.Raylib.ClearBackground(clear.ToRaylib());
                Raylib_cs.Raylib.BeginMode2D(new Camera2D((offset - new Vector2(0f, top)) * Supersample, Vector2.Zero, 0f, scale * Supersample));
                draw();
                Raylib_cs.Raylib.EndMode2D();
                Raylib_cs.Raylib.EndTextureMode();

                Raylib_cs.Raylib.BeginTextureMode(target);
                // A straight copy: the mean of four premultiplied pixels is the premultiplied mean. The last band may
                // reach past the bottom; the target's edge cuts it.
                Blending.BeginPremultiplied();
                DrawFlipped(large.Texture, new Rectangle(0, top, width, band));
                Blending.End();
                Raylib_cs.Raylib.EndTextureMode();
            }

            return target;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadRenderTexture(large);
        }
    }

    /// <summary>The samples per pixel of the window's framebuffer, read once while it is bound; 0 where it cannot be read.</summary>
    private static int WindowSamples
    {
        get
        {
            if (_windowSamples < 0)
            {
                _windowSamples = GlFunctions.Available ? GlFunctions.BoundSamples() : 0;
            }

            return _windowSamples;
        }
    }

    private static int _windowSamples = -1;

    /// <summary>Render textures come out upside down; a negative source height turns them back.</summary>
    public static void DrawFlipped(Texture2D texture, Rectangle destination) =>
        Raylib_cs.Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            destination,
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
}
