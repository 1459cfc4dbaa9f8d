using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>The two ways the game blends: shapes over what is drawn, and cached layers already multiplied by their alpha.</summary>
internal static class Blending
{
    // OpenGL's blend factors: colour blends as usual, alpha adds up, so an opaque target stays opaque and a
    // clear one ends up holding colour already multiplied by its alpha.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public static void BeginStraight()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void BeginPremultiplied() => Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    public static void End() => Raylib_cs.Raylib.EndBlendMode();
}
