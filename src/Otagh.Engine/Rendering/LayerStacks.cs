namespace Otagh.Engine.Rendering;

/// <summary>
/// Folds the frame's cached layers into its first one, so a window fills one quad for everything steady instead of one
/// per layer. A later layer joins the first when nothing drawn live between them overlaps it, so moving it under
/// those batches changes no pixel; the batches that stay live are drawn over the folded layer in their order. A new
/// grouping is drawn as it is until it has held for <see cref="LayerCache.StableFrames"/> frames, so something that
/// moves across a layer's edge does not make a new texture every frame; each grouping that comes back soon after its
/// folded layer was given up, after the first, doubles that wait, so something that comes and goes near a layer every
/// second or so leaves it drawn as it is instead of remaking the window-sized texture each time. A sparse layer that
/// does not join is drawn as its content.
/// </summary>
internal sealed class LayerStacks
{
    /// <summary>How many times over a large layer of its own must fill its bounds for its texture to pay.</summary>
    private const float MinimumOverdraw = 1.5f;

    /// <summary>The share of the canvas up to which a layer's texture is cheap whatever it holds (the play bar is an eighth).</summary>
    private const float SmallLayerShare = 0.25f;

    /// <summary>A grouping back this soon after its folded layer was given up counts as coming and going.</summary>
    private const int ComebackFrames = 120;

    private const int RememberedGroupings = 4;

    /// <summary>The longest a grouping waits to be folded, however often the last ones were given up.</summary>
    private const int LongestWaitFrames = 160;

    private readonly List<Stack> _stacks = new(16);
    private readonly List<(Stack Stack, int GivenUpInFrame)> _givenUp = new(RememberedGroupings);
    // Groupings let go of, to be used again: a level where one comes and goes every second makes none anew.
    private readonly List<Stack> _spare = new(16);
    private int _comebacks;
    private readonly List<Member> _members = [];
    private DrawBatch[] _keptBatches = new DrawBatch[64];
    private int[] _keptFrom = new int[64];
    private Rect[] _liveBounds = new Rect[64];
    private bool[] _joins = new bool[64];
    private int _kept;
    private int _live;
    private DrawBatch[] _out = new DrawBatch[64];
    private int _frame;

    /// <summary>Whether layers are folded at all.</summary>
    public bool Enabled { get; set; }

    public void Apply(DrawList list, int frame)
    {
        _frame = frame;
        var batches = list.Batches;
        if (batches.Length == 0)
        {
            return;
        }

        var keptCount = Split(list);
        var stack = _members.Count >= 2 ? Track() : null;
        var count = 0;
        var interfaceBatch = -1;
        if (stack?.Layer is { } folded)
        {
            Put(ref count, new DrawBatch(DrawBatchKind.Layer, 0, 0, null, folded));
            for (var i = 0; i < keptCount; i++)
            {
                interfaceBatch = interfaceBatch < 0 && _keptFrom[i] >= list.InterfaceBatch ? count : interfaceBatch;
                PutInline(list, ref count, _keptBatches[i], inline: !PaysForItsTexture(_keptBatches[i]));
            }
        }
        else
        {
            // A layer waiting to join is drawn as its content meanwhile: a texture made for it now would be let go as soon
            // as the grouping settles, and at 4K it would hold as much memory as the first layer.
            for (var i = 0; i < batches.Length; i++)
            {
                interfaceBatch = interfaceBatch < 0 && i >= list.InterfaceBatch ? count : interfaceBatch;
                PutInline(list, ref count, batches[i], inline: i > 0 && (_joins[i] || !PaysForItsTexture(batches[i])));
            }
        }

        list.ReplaceBatches(_out.AsSpan(0, count));
        list.MarkInterface(interfaceBatch < 0 ? count : interfaceBatch);
        Forget();
    }

