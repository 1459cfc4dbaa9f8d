namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that damages copies of the system's Noto Sans Arabic UI; skipped, saying why, where it is not installed.</summary>
public sealed class PersianFontFactAttribute : FactAttribute
{
    public const string Path = "/usr/share/fonts/truetype/noto/NotoSansArabicUI-Regular.ttf";

    public PersianFontFactAttribute()
    {
        if (!File.Exists(Path))
        {
            Skip = "Noto Sans Arabic UI is not installed; install fonts-noto-ui-core to include this case";
        }
    }
}
