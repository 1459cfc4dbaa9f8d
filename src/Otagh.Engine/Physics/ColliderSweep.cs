namespace Otagh.Engine.Physics;

/// <summary>
/// The enabled colliders of one kind, kept sorted by the left edge of their bounds. Objects move little
/// between steps, so an insertion sort restores the order in nearly linear time and without allocating.
/// </summary>
internal sealed class ColliderSweep
{
    private readonly List<Collider> _sorted = [];

    public IReadOnlyList<Collider> Colliders => _sorted;

    public void Add(Collider collider) => _sorted.Add(collider);

    public void Remove(Collider collider) => _sorted.Remove(collider);

    /// <summary>Places every collider in the world and calls <paramref name="overlap"/> for each overlapping pair.</summary>
    public void FindOverlaps(PhysicsSystem overlap)
    {
        var count = _sorted.Count;
        for (var i = 0; i < count; i++)
        {
            _sorted[i].Refresh();
        }

        for (var i = 1; i < count; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].Min.X > item.Min.X)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = item;
        }

        for (var i = 0; i < count; i++)
        {
            var a = _sorted[i];
            for (var j = i + 1; j < count; j++)
            {
                var b = _sorted[j];
                if (b.Min.X > a.Max.X)
                {
                    break;
                }

                if (b.Min.Y <= a.Max.Y && a.Min.Y <= b.Max.Y && b.Min.Z <= a.Max.Z && a.Min.Z <= b.Max.Z
                    && !ReferenceEquals(a.Object, b.Object))
                {
                    var shapeA = a.Shape;
                    var shapeB = b.Shape;
                    if (ShapeMath.Overlap(shapeA, shapeB))
                    {
                        overlap.Touch(a, b);
                    }
                }
            }
        }
    }
}
