using System.Numerics;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// Draws into a texture through a multisampled band as tall as <see cref="OffscreenCanvas.BandRows"/>, resolving each
/// band into its rows: with the window's samples, the texture holds what drawing straight into the window would show.
/// </summary>
internal static class MultisampledCanvas
{
    /// <summary>The texture, or null when the driver refuses the multisampled target (the caller draws another way).</summary>
    public static RenderTexture2D? TryDraw(Rendering.Color clear, int width, int height, Vector2 offset, float scale, Action draw, int samples)
    {
        var band = Math.Min(height, OffscreenCanvas.BandRows);
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return null;
        }

        var color = GlFunctions.MakeMultisampledColor(samples, width, band);
        Rlgl.EnableFramebuffer(framebuffer);
        GlFunctions.AttachColor(color);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        try
        {
            if (!complete)
            {
                return null;
            }

            var target = ColorTarget.Load(width, height);
            var resolved = ColorTarget.Load(width, band);
            // The library's texture mode needs only the framebuffer and its size.
            var bandTarget = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = width, Height = band } };
            for (var top = 0; top < height; top += band)
            {
                Raylib_cs.Raylib.BeginTextureMode(bandTarget);
                // Top row first, as the window's own framebuffer is held: the samples then fall where the window's do.
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(0, width, 0, band, 0, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Raylib_cs.Raylib.ClearBackground(clear.ToRaylib());
                Raylib_cs.Raylib.BeginMode2D(new Camera2D(offset - new Vector2(0f, top), Vector2.Zero, 0f, scale));
                draw();
                Raylib_cs.Raylib.EndMode2D();
                Raylib_cs.Raylib.EndTextureMode();

                // Resolved, then turned over into the target's rows, which hold the top row last as drawing into a
                // texture does; the last band may reach past the bottom, and the target's edge cuts it.
                GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
                GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, resolved.Id);
                GlFunctions.BlitFramebuffer(0, 0, width, band, 0, 0, width, band, GlFunctions.ColorBufferBit);
                GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, resolved.Id);
                GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, target.Id);
                GlFunctions.BlitFramebuffer(0, band, width, 0, 0, height - top - band, width, height - top, GlFunctions.ColorBufferBit);
                Rlgl.DisableFramebuffer();
            }

            Raylib_cs.Raylib.UnloadRenderTexture(resolved);
            return target;
        }
        finally
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            GlFunctions.DeleteRenderbuffer(color);
        }
    }
}
