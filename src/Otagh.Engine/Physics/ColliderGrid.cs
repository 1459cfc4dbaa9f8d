namespace Otagh.Engine.Physics;

/// <summary>
/// The enabled colliders of one kind and the broad phase that finds which may overlap: each collider's box is entered
/// in the cells of a uniform grid, about one collider wide, that it covers; the entries are gathered by cell with a
/// counting sort, and only colliders sharing a cell are compared, each pair once, in the lowest cell both cover. Near linear in the number of colliders wherever they lie, and
/// without allocating once its buffers have grown.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>A collider over more cells than this (a full-screen trigger) is compared with every other instead.</summary>
    private const int MaxCellsPerCollider = 16;

    /// <summary>Keeps cell numbers far from the integer limits whatever the coordinates.</summary>
    private const float CellLimit = 1e9f;

    private readonly List<Collider> _colliders = [];
    private readonly List<int> _large = [];
    private CellEntry[] _entries = new CellEntry[64];
    private CellEntry[] _byBucket = new CellEntry[64];
    private int[] _bucketStarts = new int[129];
    private int[] _firstCellX = new int[16];
    private int[] _firstCellY = new int[16];
    private bool[] _isLarge = new bool[16];
    private int _bucketCount;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Add(Collider collider)
    {
        collider.GridIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    public void Remove(Collider collider)
    {
        var index = collider.GridIndex;
        if (index < 0 || index >= _colliders.Count || !ReferenceEquals(_colliders[index], collider))
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[index] = last;
        last.GridIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.GridIndex = -1;
    }

    /// <summary>Places every collider in the world and calls <paramref name="overlap"/> for each overlapping pair.</summary>
    public void FindOverlaps(PhysicsSystem overlap)
    {
        var count = _colliders.Count;
        var sizes = 0f;
        for (var i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            collider.Refresh();
            sizes += MathF.Max(collider.Max.X - collider.Min.X, collider.Max.Y - collider.Min.Y);
        }

        if (count < 2)
        {
            return;
        }

        var cell = sizes / count;
        var inverse = float.IsFinite(cell) && cell > 1e-4f ? 1f / cell : 1f;
        var entryCount = Enter(inverse);
        CompareWithinCells(overlap, entryCount);
        CompareLarge(overlap);
    }

    private static int CellOf(float coordinate, float inverse) => (int)Math.Clamp(MathF.Floor(coordinate * inverse), -CellLimit, CellLimit);

    private static void Compare(PhysicsSystem overlap, Collider a, Collider b)
    {
        if (b.Min.X <= a.Max.X && a.Min.X <= b.Max.X && b.Min.Y <= a.Max.Y && a.Min.Y <= b.Max.Y
            && b.Min.Z <= a.Max.Z && a.Min.Z <= b.Max.Z && !ReferenceEquals(a.Object, b.Object)
            && ShapeMath.Overlap(a.Shape, b.Shape))
        {
            overlap.Touch(a, b);
        }
    }

    private int Enter(float inverse)
    {
        var count = _colliders.Count;
        if (_firstCellX.Length < count)
        {
            var size = Math.Max(count, _firstCellX.Length * 2);
            _firstCellX = new int[size];
            _firstCellY = new int[size];
            _isLarge = new bool[size];
        }

        _large.Clear();
        var entryCount = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            var x0 = CellOf(collider.Min.X, inverse);
            var y0 = CellOf(collider.Min.Y, inverse);
            var x1 = CellOf(collider.Max.X, inverse);
            var y1 = CellOf(collider.Max.Y, inverse);
            _firstCellX[i] = x0;
            _firstCellY[i] = y0;
            var cells = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
            _isLarge[i] = cells is > MaxCellsPerCollider or <= 0 || !float.IsFinite(collider.Min.X + collider.Max.X + collider.Min.Y + collider.Max.Y);
            if (_isLarge[i])
            {
                _large.Add(i);
                continue;
            }

            if (_entries.Length < entryCount + cells)
            {
                Array.Resize(ref _entries, Math.Max(_entries.Length * 2, entryCount + (int)cells));
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    _entries[entryCount++] = new CellEntry(((long)x << 32) | (uint)y, i);
                }
            }
        }

        SortIntoBuckets(entryCount);
        return entryCount;
    }

    private static int BucketOf(long key, int mask)
    {
        var x = (uint)(key >> 32);
        var y = (uint)key;
        return (int)(((x * 0x9E3779B1u) ^ (y * 0x85EBCA77u)) >> 7) & mask;
    }

    /// <summary>Gathers the entries of each cell together in linear time: a counting sort by a hash of the cell.</summary>
    private void SortIntoBuckets(int entryCount)
    {
        var buckets = 64;
        while (buckets < entryCount * 2)
        {
            buckets *= 2;
        }

        if (_bucketStarts.Length < buckets + 1)
        {
            _bucketStarts = new int[buckets + 1];
        }

        if (_byBucket.Length < entryCount)
        {
            _byBucket = new CellEntry[_entries.Length];
        }

        var mask = buckets - 1;
        var starts = _bucketStarts.AsSpan(0, buckets + 1);
        starts.Clear();
        for (var i = 0; i < entryCount; i++)
        {
            starts[BucketOf(_entries[i].Key, mask) + 1]++;
        }

        for (var b = 0; b < buckets; b++)
        {
            starts[b + 1] += starts[b];
        }

        for (var i = 0; i < entryCount; i++)
        {
            var entry = _entries[i];
            _byBucket[starts[BucketOf(entry.Key, mask)]++] = entry;
        }

        _bucketCount = buckets;
    }

    private void CompareWithinCells(PhysicsSystem overlap, int entryCount)
    {
        // After the counting sort each bucket's start has moved to the next one's: bucket b spans the old starts b-1..b.
        var start = 0;
        for (var b = 0; b < _bucketCount && start < entryCount; b++)
        {
            var end = _bucketStarts[b];
            for (var i = start; i < end; i++)
            {
                var key = _byBucket[i].Key;
                var cellX = (int)(key >> 32);
                var cellY = (int)(uint)key;
                var a = _byBucket[i].Index;
                for (var j = i + 1; j < end; j++)
                {
                    var other = _byBucket[j];
                    // Cells that share a bucket are told apart; a pair that shares several cells is compared in one of them only.
                    if (other.Key == key && Math.Max(_firstCellX[a], _firstCellX[other.Index]) == cellX
                        && Math.Max(_firstCellY[a], _firstCellY[other.Index]) == cellY)
                    {
                        Compare(overlap, _colliders[a], _colliders[other.Index]);
                    }
                }
            }

            start = end;
        }
    }

    private void CompareLarge(PhysicsSystem overlap)
    {
        var count = _colliders.Count;
        foreach (var large in _large)
        {
            for (var other = 0; other < count; other++)
            {
                // Two large ones are compared once, by the first of them.
                if (other != large && !(_isLarge[other] && other < large))
                {
                    Compare(overlap, _colliders[large], _colliders[other]);
                }
            }
        }
    }

    private readonly record struct CellEntry(long Key, int Index);
}
