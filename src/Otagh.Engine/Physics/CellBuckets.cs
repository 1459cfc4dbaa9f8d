namespace Otagh.Engine.Physics;

/// <summary>
/// Cell entries gathered by a hash of their cell in linear time, with a counting sort, and a bit per bucket that says
/// whether it holds any: looking up a cell that holds nothing reads one small bitmap instead of the buckets' bounds.
/// Keeps its buffers, so it allocates nothing once they have grown.
/// </summary>
internal sealed class CellBuckets
{
    private CellEntry[] _entries = new CellEntry[64];
    private CellEntry[] _sorted = new CellEntry[64];
    private int[] _starts = new int[2];
    private ulong[] _occupied = new ulong[1];
    private int _count;
    private int _mask;

    /// <summary>A bucket that is always empty, for a cell not to be looked at.</summary>
    public int None => _mask + 1;

    public void Clear() => _count = 0;

    public void Add(in CellEntry entry)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[_count++] = entry;
    }

    /// <summary>
    /// Gathers the entries added since <see cref="Clear"/> by bucket, with <paramref name="spread"/> buckets or more to
    /// each entry: the sparser, the more cells looked up are empty at once.
    /// </summary>
    public void Sort(int spread)
    {
        var buckets = 64;
        while (buckets < _count * spread)
        {
            buckets *= 2;
        }

        if (_starts.Length < buckets + 2)
        {
            _starts = new int[buckets + 2];
            _occupied = new ulong[(buckets >> 6) + 1];
        }

        if (_sorted.Length < _count)
        {
            _sorted = new CellEntry[_entries.Length];
        }

        _mask = buckets - 1;
        var starts = _starts.AsSpan(0, buckets + 2);
        var occupied = _occupied.AsSpan(0, (buckets >> 6) + 1);
        starts.Clear();
        occupied.Clear();
        for (var i = 0; i < _count; i++)
        {
            var bucket = BucketOf(_entries[i].CellX, _entries[i].CellY);
            starts[bucket]++;
            occupied[bucket >> 6] |= 1ul << bucket;
        }

        for (var b = 1; b < buckets; b++)
        {
            starts[b] += starts[b - 1];
        }

        // Each bucket's count has become its end; placing its entries from the last moves it back to its start, so
        // bucket b spans starts b to b + 1, and None, past the last, is always empty.
        starts[buckets] = _count;
        starts[buckets + 1] = _count;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var entry = ref _entries[i];
            _sorted[--starts[BucketOf(entry.CellX, entry.CellY)]] = entry;
        }
    }

    public int BucketOf(int cellX, int cellY) => (int)((((uint)cellX * 0x9E3779B1u) ^ ((uint)cellY * 0x85EBCA77u)) >> 7) & _mask;

    public bool IsEmpty(int bucket) => (_occupied[bucket >> 6] & (1ul << bucket)) == 0;

    /// <summary>The entries of <paramref name="bucket"/>, cells that share it mixed.</summary>
    public ReadOnlySpan<CellEntry> In(int bucket) => _sorted.AsSpan(_starts[bucket], _starts[bucket + 1] - _starts[bucket]);
}
