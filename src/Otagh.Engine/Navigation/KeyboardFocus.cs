using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Navigation;

/// <summary>
/// The game played from the keyboard: a focus that Tab (Shift+Tab back) and the arrow keys move through everything
/// that takes fingers, in reading order (<see cref="ReadingOrder"/>), drawn as a ring over the focused thing.
/// <para>Past the last thing (or before the first) Tab rests on nothing, where Enter and Space are left to the page.</para>
/// <para>What can be focused finds itself by taking fingers: an interactable button, an input field, a slider or a drag
/// handle; a behaviour that listens to fingers going down or tapping, on an object with a collider; a collider whose
/// object hears the pointer pressed. Only what a finger could reach now counts: not behind another widget, not outside
/// the topmost <see cref="ModalPanel"/>, not a behaviour whose <see cref="IFocusable.CanFocus"/> says no.</para>
/// <para>Enter or Space works it through the keyboard's own finger (<see cref="FingerIndex"/>), so it does exactly what a
/// finger does: a tap, or, on something a finger picks up, a press that holds it. While one is held, Tab goes through
/// its places (<see cref="IKeyboardPlaces"/>), the arrow keys carry it, Enter or Space lets it go where it is and Esc
/// takes it back to where it was picked up and lets it go there. On a piece with an arrow step (a sliding card) the arrow
/// keys carry it without picking it up first; on a slider they move its value; on a piece that names another for an
/// arrow (<see cref="IArrowTargets"/>) they tap that one.</para>
/// <para>The keys it acts on are consumed (<see cref="KeyboardInput.Consume"/>), so anything that reads them later in
/// the frame sees them only when nothing was focused: Enter confirms a code, Esc pauses. A real finger going down
/// takes the focus away. Each modal panel remembers its own focus; one that opens while something is focused starts
/// at its first thing.</para>
/// </summary>
public sealed class KeyboardFocus : IEngineSystem, IUiOverlay
{
    /// <summary>The finger the keyboard presses with; the mouse is 0 and touches count up from it.</summary>
    public const int FingerIndex = 1000;

    /// <summary>Design pixels an arrow key carries a held piece that names no step of its own.</summary>
    public const float DefaultArrowStep = 40f;

    /// <summary>Frames a piece rests at a place before it is let go there, so the physics has seen it arrive.</summary>
    public const int SettleFrames = 3;

    public static readonly Color RingColor = Color.FromHex("#ffd84a");

    public static readonly Color HeldRingColor = Color.FromHex("#6ee7d8");

    private readonly World _world;
    private readonly KeyboardInput _keys;
    private readonly FocusFinder _finder;
    private readonly KeyboardHold _hold;
    private readonly List<FocusTarget> _targets = [];
    private readonly List<IKeyboardPlaces> _placeSources = [];
    private readonly Dictionary<ModalPanel, Holder> _panelMemory = [];
    private Holder? _focus;
    private Holder? _baseMemory;
    private ModalPanel? _scope;
    private bool _listening;

