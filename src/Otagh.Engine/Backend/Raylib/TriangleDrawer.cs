using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

internal static class TriangleDrawer
{
    private const int ChunkVertices = 900;

    /// <summary>Draws triangles, textured when <paramref name="texture"/> is not 0.</summary>
    public static void Draw(ReadOnlySpan<DrawVertex> vertices, uint texture)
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

            foreach (ref readonly var v in chunk)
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
}
