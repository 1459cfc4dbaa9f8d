/*
 * Draws the icon at the sizes IconArt lists and encodes those same pictures as loose PNGs, one
 * .ico and one .icns. Write drives the run and turns file-system failures into an exit code. Save
 * closes a file before printing its path, so the output names finished files.
 */
using Otagh.Engine.Rendering;
using Otagh.Game.Content.Look;

namespace Otagh;

/// <summary>
/// Writes the game's icon for the desktops: "otagh-SIZE.png" for each size they use, "otagh.ico" for Windows
/// and "otagh.icns" for macOS, every one drawn by the game's own art.
/// </summary>
public static class IconExport
{
    public static int Write(string directory, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            Directory.CreateDirectory(directory);
            var pictures = IconArt.Sizes.ToDictionary(size => size, IconArt.Draw);
            var name = Identity.Game.Folder;
            foreach (var (size, picture) in pictures)
            {
                Save(Path.Combine(directory, $"{name}-{size}.png"), stream => PngFile.Write(picture, stream), output);
            }

            // A 256-pixel picture passes this filter and the next one, so it would go into both
            // containers.
            Save(Path.Combine(directory, $"{name}.ico"), stream => IcoFile.Write([.. pictures.Where(p => p.Key <= 256).Select(p => p.Value)], stream), output);
            Save(Path.Combine(directory, $"{name}.icns"), stream => IcnsFile.Write([.. pictures.Where(p => p.Key >= 128).Select(p => p.Value)], stream), output);
            return ExitCodes.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Files saved before the failure stay on disk, and their paths have already been
            // printed.
            errors.WriteLine($"--write-icons '{directory}' cannot be written: {ex.Message}");
            return ExitCodes.CommandLine;
        }
    }

    private static void Save(string path, Action<Stream> write, TextWriter output)
    {
        // Create replaces an icon left by an earlier run.
        using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
        {
            write(file);
        }

        output.WriteLine(path);
    }
}
