namespace Otagh.Engine.Rendering;

/// <summary>
/// Turns runs of interface batches that have stopped changing into cached layers, in their place in the order. A
/// batch is steady once its kind, picture, vertices and glyphs have matched the batch at its place in the previous
/// frame's interface for <see cref="LayerCache.SteadyFrames"/> frames; a run of steady batches that has held for
/// <see cref="LayerCache.StableFrames"/> frames becomes one layer, unless it covers too little of its bounds to gain
/// from a texture. Any change (a hover, a press, a text) makes its batch live again, which splits the run; the steady
/// parts either side are cached anew once they settle.
/// </summary>
internal sealed class InterfaceLayerCache
{
    private readonly DrawList _previous = new();
    private readonly List<CachedRun> _runs = [];
    private int[] _unchangedSince = new int[64];
    private int[] _previousUnchangedSince = new int[64];
    private int[] _shortHolds = new int[64];
    private int[] _previousShortHolds = new int[64];
    private int _frame;
    private DrawList? _tried;

    /// <summary>Whether interface runs are cached at all; off, every widget batch is drawn every frame.</summary>
    public bool Enabled { get; set; }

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

    /// <summary>
    /// Whether a run that covers too little of its bounds still becomes a layer, marked <see cref="DrawLayer.Sparse"/>,
    /// for a later pass to fold into a larger layer or draw as it was.
    /// </summary>
    public bool KeepsSparseRuns { get; set; }

    /// <summary>Replaces the steady runs among <paramref name="list"/>'s interface batches with their layers.</summary>
    public void Apply(DrawList list, int frame)
    {
        _frame = frame;
        var first = list.InterfaceBatch;
        var count = list.Batches.Length - first;
        Observe(list, first, count);
        var write = first;
        var j = 0;
        while (j < count)
        {
            var end = j;
            while (end < count && IsSteady(end))
            {
                end++;
            }

            if (end > j && TryLayer(list, first, j, end - j) is { } layer)
            {
                list.SetBatch(write++, new DrawBatch(DrawBatchKind.Layer, 0, 0, null, layer));
                j = end;
                continue;
            }

            end = Math.Max(end, j + 1);
            for (; j < end; j++)
            {
                list.SetBatch(write++, list.Batches[first + j]);
            }
        }

        list.TruncateBatches(write);
        ForgetUnseen();
    }

    /// <summary>A batch that held this briefly between changes, twice running, like a countdown's digits, will change again.</summary>
    private const int RecurringChangeFrames = 60;

    /// <summary>How long such a batch must hold before it counts as steady.</summary>
    private const int RecurringSteadyFrames = 90;

    private bool IsSteady(int index)
    {
        var unchanged = _frame - _unchangedSince[index];
        return unchanged >= (_shortHolds[index] >= 2 ? RecurringSteadyFrames : LayerCache.SteadyFrames);
    }

    /// <summary>
    /// How many holds in a row, up to the change just seen, were long enough to count as steady but shorter than
    /// <see cref="RecurringChangeFrames"/>; the frames of a change that runs over several (a hover's fade) neither
    /// count nor break the row.
    /// </summary>
    private int ShortHoldsAfterChange(int index, bool existed)
    {
        if (!existed)
        {
            return 0;
        }

        var held = _frame - _previousUnchangedSince[index];
        return held < LayerCache.SteadyFrames ? _previousShortHolds[index] : held < RecurringChangeFrames ? _previousShortHolds[index] + 1 : 0;
    }

    /// <summary>Notes which batches match their place in the last frame, and keeps this frame's for the next.</summary>
    private void Observe(DrawList list, int first, int count)
    {
        (_previousUnchangedSince, _unchangedSince) = (_unchangedSince, _previousUnchangedSince);
        (_previousShortHolds, _shortHolds) = (_shortHolds, _previousShortHolds);
        if (_unchangedSince.Length < count)
        {
            _unchangedSince = new int[Math.Max(count, _unchangedSince.Length * 2)];
            _shortHolds = new int[_unchangedSince.Length];
        }

        var previous = _previous.Batches;
        for (var j = 0; j < count; j++)
        {
            var same = j < previous.Length && Same(list, list.Batches[first + j], _previous, previous[j]);
            _unchangedSince[j] = same ? _previousUnchangedSince[j] : _frame;
            _shortHolds[j] = same ? _previousShortHolds[j] : ShortHoldsAfterChange(j, j < previous.Length);
        }

        _previous.Clear();
        for (var j = 0; j < count; j++)
        {
            _previous.AppendBatch(list, list.Batches[first + j]);
        }
    }

    private DrawLayer? TryLayer(DrawList list, int first, int start, int count)
    {
        var changed = int.MinValue;
        for (var j = start; j < start + count; j++)
        {
            changed = Math.Max(changed, _unchangedSince[j]);
        }

        var run = Find(start, count);
        if (run is null || run.BuiltAfter < changed)
        {
            if (run is not null)
            {
                _runs.Remove(run);
            }

            run = new CachedRun(start, count, _frame);
            _runs.Add(run);
        }

        run.SeenInFrame = _frame;
        if (run.Layer is null && !run.Sparse && _frame - run.FirstSeenFrame >= LayerCache.StableFrames)
        {
            var content = _tried ?? new DrawList(batches: count);
            _tried = null;
            content.Clear();
            for (var j = start; j < start + count; j++)
            {
                content.AppendBatch(list, list.Batches[first + j]);
            }

            var bounds = content.Bounds();
            var sparse = content.TriangleArea() < LayerCache.MinimumCoverage * bounds.Width * bounds.Height;
            if (sparse && !KeepsSparseRuns)
            {
                run.Sparse = true;
                // Kept for the next run tried, so runs found sparse again and again as the widgets beside them change
                // cost no new lists.
                _tried = content;
                return null;
            }

            run.Layer = new DrawLayer(content, sparse);
            run.BuiltAfter = changed;
        }

        return run.Layer;
    }

    private CachedRun? Find(int start, int count)
    {
        foreach (var run in _runs)
        {
            if (run.Start == start && run.Count == count)
            {
                return run;
            }
        }

        return null;
    }

    private void ForgetUnseen()
    {
        var kept = 0;
        for (var i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].SeenInFrame == _frame)
            {
                _runs[kept++] = _runs[i];
            }
        }

        _runs.RemoveRange(kept, _runs.Count - kept);
    }

    private static bool Same(DrawList list, in DrawBatch batch, DrawList other, in DrawBatch was)
    {
        if (batch.Kind != was.Kind || batch.Count != was.Count || !ReferenceEquals(batch.Picture, was.Picture) || batch.Layer is not null)
        {
            return false;
        }

        return batch.Kind == DrawBatchKind.Glyphs
            ? list.Glyphs.Slice(batch.First, batch.Count).SequenceEqual(other.Glyphs.Slice(was.First, was.Count))
            : list.Vertices.Slice(batch.First, batch.Count).SequenceEqual(other.Vertices.Slice(was.First, was.Count));
    }

    private sealed class CachedRun(int start, int count, int firstSeenFrame)
    {
        public int Start { get; } = start;

        public int Count { get; } = count;

        public int FirstSeenFrame { get; } = firstSeenFrame;

        public int SeenInFrame { get; set; } = firstSeenFrame;

        /// <summary>The last frame any of its batches changed before its layer was made: a later change makes the layer stale.</summary>
        public int BuiltAfter { get; set; } = int.MaxValue;

        public DrawLayer? Layer { get; set; }

        /// <summary>Its triangles cover too little of its bounds to be worth a texture: drawing them is cheaper than its quad.</summary>
        public bool Sparse { get; set; }
    }
}
