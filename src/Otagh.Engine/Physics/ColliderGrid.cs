using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Physics;

/// <summary>
/// The enabled colliders of one kind and the broad phase that finds which may overlap. Colliders that stayed bit for bit
/// as they were keep their contacts, or their absence, without being compared again: only those that moved or changed
/// are entered in the cells of a uniform grid, about one collider wide, that they cover; each is compared with the others
/// that moved in its cells, and each collider that stayed looks its cells up among them. A pair is compared once, in the
/// lowest cell both cover. Near linear in the number of colliders wherever they lie, and without allocating once its
/// buffers have grown.
/// <para>What the search needs of each collider (box, shape, object, sequence) is copied beside the list in its order,
/// and each entry carries its collider's flat box, so the search reads small arrays instead of reaching every collider it
/// meets: with tens of thousands of colliders, those reaches cost more than the comparisons.</para>
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>A collider over more cells than this (a full-screen trigger) is compared with every other instead.</summary>
    private const int MaxCellsPerCollider = 16;

    /// <summary>Keeps cell numbers far from the integer limits whatever the coordinates.</summary>
    private const float CellLimit = 1e9f;

    private readonly List<Collider> _colliders = [];
    private readonly List<int> _large = [];
    private readonly List<int> _moved = [];
    private readonly CellBuckets _cells = new();
    // Each collider as placed in the last step it moved in, in the list's order.
    private WorldShape[] _shapes = new WorldShape[16];
    private SceneObject[] _owners = new SceneObject[16];
    private long[] _sequences = new long[16];
    private Vector3[] _mins = new Vector3[16];
    private Vector3[] _maxes = new Vector3[16];
    private bool[] _isLarge = new bool[16];
    private bool[] _isMoved = new bool[16];
    // Enabled since the last step: nothing kept of it can be trusted yet.
    private bool[] _isNew = new bool[16];
    private float _inverseCell;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Add(Collider collider)
    {
        var index = _colliders.Count;
        if (_shapes.Length == index)
        {
            Grow();
        }

        collider.GridIndex = index;
        _colliders.Add(collider);
        _owners[index] = collider.Object;
        _sequences[index] = collider.Sequence;
        _isNew[index] = true;
    }

    public void Remove(Collider collider)
    {
        var index = collider.GridIndex;
        if (index < 0 || index >= _colliders.Count || !ReferenceEquals(_colliders[index], collider))
        {
            return;
        }

        // The last collider takes the freed place, with what is kept of it beside the list.
        var last = _colliders.Count - 1;
        _colliders[index] = _colliders[last];
        _colliders[index].GridIndex = index;
        _shapes[index] = _shapes[last];
        _owners[index] = _owners[last];
        _sequences[index] = _sequences[last];
        _mins[index] = _mins[last];
        _maxes[index] = _maxes[last];
        _isNew[index] = _isNew[last];
        _colliders.RemoveAt(last);
        // The slot past the end would otherwise keep a removed collider's object alive.
        _owners[last] = null!;
        collider.GridIndex = -1;
    }

    /// <summary>Places every collider in the world and tells <paramref name="overlap"/> of each pair that overlaps and has a collider that moved.</summary>
    public void FindOverlaps(PhysicsSystem overlap)
    {
        Place(overlap);
        if (_colliders.Count < 2 || _moved.Count == 0)
        {
            return;
        }

        EnterMoved();
        foreach (var moved in _moved)
        {
            if (!_isLarge[moved])
            {
                SearchCells(overlap, moved);
            }
        }

        CompareSettled(overlap);
        CompareLarge(overlap);
    }

    private static int CellOf(float coordinate, float inverse) => (int)Math.Clamp(MathF.Floor(coordinate * inverse), -CellLimit, CellLimit);

    /// <summary>Places each collider for this step; what is kept of one that stayed as it was is not written again.</summary>
    private void Place(PhysicsSystem overlap)
    {
        var count = _colliders.Count;
        _moved.Clear();
        var sizes = 0f;
        for (var i = 0; i < count; i++)
        {
            var shape = _colliders[i].PlaceInWorld();
            var moved = _isNew[i] || !_shapes[i].IsSameAs(shape);
            _isMoved[i] = moved;
            if (moved)
            {
                var bounds = shape.Bounds;
                _shapes[i] = shape;
                _mins[i] = bounds.Min;
                _maxes[i] = bounds.Max;
                _isNew[i] = false;
                _moved.Add(i);
                overlap.Unsettle(_colliders[i]);
            }

            var size = _maxes[i] - _mins[i];
            sizes += MathF.Max(size.X, size.Y);
        }

        var cell = sizes / Math.Max(count, 1);
        _inverseCell = float.IsFinite(cell) && cell > 1e-4f ? 1f / cell : 1f;
    }

    private void Grow()
    {
        var size = _shapes.Length * 2;
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _owners, size);
        Array.Resize(ref _sequences, size);
        Array.Resize(ref _mins, size);
        Array.Resize(ref _maxes, size);
        Array.Resize(ref _isLarge, size);
        Array.Resize(ref _isMoved, size);
        Array.Resize(ref _isNew, size);
    }

    private void Compare(PhysicsSystem overlap, int first, int second)
    {
        var minA = _mins[first];
        var maxA = _maxes[first];
        var minB = _mins[second];
        var maxB = _maxes[second];
        if (minB.X <= maxA.X && minA.X <= maxB.X && minB.Y <= maxA.Y && minA.Y <= maxB.Y && minB.Z <= maxA.Z && minA.Z <= maxB.Z
            && !ReferenceEquals(_owners[first], _owners[second]) && ShapeMath.Overlap(_shapes[first], _shapes[second])
            && !overlap.Renew(_sequences[first], _sequences[second]))
        {
            overlap.Begin(_colliders[first], _colliders[second]);
        }
    }

    /// <summary>Enters the colliders that moved in the cells they cover; the others are looked up against them.</summary>
    private void EnterMoved()
    {
        var inverse = _inverseCell;
        _large.Clear();
        _cells.Clear();
        foreach (var i in _moved)
        {
            var min = _mins[i];
            var max = _maxes[i];
            var x0 = CellOf(min.X, inverse);
            var y0 = CellOf(min.Y, inverse);
            var x1 = CellOf(max.X, inverse);
            var y1 = CellOf(max.Y, inverse);
            _isLarge[i] = IsLarge(((long)x1 - x0 + 1) * ((long)y1 - y0 + 1), min, max);
            if (_isLarge[i])
            {
                _large.Add(i);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    _cells.Add(new CellEntry(x, y, i, CellEntry.EdgesOf(x, y, x0, y0), min, max));
                }
            }
        }

        _cells.Sort();
    }

    private static bool IsLarge(long cells, Vector3 min, Vector3 max) =>
        cells is > MaxCellsPerCollider or <= 0 || !float.IsFinite(min.X + max.X + min.Y + max.Y);

    /// <summary>
    /// Whether a collider with the box <paramref name="min"/>..<paramref name="max"/>, at its cell (<paramref name="x"/>,
    /// <paramref name="y"/>), is to be compared there with the one entered as <paramref name="other"/>: cells that share a
    /// bucket are told apart, and a pair that shares several cells is compared only in the lowest both cover (in the first
    /// column of one of them and the first row of one of them).
    /// </summary>
    private static bool Shares(in CellEntry other, int x, int y, int edges, Vector3 min, Vector3 max) =>
        other.CellX == x && other.CellY == y && ((edges | other.Edges) & CellEntry.FirstCorner) == CellEntry.FirstCorner
        && other.MinX <= max.X && min.X <= other.MaxX && other.MinY <= max.Y && min.Y <= other.MaxY;

    /// <summary>Compares a collider that moved with the others that moved in its cells; two that both moved, by the first of them.</summary>
    private void SearchCells(PhysicsSystem overlap, int moved)
    {
        var inverse = _inverseCell;
        var min = _mins[moved];
        var max = _maxes[moved];
        var x0 = CellOf(min.X, inverse);
        var y0 = CellOf(min.Y, inverse);
        var x1 = CellOf(max.X, inverse);
        var y1 = CellOf(max.Y, inverse);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var edges = CellEntry.EdgesOf(x, y, x0, y0);
                foreach (ref readonly var other in _cells.In(_cells.BucketOf(x, y)))
                {
                    if (other.Index > moved && Shares(other, x, y, edges, min, max))
                    {
                        Compare(overlap, moved, other.Index);
                    }
                }
            }
        }
    }

    /// <summary>Compares each collider that stayed as it was with those that moved in its cells.</summary>
    private void CompareSettled(PhysicsSystem overlap)
    {
        var count = _colliders.Count;
        var inverse = _inverseCell;
        var cells = _cells;
        var none = cells.None;
        for (var settled = 0; settled < count; settled++)
        {
            if (_isMoved[settled])
            {
                continue;
            }

            var min = _mins[settled];
            var max = _maxes[settled];
            var x0 = CellOf(min.X, inverse);
            var y0 = CellOf(min.Y, inverse);
            var x1 = CellOf(max.X, inverse);
            var y1 = CellOf(max.Y, inverse);
            var wide = x1 - x0;
            var tall = y1 - y0;
            if ((uint)wide > 1 || (uint)tall > 1)
            {
                _isLarge[settled] = IsLarge(((long)wide + 1) * ((long)tall + 1), min, max);
                if (_isLarge[settled])
                {
                    _large.Add(settled);
                }
                else
                {
                    CompareInCells(overlap, settled, x0, y0, x1, y1);
                }

                continue;
            }

            // Most colliders cover one to four cells: the four are looked up without a loop, a cell they do not cover
            // in the bucket that is always empty, so the branches left are those of the cells that have a collider that moved.
            _isLarge[settled] = false;
            var right = (cells.BucketOf(x1, y0) & -wide) | (none & (wide - 1));
            var up = (cells.BucketOf(x0, y1) & -tall) | (none & (tall - 1));
            var both = (cells.BucketOf(x1, y1) & -(wide & tall)) | (none & ((wide & tall) - 1));
            CompareInBucket(overlap, settled, cells.BucketOf(x0, y0), x0, y0, CellEntry.FirstCorner, min, max);
            CompareInBucket(overlap, settled, right, x1, y0, CellEntry.FirstRow, min, max);
            CompareInBucket(overlap, settled, up, x0, y1, CellEntry.FirstColumn, min, max);
            CompareInBucket(overlap, settled, both, x1, y1, 0, min, max);
        }
    }

    private void CompareInCells(PhysicsSystem overlap, int settled, int x0, int y0, int x1, int y1)
    {
        var min = _mins[settled];
        var max = _maxes[settled];
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                CompareInBucket(overlap, settled, _cells.BucketOf(x, y), x, y, CellEntry.EdgesOf(x, y, x0, y0), min, max);
            }
        }
    }

    private void CompareInBucket(PhysicsSystem overlap, int settled, int bucket, int x, int y, int edges, Vector3 min, Vector3 max)
    {
        if (_cells.IsEmpty(bucket))
        {
            return;
        }

        foreach (ref readonly var other in _cells.In(bucket))
        {
            if (Shares(other, x, y, edges, min, max))
            {
                Compare(overlap, settled, other.Index);
            }
        }
    }

    private void CompareLarge(PhysicsSystem overlap)
    {
        var count = _colliders.Count;
        foreach (var large in _large)
        {
            var moved = _isMoved[large];
            for (var other = 0; other < count; other++)
            {
                // Two large ones are compared once, by the first of them; two that stayed as they were, not at all.
                if (other != large && !(_isLarge[other] && other < large) && (moved || _isMoved[other]))
                {
                    Compare(overlap, large, other);
                }
            }
        }
    }
}