    public KeyboardFocus(World world, KeyboardInput keys)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _finder = new FocusFinder(world);
        _hold = new KeyboardHold(world);
    }

    /// <summary>The focus landed on something else, or a held piece went to another place.</summary>
    public event Action? Moved;

    /// <summary>The focused object, if any.</summary>
    public SceneObject? Focused => _focus?.Object;

    /// <summary>Whether the keyboard's finger holds the focused piece.</summary>
    public bool IsHolding => _hold.IsHolding;

    /// <summary>The held piece's places in the order Tab takes them, where its anchor would stand at each.</summary>
    public IReadOnlyList<Vector2> Places => _hold.Places;

    /// <summary>The place the held piece is at, in <see cref="Places"/>; -1 before the first Tab.</summary>
    public int PlaceIndex => _hold.PlaceIndex;

    /// <summary>Where the keyboard's finger is while it holds a piece, in design pixels.</summary>
    public Vector2 FingerPosition => _hold.FingerPosition;

    /// <summary>The focused thing as it stands now.</summary>
    public FocusTarget? FocusedTarget => _focus is { } focus ? _finder.Describe(focus.Owner, focus.Kind, allowCovered: _hold.IsHolding) : null;

    private UiSystem? Ui => _world.GetSystem<UiSystem>();

    private ModalPanels Modals => ModalPanels.Of(_world);

    /// <summary>Everything the focus can land on now, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Targets()
    {
        Collect();
        return _targets;
    }

    /// <summary>
    /// The focusable thing a finger at <paramref name="screen"/> would work: the widget on top there, else the smallest
    /// piece there, of the kind <paramref name="kind"/> where one is.
    /// </summary>
    public FocusTarget? TargetAt(Vector2 screen, FocusKind? kind = null)
    {
        Collect();
        if (Ui?.RaycastTop(screen) is { } widget)
        {
            foreach (var target in _targets)
            {
                if (ReferenceEquals(target.Owner, widget))
                {
                    return target;
                }
            }
        }

        FocusTarget? best = null;
        foreach (var target in _targets)
        {
            if (target.Owner is not UiElement && Covers(target, screen)
                && (best is null || Better(target, best.Value)))
            {
                best = target;
            }
        }

        return best;

        bool Better(FocusTarget a, FocusTarget b) =>
            (a.Kind == kind) != (b.Kind == kind) ? a.Kind == kind : Area(a.ScreenRect) < Area(b.ScreenRect);
    }

    /// <summary>Puts the focus on <paramref name="obj"/> if it can take it; null takes it away.</summary>
    public bool Focus(SceneObject? obj)
    {
        if (obj is null)
        {
            SetFocus(null);
            return true;
        }

        Collect();
        foreach (var target in _targets)
        {
            if (ReferenceEquals(target.Piece, obj))
            {
                SetFocus(new Holder(target.Piece, target.Owner, target.Kind));
                return true;
            }
        }

        return false;
    }

    void IEngineSystem.BeforeUpdate()
    {
        Listen();
        _hold.Tick();
        FollowScope();
        DropLostFocus();
        if (Ui?.Focused is not null)
        {
            // A field being typed in keeps Enter and Space (and the characters); Tab still moves on.
            if (_keys.IsPressed(Key.Tab))
            {
                _keys.Consume(Key.Tab);
                Ui.ClearFocus();
                Step(_keys.IsDown(Key.Shift) ? -1 : 1);
            }

            return;
        }

        if (_hold.IsSettling)
        {
            return;
        }

        if (_keys.IsPressed(Key.Tab))
        {
            _keys.Consume(Key.Tab);
            var back = _keys.IsDown(Key.Shift);
            if (_hold.IsHolding)
            {
                if (_hold.NextPlace(back ? -1 : 1))
                {
                    Moved?.Invoke();
                }
            }
            else
            {
                Step(back ? -1 : 1);
            }
        }

        if (_keys.IsPressed(Key.Enter) || _keys.IsPressed(Key.Space))
        {
            if (_focus is not null)
            {
                _keys.Consume(Key.Enter);
                _keys.Consume(Key.Space);
                Activate();
            }
        }

        if (_keys.IsPressed(Key.Escape) && _hold.IsHolding)
        {
            _keys.Consume(Key.Escape);
            _hold.PutBack();
        }

        Arrows();
    }

    void IEngineSystem.OnObjectDeactivated(SceneObject sceneObject)
    {
        if (_focus is not { } focus || !ReferenceEquals(focus.Object, sceneObject))
        {
            return;
        }

        // A piece hidden while held takes the keyboard's finger with it.
        if (_hold.IsHolding)
        {
            _hold.LetGo();
        }

        _focus = null;
    }

    /// <summary>The ring over the focused thing, drawn above every widget.</summary>
    void IUiOverlay.DrawOverWidgets(UiDrawContext context)
    {
        if (FocusedTarget is { } target)
        {
            FocusRing.Draw(context, target.ScreenRect, _hold.IsHolding ? HeldRingColor : RingColor);
        }
    }

    private static float Area(Rect rect) => rect.Width * rect.Height;

    // As a finger's hit test takes it: the edges count, and so does the piece's own position, wherever its collider lies.
    private static bool Covers(FocusTarget target, Vector2 point)
    {
        var rect = target.ScreenRect;
        return (point.X >= rect.X && point.X <= rect.Right && point.Y >= rect.Y && point.Y <= rect.Bottom)
            || Vector2.Distance(point, target.Anchor) < 1f;
    }

    private void Collect() => _finder.Collect(_targets);

    private void Listen()
    {
        if (_listening)
        {
            return;
        }

        if (_world.GetSystem<FingerInput>() is { } fingers)
        {
            fingers.FingerDown += OnFingerDown;
            _listening = true;
        }
    }

    private void OnFingerDown(Finger finger)
    {
        if (finger.Index != FingerIndex && !_hold.IsHolding)
        {
            _focus = null;
        }
    }

    private void FollowScope()
    {
        var scope = Modals.Topmost;
        if (ReferenceEquals(scope, _scope))
        {
            return;
        }

        // The panel has cancelled the finger for the pieces under it; the keyboard lets go of it too.
        _hold.Drop();

        var had = _focus;
        if (_scope is null)
        {
            _baseMemory = had;
        }
        else if (had is not null)
        {
            _panelMemory[_scope] = had.Value;
        }

        _scope = scope;
        Holder? remembered = scope is null ? _baseMemory : _panelMemory.TryGetValue(scope, out var kept) ? kept : null;
        _focus = null;
        if (remembered is { } back && IsStillThere(back))
        {
            _focus = back;
        }
        else if (had is not null)
        {
            Collect();
            _focus = _targets.Count > 0 ? new Holder(_targets[0].Piece, _targets[0].Owner, _targets[0].Kind) : null;
        }
    }

    private void DropLostFocus()
    {
        if (_focus is { } focus && !_hold.IsHolding && !IsStillThere(focus))
        {
            _focus = null;
        }
    }

    private bool IsStillThere(Holder focus) =>
        focus.Object.IsAlive && focus.Object.ActiveInHierarchy && _finder.Describe(focus.Owner, focus.Kind, allowCovered: false) is not null;

    private void SetFocus(Holder? focus)
    {
        var changed = !Equals(_focus?.Object, focus?.Object);
        _focus = focus;
        if (changed && focus is not null)
        {
            Moved?.Invoke();
        }
    }

    private void Step(int by)
    {
        Collect();
        if (_targets.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var at = -1;
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_focus is { } focus && ReferenceEquals(_targets[i].Piece, focus.Object))
            {
                at = i;
                break;
            }
        }

        // Past either end the focus rests on nothing for one step, so Enter is the page's own again (play on, skip a line).
        var next = at < 0 ? (by > 0 ? 0 : _targets.Count - 1) : at + by;
        if (next < 0 || next >= _targets.Count)
        {
            SetFocus(null);
            return;
        }

        var target = _targets[next];
        SetFocus(new Holder(target.Piece, target.Owner, target.Kind));
    }

    private void Activate()
    {
        // A held piece is let go whatever has become of it meanwhile, so the finger never stays down.
        if (_hold.IsHolding)
        {
            _hold.LetGo();
            return;
        }

        if (FocusedTarget is not { } target)
        {
            return;
        }

        switch (target.Kind)
        {
            case FocusKind.Tap:
                _hold.Tap(target.PressPoint);
                break;
            case FocusKind.Hold:
                _hold.PickUp(target);
                break;
        }
    }

    private void Arrows()
    {
        var direction = Vector2.Zero;
        Key? pressed = null;
        foreach (var (key, toward) in (ReadOnlySpan<(Key, Vector2)>)[(Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, -Vector2.UnitY), (Key.Down, Vector2.UnitY)])
        {
            if (_keys.IsPressed(key))
            {
                direction = toward;
                pressed = key;
                break;
            }
        }

        if (pressed is not { } arrow)
        {
            return;
        }

        _keys.Consume(arrow);
        if (_hold.IsHolding)
        {
            _hold.Carry(direction);
            return;
        }

        var target = FocusedTarget;
        if (target is { Owner: UiSlider slider })
        {
            // Up raises it, and so does the arrow toward the end where its fill grows.
            var raise = arrow switch
            {
                Key.Up => true,
                Key.Down => false,
                Key.Left => slider.RightToLeft,
                _ => !slider.RightToLeft,
            };
            slider.Value += (raise ? 0.1f : -0.1f) * (slider.MaxValue - slider.MinValue);
            return;
        }

        if (target is { } focused && ArrowTargetOf(focused.Piece, arrow) is { } other && Focus(other))
        {
            Activate();
            return;
        }

        if (target is { Kind: FocusKind.Hold } piece && KeyboardHold.StepOf(piece.Piece, _placeSources) > 0f)
        {
            _hold.Nudge(piece, direction);
            return;
        }

        // Down and left go on through the page as a Persian reader does; up and right go back.
        Step(arrow is Key.Down or Key.Left ? 1 : -1);
    }

    private static SceneObject? ArrowTargetOf(SceneObject obj, Key arrow)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            if (behaviour is IArrowTargets targets && targets.ArrowTarget(arrow) is { } other)
            {
                return other;
            }
        }

        return null;
    }

    private readonly record struct Holder(SceneObject Object, Behaviour Owner, FocusKind Kind);
}
