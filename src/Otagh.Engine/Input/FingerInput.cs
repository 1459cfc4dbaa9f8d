using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Input;

/// <summary>
/// The fingers on the screen and their events, raised in the frame's input step (before fixed steps and updates):
/// <list type="bullet">
/// <item><see cref="FingerDown"/> when a finger touches; <see cref="FingerUp"/> when it lifts.</item>
/// <item><see cref="FingerTap"/> right after <see cref="FingerUp"/>, when the finger was down for at most
/// <see cref="TapMaxSeconds"/> and never moved farther than <see cref="TapMaxMovement"/> from where it went down.
/// Held longer it is a long press, moved farther a drag; neither taps.</item>
/// <item><see cref="FingerExpired"/> at the input step of the frame after its <see cref="FingerUp"/>: the finger's end.
/// Its object is then reused for a later touch.</item>
/// <item><see cref="FingerCancelled"/> when a <see cref="UI.ModalPanel"/> opens over a finger that is down: the finger's end for
/// every behaviour outside the panel, which hears nothing more of it (no up, tap or expiry), even after the panel has
/// gone. A cancel is never a release: a piece in hand goes back, and nothing a drop would do happens.</item>
/// </list>
/// A piece taken through <see cref="Take"/> is put back where it was taken from by the cancel itself, so a new kind
/// of piece needs no code of its own for it.
/// While a modal panel is up, listeners on objects outside the topmost one hear no finger at all.
/// The user interface sees each change first: a press on a widget is the widget's, and the finger events
/// still report it, with <see cref="Finger.IsOverGui"/> and <see cref="Finger.StartedOverGui"/> set.
/// Behaviours subscribe in OnEnabled and unsubscribe in OnDisabled.
/// Tests drive it with <see cref="Press"/>, <see cref="Move"/> and <see cref="Release"/>, which take effect,
/// in the order made, at the next frame's input step.
/// </summary>
public sealed class FingerInput : IEngineSystem
{
    private readonly World _world;
    private readonly IFingerSurface? _ui;
    private readonly List<Finger> _active = [];
    private readonly List<Finger> _released = [];
    private readonly Stack<Finger> _pool = new();
    private readonly List<PointerSample> _samples = [];
    private readonly List<Injected> _injected = [];
    private readonly List<int> _platformFingers = [];
    private readonly List<HeldPiece> _holds = [];
    private readonly IFingerGate _modals;
    private Vector2? _lastHover;

