using Otagh.Engine.Backend.FontConfig;
using Otagh.Engine.Hosting;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>Windows, fonts and the C heap through Raylib.</summary>
public sealed class RaylibBackend : IWindowBackend
{
    public static RaylibBackend Instance { get; } = new();

    private RaylibBackend()
    {
    }

    public FontProbe Fonts => SystemFonts.Probe;

    // Without a display the native window library ends the process without a word, so it is looked for first.
    public string? MissingDisplay(GameIdentity game) => DisplayProbe.Check(game);

    public IGameWindow Open(string title, int width, int height, Func<string> findFont)
    {
        ArgumentNullException.ThrowIfNull(findFont);
        NativeHeap.KeepLargeBlocksApart();
        var fonts = Task.Run(() => Bake(findFont()));
        try
        {
            return RaylibWindow.Open(title, width, height, fonts);
        }
        finally
        {
            DisplayProbe.Release();
        }
    }

    public void TrimNativeHeap() => NativeHeap.Trim();

    private static RaylibFont.Baked Bake(string path) =>
        RaylibFont.Bake(path, FontLocator.FindLatinFallback(path, SystemFonts.Probe), FontLocator.FindDisplay(path, SystemFonts.Probe));
}
