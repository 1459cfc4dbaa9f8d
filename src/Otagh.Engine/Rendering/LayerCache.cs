using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Turns runs of sprites that have stopped changing into cached layers. A run is a stretch of the draw order in which
/// every sprite has looked the same for <see cref="SteadyFrames"/> frames; once the same run has held for
/// <see cref="StableFrames"/> frames it is tessellated once into a <see cref="DrawLayer"/>, which stands in for those
/// sprites, in their place, until one of them changes. The waits keep a brief change (a piece picked up, a tap's
/// wobble) from rebuilding layers at once; a run too sparse to gain from a texture stays drawn sprite by sprite.
/// </summary>
internal sealed class LayerCache
{
    public const int SteadyFrames = 10;

    public const int StableFrames = 10;

    /// <summary>A layer's quad covers its whole bounds; below this much drawn area per bounds area, drawing the sprites is cheaper.</summary>
    internal const float MinimumCoverage = 0.6f;

    private readonly List<CachedRun> _runs = [];
    // Runs by key, so finding this frame's runs costs the same however many there are; runs whose keys collide are chained.
    private readonly Dictionary<long, CachedRun> _runsByKey = [];
    private readonly Tessellator _tessellator = new();
    private int _frame;
    private DrawList? _tried;

    /// <summary>Whether runs are cached at all; off, every sprite is drawn every frame.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Layers in use after the last frame.</summary>
    public int LayerCount
    {
        get
        {
            var count = 0;
            foreach (var run in _runs)
            {
                count += run.Layer is null ? 0 : 1;
            }

            return count;
        }
    }

    public void BeginFrame(int frame) => _frame = frame;

    public bool IsSteady(SpriteRenderer sprite) => Enabled && _frame - sprite.ChangedFrame >= SteadyFrames;

    /// <summary>Adds the run as its layer when it has one; false when the caller must draw the sprites itself.</summary>
    public bool TryDraw(DrawList list, List<SpriteRenderer> sprites, int first, int count, Matrix3x2 view)
    {
        var key = Key(sprites, first, count);
        var run = Find(key, sprites, first, count);
        if (run is null)
        {
            run = new CachedRun(key, Members(sprites, first, count), _frame);
            _runs.Add(run);
            if (_runsByKey.Remove(key, out var sameKey))
            {
                run.NextWithKey = sameKey;
            }

            _runsByKey.Add(key, run);
            return false;
        }

        run.SeenInFrame = _frame;
        if (run.Layer is not null)
        {
            list.AddLayer(run.Layer);
            return true;
        }

        if (run.Sparse || _frame - run.FirstSeenFrame < StableFrames)
        {
            return false;
        }

        var content = _tried ?? new DrawList();
        _tried = null;
        content.Clear();
        for (var i = first; i < first + count; i++)
        {
            Tessellate(content, sprites[i], view, _tessellator);
        }

        var bounds = content.Bounds();
        if (content.TriangleArea() < MinimumCoverage * bounds.Width * bounds.Height)
        {
            run.Sparse = true;
            // Kept for the next run tried: a run found sparse each time its sprites change costs no new list.
            _tried = content;
            return false;
        }

        run.Layer = new DrawLayer(content);
        list.AddLayer(run.Layer);
        return true;
    }

    /// <summary>Forgets runs the frame no longer had.</summary>
    public void EndFrame()
    {
        var kept = 0;
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (run.SeenInFrame == _frame)
            {
                _runs[kept++] = run;
            }
            else
            {
                Unindex(run);
            }
        }

        _runs.RemoveRange(kept, _runs.Count - kept);
    }

    internal static void Tessellate(DrawList list, SpriteRenderer sprite, Matrix3x2 view, Tessellator tessellator)
    {
        if (!sprite.IsDrawn)
        {
            return;
        }

        var world = sprite.Object.WorldMatrix;
        var toCanvas = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42) * view;
        tessellator.Draw(list, sprite.Shape, toCanvas, sprite.Color, sprite.DrawnHeight, yUp: true);
    }

    private static long Key(List<SpriteRenderer> sprites, int first, int count)
    {
        var hash = new HashCode();
        for (var i = first; i < first + count; i++)
        {
            hash.Add(sprites[i]);
        }

        return ((long)hash.ToHashCode() << 32) | (uint)count;
    }

    private static SpriteRenderer[] Members(List<SpriteRenderer> sprites, int first, int count)
    {
        var members = new SpriteRenderer[count];
        sprites.CopyTo(first, members, 0, count);
        return members;
    }

    private CachedRun? Find(long key, List<SpriteRenderer> sprites, int first, int count)
    {
        _runsByKey.TryGetValue(key, out var run);
        for (; run is not null; run = run.NextWithKey)
        {
            if (run.SeenInFrame != _frame && run.Matches(sprites, first, count))
            {
                return run;
            }
        }

        return null;
    }

    private void Unindex(CachedRun run)
    {
        var head = _runsByKey[run.Key];
        if (ReferenceEquals(head, run))
        {
            if (run.NextWithKey is null)
            {
                _runsByKey.Remove(run.Key);
            }
            else
            {
                _runsByKey[run.Key] = run.NextWithKey;
            }

            return;
        }

        while (!ReferenceEquals(head.NextWithKey, run))
        {
            head = head.NextWithKey!;
        }

        head.NextWithKey = run.NextWithKey;
    }

    private sealed class CachedRun(long key, SpriteRenderer[] members, int firstSeenFrame)
    {
        public long Key { get; } = key;

        public int FirstSeenFrame { get; } = firstSeenFrame;

        public int SeenInFrame { get; set; } = firstSeenFrame;

        public DrawLayer? Layer { get; set; }

        /// <summary>The next run whose key is the same.</summary>
        public CachedRun? NextWithKey { get; set; }

        /// <summary>Its triangles cover too little of its bounds to be worth a texture.</summary>
        public bool Sparse { get; set; }

        public bool Matches(List<SpriteRenderer> sprites, int first, int count)
        {
            if (members.Length != count)
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                if (!ReferenceEquals(members[i], sprites[first + i]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
