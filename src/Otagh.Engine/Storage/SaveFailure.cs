/*
 * Sorts a failed save's exception into a kind, looking at the disk before the error number, and
 * words each kind as a short phrase; unrecognised cases fall back to a general one.
 */
namespace Otagh.Engine.Storage;

/// <summary>Puts a failed save's exception in the terms a player can act on.</summary>
internal static class SaveFailure
{
    public static SaveProblemKind Classify(Exception ex, string target)
    {
        // Checked first because a directory in the way can surface as UnauthorizedAccessException,
        // which the switch would report as NoPermission.
        if (Directory.Exists(target) || Directory.Exists(target + AtomicFile.TempSuffix))
        {
            return SaveProblemKind.NotAFile;
        }

        // LinuxFile.Failure stores the raw error number in HResult, so these arms compare it
        // directly.
        return ex switch
        {
            UnauthorizedAccessException => SaveProblemKind.NoPermission,
            IOException { HResult: Errno.NoSpace or Errno.QuotaExceeded } => SaveProblemKind.DiskFull,
            IOException { HResult: Errno.ReadOnlyFileSystem } => SaveProblemKind.ReadOnly,
            IOException { HResult: Errno.IsADirectory } => SaveProblemKind.NotAFile,
            _ => SaveProblemKind.Other,
        };
    }

    /// <summary>
    /// Classify never returns Unreadable; Other takes the last arm.
    /// </summary>
    public static string Describe(SaveProblemKind kind) => kind switch
    {
        SaveProblemKind.DiskFull => "the disk is full",
        SaveProblemKind.ReadOnly => "the file system is read-only",
        SaveProblemKind.NoPermission => "no permission to write",
        SaveProblemKind.NotAFile => "a directory is in the way",
        SaveProblemKind.Unreadable => "the saved data cannot be read",
        _ => "an input/output error",
    };
}
