namespace Otagh.Engine.Rendering;

/// <summary>
/// Draws cached layers that lie next to each other in the order as one layer: a window fills each layer's quad anew
/// every frame, so a steady frame of world and interface costs one quad instead of one per layer. The combined layer
/// holds its members in order and is kept while the same members stand together; any other grouping makes a new one.
/// </summary>
internal sealed class LayerStacks
{
    private readonly List<Stack> _stacks = [];
    private int _frame;

    /// <summary>Whether neighbouring layers are combined at all.</summary>
    public bool Enabled { get; set; }

    /// <summary>Replaces each run of two or more layer batches in <paramref name="list"/> with the run's combined layer.</summary>
    public void Apply(DrawList list, int frame)
    {
        _frame = frame;
        var interfaceBatch = list.InterfaceBatch;
        var newInterfaceBatch = -1;
        var write = 0;
        var i = 0;
        while (i < list.Batches.Length)
        {
            var end = i;
            while (end < list.Batches.Length && list.Batches[end].Kind == DrawBatchKind.Layer)
            {
                end++;
            }

            if (end - i >= 2)
            {
                if (newInterfaceBatch < 0 && end > interfaceBatch)
                {
                    newInterfaceBatch = i < interfaceBatch ? write + 1 : write;
                }

                list.SetBatch(write++, new DrawBatch(DrawBatchKind.Layer, 0, 0, null, Combined(list, i, end - i)));
                i = end;
                continue;
            }

            if (newInterfaceBatch < 0 && i >= interfaceBatch)
            {
                newInterfaceBatch = write;
            }

            list.SetBatch(write++, list.Batches[i++]);
        }

        list.TruncateBatches(write);
        list.MarkInterface(newInterfaceBatch < 0 ? write : newInterfaceBatch);
        Forget();
    }

    private DrawLayer Combined(DrawList list, int first, int count)
    {
        foreach (var stack in _stacks)
        {
            if (stack.SeenInFrame != _frame && stack.Holds(list, first, count))
            {
                stack.SeenInFrame = _frame;
                return stack.Layer;
            }
        }

        var members = new DrawLayer[count];
        var content = new DrawList(batches: count);
        for (var i = 0; i < count; i++)
        {
            members[i] = list.Batches[first + i].Layer!;
            content.AddLayer(members[i]);
        }

        var made = new Stack(members, new DrawLayer(content)) { SeenInFrame = _frame };
        _stacks.Add(made);
        return made.Layer;
    }

    private void Forget()
    {
        var kept = 0;
        for (var i = 0; i < _stacks.Count; i++)
        {
            if (_stacks[i].SeenInFrame == _frame)
            {
                _stacks[kept++] = _stacks[i];
            }
        }

        _stacks.RemoveRange(kept, _stacks.Count - kept);
    }

    private sealed class Stack(DrawLayer[] members, DrawLayer layer)
    {
        public DrawLayer Layer { get; } = layer;

        public int SeenInFrame { get; set; }

        public bool Holds(DrawList list, int first, int count)
        {
            if (members.Length != count)
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                if (!ReferenceEquals(members[i], list.Batches[first + i].Layer))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
