using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Window;

/// <summary>The executable refuses to open its window without a font, and says what it looked for.</summary>
public sealed class FontMissingTests
{
    [Fact]
    public void A_missing_font_file_ends_the_run_with_a_message_naming_it()
    {
        using var dir = new TempDirectory();
        var missing = Path.Combine(dir.Path, "no-such-font.ttf");

        var (exitCode, _, errors) = ChildProcess.Run("Otagh", "--frames", "1", "--font", missing, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.Equal(3, exitCode);
        Assert.Contains($"--font, '{missing}', does not exist", errors, StringComparison.Ordinal);
    }
}