    /// <summary>
    /// Sorts the batches after the first into those that can join it (<see cref="_members"/>) and those that stay. A
    /// sparse layer that cannot join as a whole is taken batch by batch, since its bounds may span the live drawing
    /// its own batches keep clear of.
    /// </summary>
    private int Split(DrawList list)
    {
        var batches = list.Batches;
        _members.Clear();
        Grow(ref _joins, batches.Length);
        Array.Clear(_joins, 0, batches.Length);
        _kept = 0;
        _live = 0;
        var first = 0;
        if (batches[0].Layer is { } bottom)
        {
            _members.Add(new Member(bottom, -1));
            first = 1;
        }

        for (var i = first; i < batches.Length; i++)
        {
            var batch = batches[i];
            if (_members.Count == 0 || batch.Layer is not { } layer)
            {
                Keep(batch, i, list.BoundsOf(batch));
            }
            else if (!OverlapsAny(layer.Bounds))
            {
                _members.Add(new Member(layer, -1));
                _joins[i] = true;
            }
            else if (!layer.Sparse)
            {
                Keep(batch, i, layer.Bounds);
            }
            else
            {
                var content = layer.Content;
                var joined = _members.Count;
                for (var inner = 0; inner < content.Batches.Length; inner++)
                {
                    var bounds = content.BoundsOf(content.Batches[inner]);
                    if (OverlapsAny(bounds))
                    {
                        Keep(list.CopyBatch(content, content.Batches[inner]), i, bounds);
                    }
                    else
                    {
                        _members.Add(new Member(layer, inner));
                    }
                }

                // Every batch joined: the same grouping as the layer joining whole, as it does when nothing live is near,
                // so something moving in and out of its bounds does not remake the folded layer each time.
                if (_members.Count - joined == content.Batches.Length)
                {
                    _members.RemoveRange(joined, content.Batches.Length);
                    _members.Add(new Member(layer, -1));
                    _joins[i] = true;
                }
            }
        }

        return _kept;
    }

    private void Keep(in DrawBatch batch, int from, Rect bounds)
    {
        Grow(ref _keptBatches, _kept + 1);
        Grow(ref _keptFrom, _kept + 1);
        Grow(ref _liveBounds, _live + 1);
        _keptBatches[_kept] = batch;
        _keptFrom[_kept++] = from;
        _liveBounds[_live++] = bounds;
    }

