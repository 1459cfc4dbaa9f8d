
namespace Otagh.Engine.Hosting;

/// <summary>
/// An advisory lock on the data directory (the game's lock file, "otagh.lock" for Otagh), held while the game runs, so a second
/// copy of the game on the same directory cannot silently overwrite the first one's progress.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    private const int WouldBlock = 11;

    private readonly FileStream? _file;

    private DataDirectoryLock(FileStream? file) => _file = file;

    /// <summary>False when the directory is not writable and no lock could be taken; the store then reports why it cannot save.</summary>
    public bool IsHeld => _file is not null;

    /// <exception cref="DataDirectoryInUseException">Another process holds the lock.</exception>
    public static DataDirectoryLock Acquire(string directory, GameIdentity game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var path = Path.Combine(directory, game.LockFileName);
        // Only this game makes the file, so anything else in its place (a pipe, a link to a device) is replaced:
        // opening a pipe for reading waits for ever.
        if (!Directory.Exists(path) && FileSystem.FileKind.ProblemWith(path, long.MaxValue) is not null)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return new DataDirectoryLock(null);
            }
        }

        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(file);
            return new DataDirectoryLock(file);
        }
        catch (IOException ex) when (ex.HResult == WouldBlock)
        {
            throw InUse(game, directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only directory: a lock file left there earlier can still be locked for reading.
            return TryReadLock(path, game, directory);
        }
    }

    public void Dispose() => _file?.Dispose();

    private static DataDirectoryLock TryReadLock(string path, GameIdentity game, string directory)
    {
        try
        {
            return new DataDirectoryLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException ex) when (ex.HResult == WouldBlock)
        {
            throw InUse(game, directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(null);
        }
    }

    // The process id in the file only helps a person looking; the lock itself is what counts.
    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            file.Write(text);
        }
        catch (IOException)
        {
            // A full disk: the lock is held all the same.
        }
    }

    private static DataDirectoryInUseException InUse(GameIdentity game, string directory, Exception inner) =>
        new($"Another copy of {game.Name} is already running with the data directory '{directory}'. Close it first, or give this copy its own directory with --data-dir.", inner);
}
