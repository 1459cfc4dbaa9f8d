namespace Otagh.Engine.Storage;

/// <summary>Which file a path names and when it was last written: any change from outside changes it.</summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode, long Size, long ModifiedSeconds, uint ModifiedNanoseconds)
{
    // Field by field: the generated comparison makes the runtime's default comparers on the heap when first used, in play.
    public bool Equals(FileIdentity other) =>
        Device == other.Device && Inode == other.Inode && Size == other.Size && ModifiedSeconds == other.ModifiedSeconds && ModifiedNanoseconds == other.ModifiedNanoseconds;

    public override int GetHashCode() => HashCode.Combine(Device, Inode, Size, ModifiedSeconds, ModifiedNanoseconds);
}
