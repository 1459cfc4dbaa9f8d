using System.Text;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Who the game is to the machine it runs on: its name in messages, the folder it keeps its data in (which
/// also names its log and lock files and its environment variables) and its window's title. The executable
/// sets its own; the engine's hosts default to a plain one.
/// </summary>
public sealed record GameIdentity
{
    public static GameIdentity Unnamed { get; } = new() { Name = "The game", Folder = "game", Title = "Game" };

    /// <summary>How messages to the player name the game ("Otagh").</summary>
    public required string Name { get; init; }

    /// <summary>The data folder's name under the data home ("otagh"), in lower case.</summary>
    public required string Folder { get; init; }

    public required string Title { get; init; }

    public string LogFileName => Folder + ".log";

    public string LockFileName => Folder + ".lock";

    /// <summary>The environment variable that names the data directory ("OTAGH_DATA_DIR").</summary>
    public string DataDirectoryVariable => Variable("DATA_DIR");

    /// <summary>The environment variable that names the font ("OTAGH_FONT").</summary>
    public string FontVariable => Variable("FONT");

    // A folder name in ASCII is put in capitals without the culture data, which would hold up the window's thread while it loads.
    private string Variable(string what) =>
        (Ascii.IsValid(Folder) ? string.Create(Folder.Length, Folder, static (upper, folder) => Ascii.ToUpper(folder, upper, out _)) : Folder.ToUpperInvariant())
        + "_" + what;
}
