using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Input;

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
public sealed class KeyboardFocus : IEngineSystem
{
    /// <summary>The finger the keyboard presses with; the mouse is 0 and touches count up from it.</summary>
    public const int FingerIndex = 1000;

    /// <summary>Design pixels an arrow key carries a held piece that names no step of its own.</summary>
    public const float DefaultArrowStep = 40f;

    /// <summary>Frames a piece rests at a place before it is let go there, so the physics has seen it arrive.</summary>
    public const int SettleFrames = 3;

    public static readonly Color RingColor = Color.FromHex("#ffd84a");

    public static readonly Color HeldRingColor = Color.FromHex("#6ee7d8");

    private static readonly Color RingShadow = Color.FromHex("#000000b0");

    // Where on a thing a finger is tried, as fractions of its rectangle: the middle first.
    private static readonly Vector2[] PressTries =
    [
        new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.3f, 0.5f), new(0.7f, 0.5f),
        new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f),
        new(0.5f, 0.12f), new(0.5f, 0.88f), new(0.12f, 0.5f), new(0.88f, 0.5f),
    ];

    private readonly World _world;
    private readonly KeyboardInput _keys;
    private readonly List<FocusTarget> _targets = [];
    private readonly List<UiElement> _elements = [];
    private readonly List<Behaviour> _downListeners = [];
    private readonly List<Behaviour> _tapListeners = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Vector2> _places = [];
    private readonly List<IKeyboardPlaces> _placeSources = [];
    private readonly Dictionary<ModalPanel, Holder> _panelMemory = [];
    private Holder? _focus;
    private Holder? _baseMemory;
    private ModalPanel? _scope;
    private FingerInput? _fingers;
    private bool _listening;
    private bool _tapToRelease;
    private bool _holding;
    private int _releaseIn;
    private Vector2 _fingerAt;
    private Vector2 _holdStart;
    private Vector2 _grabOffset;
    private int _placeIndex;
    private float _arrowStep;

    public KeyboardFocus(World world, KeyboardInput keys)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
    }

    /// <summary>The focus landed on something else, or a held piece went to another place.</summary>
    public event Action? Moved;

    /// <summary>The focused object, if any.</summary>
    public SceneObject? Focused => _focus?.Object;

    /// <summary>Whether the keyboard's finger holds the focused piece.</summary>
    public bool IsHolding => _holding;

    /// <summary>The held piece's places in the order Tab takes them, where its anchor would stand at each.</summary>
    public IReadOnlyList<Vector2> Places => _places;

    /// <summary>The place the held piece is at, in <see cref="Places"/>; -1 before the first Tab.</summary>
    public int PlaceIndex => _placeIndex;

    /// <summary>Where the keyboard's finger is while it holds a piece, in design pixels.</summary>
    public Vector2 FingerPosition => _fingerAt;

    /// <summary>The focused thing as it stands now.</summary>
    public FocusTarget? FocusedTarget => _focus is { } focus ? Describe(focus.Owner, focus.Kind, allowCovered: _holding) : null;

    private UiSystem? Ui => _world.GetSystem<UiSystem>();

    private PhysicsSystem? Physics => _world.GetSystem<PhysicsSystem>();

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
            if (target.Owner is not UiElement && target.ScreenRect.Contains(screen)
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
        ReleaseWhatIsDue();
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

        if (_releaseIn > 0 && !_holding)
        {
            return;
        }

        if (_keys.IsPressed(Key.Tab))
        {
            _keys.Consume(Key.Tab);
            var back = _keys.IsDown(Key.Shift);
            if (_holding)
            {
                NextPlace(back ? -1 : 1);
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

        if (_keys.IsPressed(Key.Escape) && _holding)
        {
            _keys.Consume(Key.Escape);
            PutBack();
        }

        Arrows();
    }

    void IEngineSystem.OnObjectDeactivated(SceneObject sceneObject)
    {
        if (_focus is { } focus && ReferenceEquals(focus.Object, sceneObject) && !_holding)
        {
            _focus = null;
        }
    }

    /// <summary>The ring over the focused thing, drawn above every widget.</summary>
    internal void DrawRing(UiDrawContext context)
    {
        if (FocusedTarget is not { } target)
        {
            return;
        }

        var rect = target.ScreenRect;
        var ring = new Rect(rect.X - 10f, rect.Y - 10f, rect.Width + 20f, rect.Height + 20f);
        var radius = MathF.Min(24f, MathF.Min(ring.Width, ring.Height) / 2f);
        context.Rect(new Rect(ring.X - 3f, ring.Y - 3f, ring.Width + 6f, ring.Height + 6f), RingShadow, radius + 3f, 11f);
        context.Rect(ring, _holding ? HeldRingColor : RingColor, radius, 5f);
    }

    private static float Area(Rect rect) => rect.Width * rect.Height;

    private void Listen()
    {
        if (_listening)
        {
            return;
        }

        _fingers = _world.GetSystem<FingerInput>();
        if (_fingers is not null)
        {
            _fingers.FingerDown += OnFingerDown;
            _listening = true;
        }
    }

    private void OnFingerDown(Finger finger)
    {
        if (finger.Index != FingerIndex && !_holding)
        {
            _focus = null;
        }
    }

    private void ReleaseWhatIsDue()
    {
        if (_tapToRelease)
        {
            _tapToRelease = false;
            _fingers?.Release(FingerIndex);
        }

        if (_releaseIn > 0 && --_releaseIn == 0)
        {
            _holding = false;
            _fingers?.Release(FingerIndex);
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
        if (_holding || _releaseIn > 0)
        {
            _holding = false;
            _releaseIn = 0;
            _fingers?.Release(FingerIndex);
        }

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
        if (_focus is { } focus && !_holding && !IsStillThere(focus))
        {
            _focus = null;
        }
    }

    private bool IsStillThere(Holder focus) =>
        focus.Object.IsAlive && focus.Object.ActiveInHierarchy && Describe(focus.Owner, focus.Kind, allowCovered: false) is not null;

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
        if (_fingers is null || FocusedTarget is not { } target)
        {
            return;
        }

        if (_holding)
        {
            LetGo();
            return;
        }

        switch (target.Kind)
        {
            case FocusKind.Tap:
                _fingers.Press(FingerIndex, target.PressPoint);
                _tapToRelease = true;
                break;
            case FocusKind.Hold:
                PickUp(target);
                break;
        }
    }

    private void PickUp(FocusTarget target)
    {
        _fingers!.Press(FingerIndex, target.PressPoint);
        _holding = true;
        _releaseIn = 0;
        _holdStart = target.PressPoint;
        _fingerAt = target.PressPoint;
        _grabOffset = target.PressPoint - target.Anchor;
        _places.Clear();
        _placeSources.Clear();
        target.Piece.GetBehaviours(_placeSources);
        _arrowStep = 0f;
        foreach (var source in _placeSources)
        {
            source.AddPlaces(_places);
            _arrowStep = MathF.Max(_arrowStep, source.ArrowStep);
        }

        ReadingOrder.Sort(_places);
        _placeIndex = -1;
    }

    private void LetGo()
    {
        _holding = false;
        _releaseIn = 0;
        _fingers?.Release(FingerIndex);
    }

    private void PutBack()
    {
        MoveFinger(_holdStart);
        _holding = false;
        _releaseIn = SettleFrames;
    }

    private void NextPlace(int by)
    {
        _releaseIn = 0;
        if (_places.Count == 0)
        {
            return;
        }

        _placeIndex = _placeIndex < 0 ? (by > 0 ? 0 : _places.Count - 1) : (_placeIndex + by + _places.Count) % _places.Count;
        MoveFinger(_places[_placeIndex] + _grabOffset);
        Moved?.Invoke();
    }

    private void MoveFinger(Vector2 to)
    {
        _fingerAt = Vector2.Clamp(to, Vector2.Zero, DesignCanvas.Size - Vector2.One);
        _fingers?.Move(FingerIndex, _fingerAt);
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
        if (_holding)
        {
            MoveFinger(_fingerAt + (direction * (_arrowStep > 0f ? _arrowStep : DefaultArrowStep)));
            if (_releaseIn > 0)
            {
                _releaseIn = SettleFrames;
            }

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

        if (target is { Kind: FocusKind.Hold } piece && StepOf(piece.Piece) > 0f)
        {
            // Carried a step at a time: picked up, moved, and let go once the arrows stop.
            PickUp(piece);
            MoveFinger(_fingerAt + (direction * _arrowStep));
            _releaseIn = SettleFrames;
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

    private float StepOf(SceneObject obj)
    {
        _placeSources.Clear();
        obj.GetBehaviours(_placeSources);
        var step = 0f;
        foreach (var source in _placeSources)
        {
            step = MathF.Max(step, source.ArrowStep);
        }

        return step;
    }

    private void Collect()
    {
        _targets.Clear();
        _elements.Clear();
        Ui?.CollectElements(_elements);
        foreach (var element in _elements)
        {
            var kind = KindOf(element);
            if (kind is { } k && Describe(element, k, allowCovered: false) is { } target)
            {
                _targets.Add(target);
            }
        }

        _downListeners.Clear();
        _tapListeners.Clear();
        (_fingers ?? _world.GetSystem<FingerInput>())?.CollectListeners(_downListeners, _tapListeners);
        foreach (var listener in _downListeners)
        {
            AddPiece(listener, FocusKind.Hold);
        }

        foreach (var listener in _tapListeners)
        {
            AddPiece(listener, FocusKind.Tap);
        }

        _colliders.Clear();
        Physics?.CollectColliders(_colliders);
        foreach (var collider in _colliders)
        {
            if (PointerListener(collider.Object) is { } listener)
            {
                AddPiece(listener, FocusKind.Hold);
            }
        }

        ReadingOrder.Sort(_targets, static t => t.ScreenRect);
    }

    private void AddPiece(Behaviour listener, FocusKind kind)
    {
        foreach (var target in _targets)
        {
            if (ReferenceEquals(target.Piece, listener.Object))
            {
                return;
            }
        }

        if (Describe(listener, kind, allowCovered: false) is { } found)
        {
            _targets.Add(found);
        }
    }

    private static FocusKind? KindOf(UiElement element) => element switch
    {
        UiButton { Interactable: true } => FocusKind.Tap,
        UiInputField => FocusKind.Tap,
        UiDragHandle => FocusKind.Hold,
        UiSlider { Interactable: true } => FocusKind.Slider,
        _ => null,
    };

    private static Behaviour? PointerListener(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            if (PointerTypes.Hears(behaviour.GetType()))
            {
                return behaviour;
            }
        }

        return null;
    }

    /// <summary>The thing as it stands now, or null when no finger could work it (hidden, covered, behind a panel, refusing).</summary>
    private FocusTarget? Describe(Behaviour owner, FocusKind kind, bool allowCovered)
    {
        var obj = owner.Object;
        if (!owner.IsAlive || !owner.IsActiveAndEnabled || Modals.Blocks(obj) || Refuses(obj))
        {
            return null;
        }

        if (owner is UiElement element)
        {
            if (!element.Focusable || !element.RaycastTarget || !element.Visible || (element is UiButton { Interactable: false }))
            {
                return null;
            }

            var rect = element.LayoutRect;
            var press = FirstPoint(rect, element, null, pointer: false);
            return press is { } at ? new FocusTarget(obj, owner, kind, rect, at, rect.Center)
                : allowCovered ? new FocusTarget(obj, owner, kind, rect, rect.Center, rect.Center) : null;
        }

        if (obj.GetBehaviour<Collider>() is not { IsActiveAndEnabled: true } collider)
        {
            return null;
        }

        var bounds = collider.Bounds;
        var topLeft = ToScreen(new Vector3(bounds.Min.X, bounds.Max.Y, 0f));
        var bottomRight = ToScreen(new Vector3(bounds.Max.X, bounds.Min.Y, 0f));
        var screenRect = new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        var anchor = ToScreen(obj.Position);
        var pointer = PointerTypes.Hears(owner.GetType());
        var found = FirstPoint(screenRect, null, collider, pointer);
        return found is { } point ? new FocusTarget(obj, owner, kind, screenRect, point, anchor)
            : allowCovered ? new FocusTarget(obj, owner, kind, screenRect, screenRect.Center, anchor) : null;
    }

    private bool Reaches(Collider collider, Vector2 screen, bool pointer)
    {
        if (Ui?.IsPointerOverUi(screen) == true)
        {
            return false;
        }

        var world = ToWorld(screen);
        var flat = new Vector2(world.X, world.Y);
        if (!collider.OverlapPoint(flat))
        {
            return false;
        }

        return !pointer || ReferenceEquals(Physics?.TopmostAt(flat)?.Object, collider.Object);
    }

    private static bool Refuses(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            if (behaviour is IFocusable { CanFocus: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first point of <paramref name="rect"/> where a finger would work the widget, or the collider's piece.</summary>
    private Vector2? FirstPoint(Rect rect, UiElement? widget, Collider? collider, bool pointer)
    {
        var ui = Ui;
        foreach (var at in PressTries)
        {
            var point = new Vector2(rect.X + (rect.Width * at.X), rect.Y + (rect.Height * at.Y));
            var reaches = widget is not null ? ui is null || ui.IsTopAt(widget, point) : collider is not null && Reaches(collider, point, pointer);
            if (reaches)
            {
                return point;
            }
        }

        return null;
    }

    private Vector2 ToScreen(Vector3 world) =>
        _world.GetSystem<RenderSystem>()?.Camera is { } camera ? camera.WorldToScreen(world) : Camera.WorldToScreen(world, Vector2.Zero);

    private Vector3 ToWorld(Vector2 screen) =>
        _world.GetSystem<RenderSystem>()?.Camera is { } camera ? camera.ScreenToWorld(screen) : Camera.ScreenToWorld(screen, Vector2.Zero);

    private readonly record struct Holder(SceneObject Object, Behaviour Owner, FocusKind Kind);
}
