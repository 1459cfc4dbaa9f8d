using Otagh.Engine.Core;

namespace Otagh.Engine.Routines;

/// <summary>
/// A timed step: a sequence of work separated by waits. It belongs to the behaviour that started it and
/// stops for good when that behaviour's object is hidden or destroyed; nothing else cancels it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait?>> _stack = new();
    private Wait? _current;
    private long _waitFrame;

    internal Routine(Behaviour owner, IEnumerator<Wait?> sequence)
    {
        Owner = owner;
        _stack.Push(sequence);
    }

    public Behaviour Owner { get; }

    /// <summary>True while the sequence has steps left and its owner has not stopped it.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _current = null;
        while (_stack.Count > 0)
        {
            _stack.Pop().Dispose();
        }
    }

    /// <summary>Runs the sequence up to its next wait.</summary>
    internal void MoveNext(long frame)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Owner.World.ReportFailure(Owner, "a timed step", ex);
                Stop();
                return;
            }

            if (!IsRunning)
            {
                // The step hid or destroyed its own owner, which stopped this routine and emptied its stack.
                top.Dispose();
                return;
            }

            if (!more)
            {
                _stack.Pop().Dispose();
                if (_stack.Count == 0)
                {
                    IsRunning = false;
                    return;
                }

                continue;
            }

            if (top.Current is Wait.NestedWait nested)
            {
                _stack.Push(nested.Sequence);
                continue;
            }

            _current = top.Current ?? Wait.NextFrame;
            _waitFrame = frame;
            return;
        }
    }

    internal void Tick(float deltaTime, long frame)
    {
        if (!IsRunning || _current is null || _waitFrame >= frame)
        {
            return;
        }

        bool done;
        try
        {
            done = _current.Advance(deltaTime);
        }
        catch (Exception ex)
        {
            Owner.World.ReportFailure(Owner, "a timed step's wait", ex);
            Stop();
            return;
        }

        if (done)
        {
            _current = null;
            MoveNext(frame);
        }
    }
}