    internal FingerInput(World world, IFingerSurface? ui = null)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _ui = ui;
        _modals = ui?.Gate ?? NothingBlocks.Instance;
    }

    public event Action<Finger>? FingerDown;

    public event Action<Finger>? FingerUp;

    public event Action<Finger>? FingerTap;

    public event Action<Finger>? FingerExpired;

    public event Action<Finger>? FingerCancelled;

    /// <summary>The longest a press may last and still tap, in unscaled seconds.</summary>
    public float TapMaxSeconds { get; set; } = 0.3f;

    /// <summary>The farthest a finger may stray, in design pixels, and still tap.</summary>
    public float TapMaxMovement { get; set; } = 25f;

    /// <summary>Where the pointer is, in design pixels: where the mouse last moved to, or the last finger that moved since.</summary>
    public Vector2 PointerPosition { get; private set; }

    public IPointerSource? Source { get; set; }

    /// <summary>The fingers that are down.</summary>
    public IReadOnlyList<Finger> Fingers => _active;

    public void Press(int finger, Vector2 designPixels) => _injected.Add(new Injected(InjectedKind.Press, finger, designPixels));

    public void Move(int finger, Vector2 designPixels) => _injected.Add(new Injected(InjectedKind.Move, finger, designPixels));

    public void Release(int finger) => _injected.Add(new Injected(InjectedKind.Release, finger, default));

    public Finger? Find(int index)
    {
        foreach (var finger in _active)
        {
            if (finger.Index == index)
            {
                return finger;
            }
        }

        return null;
    }

    /// <summary>
    /// <paramref name="owner"/>'s object is taken by <paramref name="finger"/> (or, with -1, until the owner lets
    /// go): the hold ends with the finger, and a panel opening over it puts the piece back.
    /// </summary>
    public HeldPiece Take(Behaviour owner, int finger = -1)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var hold = new HeldPiece(owner, finger);
        _holds.Add(hold);
        return hold;
    }

    /// <summary>The behaviours that take fingers by listening to them: those that hear a finger go down, and those that hear it tap.</summary>
    internal void CollectListeners(List<Behaviour> down, List<Behaviour> tap)
    {
        Collect(FingerDown, down);
        Collect(FingerTap, tap);
    }

    /// <summary>Ends every finger that is down for the listeners a modal panel now keeps it from.</summary>
    public void CancelBlockedFingers()
    {
        if (!_modals.AnyOpen)
        {
            return;
        }

        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            var hold = _holds[i];
            if (_modals.Blocks(hold.Owner.Object))
            {
                _holds.RemoveAt(i);
                Guarded(hold.Owner, static h => h.Cancel(), hold, nameof(HeldPiece.Cancelled));
            }
        }

        foreach (var finger in _active.ToArray())
        {
            _ui?.CancelBlocked(finger);
            Raise(FingerCancelled, finger, nameof(FingerCancelled), blockedOnly: true);
            CutOffBlocked(finger, FingerDown);
            CutOffBlocked(finger, FingerUp);
            CutOffBlocked(finger, FingerTap);
            CutOffBlocked(finger, FingerExpired);
            CutOffBlocked(finger, FingerCancelled);
        }
    }

    void IEngineSystem.BeforeUpdate()
    {
        ExpireReleased();
        var dt = _world.Time.UnscaledDeltaTime;
        foreach (var finger in _active)
        {
            finger.Age += dt;
            finger.LastScreenPosition = finger.ScreenPosition;
        }

        ReadPlatform();
        foreach (var op in _injected)
        {
            switch (op.Kind)
            {
                case InjectedKind.Press:
                    Down(op.Finger, op.Position);
                    break;
                case InjectedKind.Move:
                    MoveTo(op.Finger, op.Position);
                    break;
                default:
                    Up(op.Finger);
                    break;
            }
        }

        _injected.Clear();
        _ui?.UpdateHover(PointerPosition);
    }

    private void ReadPlatform()
    {
        var source = Source;
        if (source is null)
        {
            return;
        }

        // A mouse standing still leaves the pointer where the last finger moved it, the keyboard's among them.
        if (source.HoverPosition is { } hover && hover != _lastHover)
        {
            _lastHover = hover;
            PointerPosition = hover;
        }

        _samples.Clear();
        source.ReadDown(_samples);
        for (var i = _platformFingers.Count - 1; i >= 0; i--)
        {
            var index = _platformFingers[i];
            if (!IsSampled(index))
            {
                _platformFingers.RemoveAt(i);
                Up(index);
            }
        }

        foreach (var sample in _samples)
        {
            if (_platformFingers.Contains(sample.Finger))
            {
                MoveTo(sample.Finger, sample.Position);
            }
            else
            {
                _platformFingers.Add(sample.Finger);
                Down(sample.Finger, sample.Position);
            }
        }
    }

    private bool IsSampled(int index)
    {
        foreach (var sample in _samples)
        {
            if (sample.Finger == index)
            {
                return true;
            }
        }

        return false;
    }

    private void Down(int index, Vector2 position)
    {
        if (Find(index) is not null)
        {
            MoveTo(index, position);
            return;
        }

        var finger = _pool.Count > 0 ? _pool.Pop() : new Finger();
        finger.Begin(index, position, IsOverUi(position));
        _active.Add(finger);
        PointerPosition = position;
        _ui?.PointerDown(finger);
        Raise(FingerDown, finger, nameof(FingerDown));
    }

    private void MoveTo(int index, Vector2 position)
    {
        var finger = Find(index);
        if (finger is null)
        {
            return;
        }

        finger.ScreenPosition = position;
        finger.MaxDistance = MathF.Max(finger.MaxDistance, Vector2.Distance(position, finger.StartScreenPosition));
        finger.IsOverGui = IsOverUi(position);
        PointerPosition = position;
        _ui?.PointerMove(finger);
    }

    private void Up(int index)
    {
        var finger = Find(index);
        if (finger is null)
        {
            return;
        }

        _active.Remove(finger);
        finger.IsDown = false;
        finger.IsOverGui = IsOverUi(finger.ScreenPosition);
        finger.ReleasedFrame = _world.Time.FrameCount;
        _released.Add(finger);
        _ui?.PointerUp(finger);
        Raise(FingerUp, finger, nameof(FingerUp));
        if (finger.Age <= TapMaxSeconds && finger.MaxDistance <= TapMaxMovement)
        {
            Raise(FingerTap, finger, nameof(FingerTap));
        }
    }

    private void ExpireReleased()
    {
        var frame = _world.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _released.Count; i++)
        {
            var finger = _released[i];
            if (finger.ReleasedFrame >= frame)
            {
                _released[kept++] = finger;
                continue;
            }

            Raise(FingerExpired, finger, nameof(FingerExpired));
            EndHolds(finger.Index);
            _pool.Push(finger);
        }

        _released.RemoveRange(kept, _released.Count - kept);
    }

    // A piece its owner forgot to let go would cling to the pointer after its finger has gone.
    private void EndHolds(int finger)
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            var hold = _holds[i];
            if (hold.Finger == finger || !hold.IsHeld || !hold.Owner.Object.IsAlive)
            {
                hold.LetGo();
                _holds.RemoveAt(i);
            }
        }
    }

    private void CutOffBlocked(Finger finger, Action<Finger>? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            if (handler.Target is Behaviour behaviour && _modals.Blocks(behaviour.Object))
            {
                finger.CutOff.Add(behaviour);
            }
        }
    }

    private static void Collect(Action<Finger>? handlers, List<Behaviour> into)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            if (handler.Target is Behaviour behaviour && !into.Contains(behaviour))
            {
                into.Add(behaviour);
            }
        }
    }

    private void Guarded(Behaviour owner, Action<HeldPiece> call, HeldPiece hold, string name)
    {
        try
        {
            call(hold);
        }
        catch (Exception ex)
        {
            _world.ReportFailure(owner, name, ex);
        }
    }

    private bool IsOverUi(Vector2 position) => _ui?.IsPointerOverUi(position) ?? false;

    private void Raise(Action<Finger>? handlers, Finger finger, string name, bool blockedOnly = false)
    {
        if (handlers is null)
        {
            return;
        }

        // Each listener on its own: one that fails must not hide the finger from the others, and a behaviour
        // that an earlier listener hid or disabled during this same event no longer hears it.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            if (handler.Target is Behaviour behaviourTarget
                && (!behaviourTarget.IsActiveAndEnabled || _modals.Blocks(behaviourTarget.Object) != blockedOnly
                    || finger.CutOff.Contains(behaviourTarget)))
            {
                continue;
            }

            try
            {
                handler(finger);
            }
            catch (Exception ex) when (handler.Target is Behaviour behaviour)
            {
                _world.ReportFailure(behaviour, name, ex);
            }
            catch (Exception ex)
            {
                _world.Log.Write(LogLevel.Error, $"A {name} listener failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}", null);
            }
        }
    }

    private enum InjectedKind
    {
        Press,
        Move,
        Release,
    }

    private readonly record struct Injected(InjectedKind Kind, int Finger, Vector2 Position);

    /// <summary>With no interface there are no panels to keep a finger from anything.</summary>
    private sealed class NothingBlocks : IFingerGate
    {
        public static readonly NothingBlocks Instance = new();

        public bool AnyOpen => false;

        public bool Blocks(SceneObject? obj) => false;
    }
}