    private bool OverlapsAny(Rect bounds)
    {
        for (var i = 0; i < _live; i++)
        {
            if (bounds.Overlaps(_liveBounds[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The grouping of this frame's members, its folded layer made once it has held long enough.</summary>
    private Stack Track()
    {
        foreach (var stack in _stacks)
        {
            if (stack.SeenInFrame == _frame - 1 && stack.Holds(_members))
            {
                stack.SeenInFrame = _frame;
                if (stack.Layer is null && _frame - stack.FirstSeenFrame >= WaitFrames)
                {
                    var content = new DrawList(batches: _members.Count);
                    foreach (var member in _members)
                    {
                        if (member.Batch < 0)
                        {
                            content.AddLayer(member.Layer);
                        }
                        else
                        {
                            content.AppendBatch(member.Layer.Content, member.Layer.Content.Batches[member.Batch]);
                        }
                    }

                    stack.Layer = new DrawLayer(content);
                    stack.FoldedFrame = _frame;
                }

                return stack;
            }
        }

        var made = TakeSpare();
        made.Begin(_members, _frame);
        _stacks.Add(made);
        foreach (var (givenUp, givenUpInFrame) in _givenUp)
        {
            if (_frame - givenUpInFrame < ComebackFrames && givenUp.Holds(_members))
            {
                _comebacks = Math.Min(_comebacks + 1, 8);
                break;
            }
        }

        return made;
    }

    /// <summary>
    /// Whether a layer left on its own earns its texture: a small one always does (drawing a quad beats drawing its
    /// triangles one by one), a large one only if it fills its bounds one and a half times over, since its quad fills
    /// them anyway; a backdrop dimming the whole screen under the narration is drawn as its content, and at 4K that
    /// keeps 32 MiB free.
    /// </summary>
    private static bool PaysForItsTexture(in DrawBatch batch) =>
        batch.Layer is not { } layer || layer.Overdraw >= MinimumOverdraw ||
        layer.Bounds.Width * layer.Bounds.Height <= SmallLayerShare * DesignCanvas.Width * DesignCanvas.Height;

    /// <summary>Puts the batch in the order, or a layer's content in its place where it is sparse or <paramref name="inline"/>.</summary>
    private void PutInline(DrawList list, ref int count, in DrawBatch batch, bool inline = false)
    {
        if (batch.Layer is not { } layer || !(layer.Sparse || inline))
        {
            Put(ref count, batch);
            return;
        }

        foreach (ref readonly var inner in layer.Content.Batches)
        {
            Put(ref count, list.CopyBatch(layer.Content, inner));
        }
    }

    private void Put(ref int count, in DrawBatch batch)
    {
        Grow(ref _out, count + 1);
        _out[count++] = batch;
    }

    // One comeback is a change settling (a hover's fade back to where it was); only from the second does the wait grow.
    private int WaitFrames => Math.Min(LongestWaitFrames, LayerCache.StableFrames << Math.Max(0, _comebacks - 1));

    private void Forget()
    {
        var kept = 0;
        for (var i = 0; i < _stacks.Count; i++)
        {
            if (_stacks[i].SeenInFrame == _frame)
            {
                _stacks[kept++] = _stacks[i];
            }
            else if (_stacks[i].Layer is not null)
            {
                GiveUp(_stacks[i]);
            }
            else
            {
                Spare(_stacks[i]);
            }
        }

        _stacks.RemoveRange(kept, _stacks.Count - kept);
        // Oldest first; one too old to be come back to lets its layers go.
        while (_givenUp.Count > 0 && _frame - _givenUp[0].GivenUpInFrame >= ComebackFrames)
        {
            Spare(_givenUp[0].Stack);
            _givenUp.RemoveAt(0);
        }
    }

    private Stack TakeSpare()
    {
        if (_spare.Count == 0)
        {
            return new Stack();
        }

        var spare = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return spare;
    }

    private void Spare(Stack stack)
    {
        stack.Release();
        _spare.Add(stack);
    }

    /// <summary>Remembers a folded grouping given up; one that had held a good while ends the run of comebacks.</summary>
    private void GiveUp(Stack stack)
    {
        if (_frame - stack.FoldedFrame >= ComebackFrames)
        {
            _comebacks = 0;
        }

        if (_givenUp.Count == RememberedGroupings)
        {
            Spare(_givenUp[0].Stack);
            _givenUp.RemoveAt(0);
        }

        _givenUp.Add((stack, _frame));
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }

    /// <summary>A layer that joins whole (<see cref="Batch"/> −1), or one batch of a sparse layer's content.</summary>
    private readonly record struct Member(DrawLayer Layer, int Batch);

    /// <summary>One grouping of members as it was first seen, and the folded layer made of it once it held.</summary>
    private sealed class Stack
    {
        private Member[] _members = [];
        private int _count;

        public int FirstSeenFrame { get; private set; }

        public int SeenInFrame { get; set; }

        public DrawLayer? Layer { get; set; }

        public int FoldedFrame { get; set; }

        public void Begin(List<Member> members, int frame)
        {
            if (_members.Length < members.Count)
            {
                _members = new Member[Math.Max(members.Count, _members.Length * 2)];
            }

            members.CopyTo(_members);
            _count = members.Count;
            FirstSeenFrame = frame;
            SeenInFrame = frame;
            Layer = null;
            FoldedFrame = 0;
        }

        /// <summary>Lets go of its members and its layer, so a spare grouping holds no drawing.</summary>
        public void Release()
        {
            Array.Clear(_members, 0, _count);
            _count = 0;
            Layer = null;
        }

        public bool Holds(List<Member> others)
        {
            if (_count != others.Count)
            {
                return false;
            }

            for (var i = 0; i < _count; i++)
            {
                if (!ReferenceEquals(_members[i].Layer, others[i].Layer) || _members[i].Batch != others[i].Batch)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
