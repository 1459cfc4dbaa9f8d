using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Physics;

/// <summary>
/// The enabled colliders of one kind and the broad phase that finds which may overlap. Colliders that stayed bit for bit
/// as they were keep their contacts, or their absence, without being compared again; only pairs with one that moved or
/// changed in this step are compared. The colliders are entered in the cells of a uniform grid, about one collider wide,
/// that they cover: those that have not moved since in settled cells laid once (again after a collider goes, or once a
/// quarter have moved), the dirty ones (moved since) in cells laid anew each step. Each that moved looks its cells up in
/// both. A pair is compared once, in the lowest cell both cover. Near linear in the number of colliders wherever they lie,
/// with the work of a step near that of placing them, and without allocating once its buffers have grown.
/// <para>What the search needs of each collider (box, shape, object, sequence) is kept together beside the list in its
/// order, and each entry carries its collider's flat box, so the search reads compact arrays instead of reaching every
/// collider it meets: with tens of thousands of colliders, those reaches cost more than the comparisons.</para>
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
    private readonly List<int> _dirty = [];
    private readonly List<int> _settledLarge = [];
    // Those that moved since the settled cells were laid, at their places now.
    private readonly CellBuckets _dirtyCells = new();
    // The others, where they were when the settled cells were laid, which is where they still are.
    private readonly CellBuckets _settledCells = new();
    // Each collider as placed in the last step it moved in, in the list's order.
    private Placement[] _placed = new Placement[16];
    private bool[] _isLarge = new bool[16];
    private bool[] _isMoved = new bool[16];
    // Enabled since the last step: nothing kept of it can be trusted yet.
    private bool[] _isNew = new bool[16];
    private bool[] _isDirty = new bool[16];
    private bool _settledLaid;
    private float _settledInverse;
    private float _inverseCell;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Add(Collider collider)
    {
        var index = _colliders.Count;
        if (_placed.Length == index)
        {
            Grow();
        }

        collider.GridIndex = index;
        _colliders.Add(collider);
        _placed[index] = new Placement { Owner = collider.Object, Sequence = collider.Sequence };
        _isNew[index] = true;
        _isDirty[index] = false;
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
        var moving = _colliders[last];
        _colliders[index] = moving;
        moving.GridIndex = index;
        foreach (var pair in moving.Pairs)
        {
            if (ReferenceEquals(pair.First, moving))
            {
                pair.FirstSlot = index;
            }
            else
            {
                pair.SecondSlot = index;
            }
        }

        _placed[index] = _placed[last];
        _isNew[index] = _isNew[last];
        _colliders.RemoveAt(last);
        // The settled cells name colliders by their places in the list, which have changed.
        _settledLaid = false;
        // The slot past the end would otherwise keep a removed collider's object alive.
        _placed[last] = default;
        collider.GridIndex = -1;
    }

    /// <summary>Places every collider in the world and tells <paramref name="overlap"/> of each pair that overlaps and has a collider that moved.</summary>
    public void FindOverlaps(PhysicsSystem overlap)
    {
        Place();
        if (_colliders.Count < 2 || _moved.Count == 0)
        {
            return;
        }

        if (!_settledLaid || _dirty.Count + _moved.Count > _colliders.Count / 4)
        {
            LaySettled();
        }
        else
        {
            foreach (var moved in _moved)
            {
                if (!_isDirty[moved])
                {
                    _isDirty[moved] = true;
                    _dirty.Add(moved);
                }
            }
        }

        EnterDirty();
        foreach (var moved in _moved)
        {
            if (!_isLarge[moved])
            {
                SearchDirty(overlap, moved);
                SearchSettled(overlap, moved);
            }
        }

        CompareLarge(overlap);
    }

    /// <summary>Whether either collider of <paramref name="pair"/> moved or changed in this step, so that its contact had to be found again.</summary>
    public bool HasMoved(ContactPair pair) => _isMoved[pair.FirstSlot] || _isMoved[pair.SecondSlot];

    private static int CellOf(float coordinate, float inverse) => (int)Math.Clamp(MathF.Floor(coordinate * inverse), -CellLimit, CellLimit);

    /// <summary>Places each collider for this step; what is kept of one that stayed as it was is not written again.</summary>
    private void Place()
    {
        var count = _colliders.Count;
        _moved.Clear();
        var sizes = 0f;
        for (var i = 0; i < count; i++)
        {
            var shape = _colliders[i].PlaceInWorld();
            ref var placed = ref _placed[i];
            var moved = _isNew[i] || !placed.Shape.IsSameAs(shape);
            _isMoved[i] = moved;
            if (moved)
            {
                var bounds = shape.Bounds;
                placed.Shape = shape;
                placed.Min = bounds.Min;
                placed.Max = bounds.Max;
                _isNew[i] = false;
                _moved.Add(i);
            }

            var size = placed.Max - placed.Min;
            sizes += MathF.Max(size.X, size.Y);
        }

        var cell = sizes / Math.Max(count, 1);
        _inverseCell = float.IsFinite(cell) && cell > 1e-4f ? 1f / cell : 1f;
    }

    private void Grow()
    {
        var size = _placed.Length * 2;
        Array.Resize(ref _placed, size);
        Array.Resize(ref _isLarge, size);
        Array.Resize(ref _isMoved, size);
        Array.Resize(ref _isNew, size);
        Array.Resize(ref _isDirty, size);
    }

    private void Compare(PhysicsSystem overlap, int first, int second)
    {
        ref readonly var a = ref _placed[first];
        ref readonly var b = ref _placed[second];
        if (b.Min.X <= a.Max.X && a.Min.X <= b.Max.X && b.Min.Y <= a.Max.Y && a.Min.Y <= b.Max.Y && b.Min.Z <= a.Max.Z && a.Min.Z <= b.Max.Z
            && !ReferenceEquals(a.Owner, b.Owner) && ShapeMath.Overlap(a.Shape, b.Shape) && !overlap.Renew(a.Sequence, b.Sequence))
        {
            overlap.Begin(this, _colliders[first], _colliders[second]);
        }
    }

    /// <summary>
    /// Lays the settled cells anew with every collider that did not move in this step; those that did are the dirty ones
    /// from now on. Done at the first step, after a collider has gone, and when a quarter of them have moved since.
    /// </summary>
    private void LaySettled()
    {
        var count = _colliders.Count;
        var inverse = _inverseCell;
        _settledInverse = inverse;
        _settledCells.Clear();
        _settledLarge.Clear();
        _dirty.Clear();
        for (var i = 0; i < count; i++)
        {
            _isDirty[i] = _isMoved[i];
            if (_isMoved[i])
            {
                _dirty.Add(i);
                continue;
            }

            var min = _placed[i].Min;
            var max = _placed[i].Max;
            var x0 = CellOf(min.X, inverse);
            var y0 = CellOf(min.Y, inverse);
            var x1 = CellOf(max.X, inverse);
            var y1 = CellOf(max.Y, inverse);
            if (IsLarge(((long)x1 - x0 + 1) * ((long)y1 - y0 + 1), min, max))
            {
                _settledLarge.Add(i);
                continue;
            }

            Enter(_settledCells, i, x0, y0, x1, y1);
        }

        _settledCells.Sort(spread: 2);
        _settledLaid = true;
    }

    /// <summary>Enters the dirty colliders in the cells they cover now; the large among them are compared apart.</summary>
    private void EnterDirty()
    {
        var inverse = _inverseCell;
        _large.Clear();
        _dirtyCells.Clear();
        foreach (var i in _dirty)
        {
            var min = _placed[i].Min;
            var max = _placed[i].Max;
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

            Enter(_dirtyCells, i, x0, y0, x1, y1);
        }

        _dirtyCells.Sort(spread: 8);
    }

    private void Enter(CellBuckets cells, int i, int x0, int y0, int x1, int y1)
    {
        var min = _placed[i].Min;
        var max = _placed[i].Max;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                cells.Add(new CellEntry(x, y, i, CellEntry.EdgesOf(x, y, x0, y0), min, max));
            }
        }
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

    /// <summary>Compares a collider that moved with the dirty ones in its cells; two that both moved, by the first of them.</summary>
    private void SearchDirty(PhysicsSystem overlap, int moved)
    {
        var inverse = _inverseCell;
        var min = _placed[moved].Min;
        var max = _placed[moved].Max;
        var x0 = CellOf(min.X, inverse);
        var y0 = CellOf(min.Y, inverse);
        var x1 = CellOf(max.X, inverse);
        var y1 = CellOf(max.Y, inverse);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var edges = CellEntry.EdgesOf(x, y, x0, y0);
                foreach (ref readonly var other in _dirtyCells.In(_dirtyCells.BucketOf(x, y)))
                {
                    if (other.Index != moved && (!_isMoved[other.Index] || other.Index > moved) && Shares(other, x, y, edges, min, max))
                    {
                        Compare(overlap, moved, other.Index);
                    }
                }
            }
        }
    }

    /// <summary>Compares a collider that moved with the settled ones in its cells, as the settled cells were laid.</summary>
    private void SearchSettled(PhysicsSystem overlap, int moved)
    {
        var inverse = _settledInverse;
        var min = _placed[moved].Min;
        var max = _placed[moved].Max;
        var x0 = CellOf(min.X, inverse);
        var y0 = CellOf(min.Y, inverse);
        var x1 = CellOf(max.X, inverse);
        var y1 = CellOf(max.Y, inverse);
        if (IsLarge(((long)x1 - x0 + 1) * ((long)y1 - y0 + 1), min, max))
        {
            // Large in the settled cells' measure though not in this step's: compared with every settled one.
            for (var other = 0; other < _colliders.Count; other++)
            {
                if (!_isDirty[other])
                {
                    Compare(overlap, moved, other);
                }
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var bucket = _settledCells.BucketOf(x, y);
                if (_settledCells.IsEmpty(bucket))
                {
                    continue;
                }

                var edges = CellEntry.EdgesOf(x, y, x0, y0);
                foreach (ref readonly var other in _settledCells.In(bucket))
                {
                    // A collider that has moved since left its entry where it was.
                    if (!_isDirty[other.Index] && Shares(other, x, y, edges, min, max))
                    {
                        Compare(overlap, moved, other.Index);
                    }
                }
            }
        }
    }

    /// <summary>
    /// A large collider that moved is compared with every other (two such, by the first of them); a large one that did
    /// not, dirty or settled, with each small one that moved.
    /// </summary>
    private void CompareLarge(PhysicsSystem overlap)
    {
        var count = _colliders.Count;
        foreach (var large in _large)
        {
            if (_isMoved[large])
            {
                for (var other = 0; other < count; other++)
                {
                    if (other != large && !(_isMoved[other] && _isLarge[other] && other < large))
                    {
                        Compare(overlap, large, other);
                    }
                }
            }
            else
            {
                CompareWithMovedSmall(overlap, large);
            }
        }

        foreach (var large in _settledLarge)
        {
            if (!_isDirty[large])
            {
                CompareWithMovedSmall(overlap, large);
            }
        }
    }

    private void CompareWithMovedSmall(PhysicsSystem overlap, int large)
    {
        foreach (var moved in _moved)
        {
            if (!_isLarge[moved])
            {
                Compare(overlap, large, moved);
            }
        }
    }

    /// <summary>What the search needs of one collider, together, so that comparing two reaches two places instead of ten.</summary>
    private struct Placement
    {
        public WorldShape Shape;
        public Vector3 Min;
        public Vector3 Max;
        public long Sequence;
        public SceneObject Owner;
    }
}
