namespace Otagh.Engine.Storage;

/// <summary>Why the store cannot save, in the terms a player can act on.</summary>
public enum SaveProblemKind
{
    /// <summary>No space left on the disk (or over the quota).</summary>
    DiskFull,

    /// <summary>The data directory is on a read-only file system.</summary>
    ReadOnly,

    /// <summary>The game may not write the data directory or its files.</summary>
    NoPermission,

    /// <summary>A directory stands where the saved data or its temporary file belongs.</summary>
    NotAFile,

    /// <summary>The saved data could not be read, so saving is off to keep it as it is.</summary>
    Unreadable,

    Other,
}
