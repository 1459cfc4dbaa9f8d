using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// The user interface as a whole: the order widgets draw in, what is under a point, which widget a
/// finger pressed, which one is hovered and which one has the keyboard. While a <see cref="ModalPanel"/> is up,
/// only widgets inside the topmost one are under any point, and a widget outside it that a finger still holds
/// is let go without a click.
/// </summary>
public sealed class UiSystem : IEngineSystem, IInterfaceDrawer, IFingerSurface
{
    private readonly World _world;
    private readonly KeyboardInput? _keyboard;
    // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Entry> EntryOrder = CompareEntries;
    private readonly List<Entry> _ordered = [];
    /// <summary>
    /// Keyed by finger index: PointerDown adds or replaces an entry and PointerUp removes it, so
    /// several fingers can hold different widgets at once.
    /// </summary>
    private readonly Dictionary<int, UiElement> _pressed = [];
    private readonly UiDrawContext _context;
    private readonly ModalPanels _modals;
    /// <summary>
    /// The frame the list was last built in; -1 makes the next Refresh build it again.
    /// </summary>
    private long _builtFrame = -1;

    public UiSystem(World world, KeyboardInput? keyboard = null)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _keyboard = keyboard;
        _modals = ModalPanels.Of(world);
        // These arguments only let the context exist; Draw sets its list, glyphs and tessellator
        // before a widget sees them.
        _context = new UiDrawContext(new DrawList(), FixedGlyphMetrics.Instance, new Tessellator());
    }

    /// <summary>Which digits every text is drawn with; the texts themselves keep theirs.</summary>
    public DigitStyle Digits { get; set; }

    /// <summary>The widget with the keyboard, if any.</summary>
    public UiInputField? Focused { get; private set; }

    /// <summary>The top widget under the pointer.</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>
    /// How much larger than designed every text is drawn (1 as designed, 1.5 half again): each grows as far as its
    /// box lets it, and never below its designed size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    IFingerGate IFingerSurface.Gate => _modals;

    public bool IsPointerOverUi(Vector2 designPixels) => RaycastTop(designPixels) is not null;

    /// <summary>The widgets under a point that the pointer can land on, top first.</summary>
    public void Raycast(Vector2 designPixels, List<UiElement> results)
    {
        // Hits are added after whatever the list already holds; clearing it first is up to the
        // caller.
        ArgumentNullException.ThrowIfNull(results);
        Refresh();
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var element = _ordered[i].Element;
            if (IsHit(element, designPixels))
            {
                results.Add(element);
            }
        }
    }

    public UiElement? RaycastTop(Vector2 designPixels)
    {
        Refresh();
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var element = _ordered[i].Element;
            if (IsHit(element, designPixels))
            {
                return element;
            }
        }

        return null;
    }

    public void Focus(UiInputField? field) => Focused = field;

    /// <summary>The widgets in drawing order, bottom first, laid out for this frame.</summary>
    internal void CollectElements(List<UiElement> into)
    {
        Refresh();
        foreach (var entry in _ordered)
        {
            into.Add(entry.Element);
        }
    }

    /// <summary>Whether a pointer at <paramref name="point"/> would land on <paramref name="element"/>.</summary>
    internal bool IsTopAt(UiElement element, Vector2 point) => ReferenceEquals(RaycastTop(point), element);

    public void ClearFocus() => Focused = null;

    void IEngineSystem.BeforeUpdate()
    {
        if (Focused is { } field && !field.IsActiveAndEnabled)
        {
            Focused = null;
        }

        PressEscapeButton();

        if (Focused is null || _keyboard is null)
        {
            return;
        }

        var typed = _keyboard.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            Focused.Type(typed[i]);
        }

        if (_keyboard.IsPressed(Key.Backspace))
        {
            _keyboard.Consume(Key.Backspace);
            Focused.Backspace();
        }

        // The keys that end the typing are the field's: Enter does not also press on, nor Esc pause.
        if (_keyboard.IsPressed(Key.Enter) || _keyboard.IsPressed(Key.Escape))
        {
            _keyboard.Consume(Key.Enter);
            _keyboard.Consume(Key.Escape);
            Focused = null;
        }
    }

    /// <summary>Esc closes the panel on top the way its own button does, and goes no further (it does not also pause beneath it).</summary>
    private void PressEscapeButton()
    {
        if (Focused is not null || _keyboard is null || !_keyboard.IsPressed(Key.Escape)
            || ModalPanels.Of(_world).Topmost is not { EscapeButton: { IsActiveAndEnabled: true, Interactable: true } button })
        {
            return;
        }

        _keyboard.Consume(Key.Escape);
        button.OnClick.Invoke();
    }

    void IEngineSystem.OnObjectDeactivated(SceneObject sceneObject)
    {
        if (Focused is not null && ReferenceEquals(Focused.Object, sceneObject))
        {
            Focused = null;
        }
    }

    void IFingerSurface.PointerDown(Finger finger)
    {
        var top = RaycastTop(finger.ScreenPosition);
        if (!ReferenceEquals(top, Focused))
        {
            Focused = null;
        }

        if (top is null)
        {
            return;
        }

        _pressed[finger.Index] = top;
        Guard(top, finger, static (e, f) => e.OnPointerDown(f), nameof(UiElement.OnPointerDown));
    }

    void IFingerSurface.PointerMove(Finger finger)
    {
        if (_pressed.TryGetValue(finger.Index, out var element) && element.IsActiveAndEnabled && !_modals.Blocks(element.Object))
        {
            Guard(element, finger, static (e, f) => e.OnPointerDrag(f), nameof(UiElement.OnPointerDrag));
        }
    }

    void IFingerSurface.PointerUp(Finger finger)
    {
        if (!_pressed.Remove(finger.Index, out var element))
        {
            return;
        }

        var over = ReferenceEquals(RaycastTop(finger.ScreenPosition), element) && !_modals.Blocks(element.Object);
        Guard(element, finger, over ? static (e, f) => e.OnPointerUp(f, true) : static (e, f) => e.OnPointerUp(f, false), nameof(UiElement.OnPointerUp));
    }

    /// <summary>A panel opened over <paramref name="finger"/>: the widget outside it that the finger holds is let go with a cancel, never a click.</summary>
    void IFingerSurface.CancelBlocked(Finger finger)
    {
        if (_pressed.TryGetValue(finger.Index, out var element) && _modals.Blocks(element.Object))
        {
            _pressed.Remove(finger.Index);
            Guard(element, finger, static (e, f) => e.OnPointerCancel(f), nameof(UiElement.OnPointerCancel));
        }
    }

    void IFingerSurface.UpdateHover(Vector2 pointer) => Hovered = RaycastTop(pointer);

    void IInterfaceDrawer.Draw(DrawList list, IGlyphMetrics glyphs, Tessellator tessellator) => Draw(list, glyphs, tessellator);

    internal void Draw(DrawList list, IGlyphMetrics glyphs, Tessellator tessellator)
    {
        _builtFrame = -1;
        Refresh();
        _context.List = list;
        _context.Glyphs = glyphs;
        _context.Time = _world.Time.UnscaledTime;
        _context.TextScale = TextScale;
        _context.Digits = Digits;
        _context.UseTessellator(tessellator);
        for (var i = 0; i < _ordered.Count; i++)
        {
            var element = _ordered[i].Element;
            if (element.Visible && element.IsActiveAndEnabled)
            {
                element.Draw(_context);
            }
        }

        var systems = _world.Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IUiOverlay overlay)
            {
                overlay.DrawOverWidgets(_context);
            }
        }
    }

    /// <summary>
    /// The state is tested again because the list may be older than it: a widget disabled after the
    /// last Refresh must not be hit.
    /// </summary>
    private bool IsHit(UiElement element, Vector2 point) =>
        element.RaycastTarget && element.Visible && element.IsActiveAndEnabled && element.LayoutRect.Contains(point)
        && !_modals.Blocks(element.Object);

    /// <summary>Lays the widgets out again once a frame, or at every call between frames.</summary>
    private void Refresh()
    {
        var frame = _world.Time.FrameCount;
        if (_world.InFrame && _builtFrame == frame)
        {
            return;
        }

        _builtFrame = frame;
        _ordered.Clear();
        var objects = _world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // Visit reaches children by recursion, so starting from them too would list them
            // twice.
            if (obj.Parent is null)
            {
                Visit(obj, Vector2.Zero, 0, hasOrder: false);
            }
        }

        _ordered.Sort(EntryOrder);
    }

    /// <summary>
    /// The origin is the top left corner that rects in this branch are measured from: a child at
    /// (40, 18) under a card at (1010, 150) lands at (1050, 168). An object without an enabled
    /// widget passes its parent's origin on unchanged.
    /// </summary>
    private void Visit(SceneObject obj, Vector2 origin, int order, bool hasOrder)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var childOrigin = origin;
        var placed = false;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not UiElement { Enabled: true } element)
            {
                continue;
            }

            element.LayoutRect = element.Rect.Offset(origin);
            // The first enabled widget on the way down sets the order for its whole branch; a
            // SortingOrder deeper down has no effect.
            if (!hasOrder)
            {
                order = element.SortingOrder;
                hasOrder = true;
            }

            // The index records the walk's order, which puts a parent before, and so beneath, its
            // children.
            _ordered.Add(new Entry(element, order, _ordered.Count));
            if (!placed)
            {
                childOrigin = element.LayoutRect.Position;
                placed = true;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], childOrigin, order, hasOrder);
        }
    }

    /// <summary>
    /// A failing pointer handler is logged and not rethrown, so input handling carries on.
    /// </summary>
    private void Guard(UiElement element, Finger finger, Action<UiElement, Finger> call, string step)
    {
        try
        {
            call(element, finger);
        }
        catch (Exception ex)
        {
            _world.Log.Write(LogLevel.Error, $"{element.GetType().Name}.{step} on '{element.Object.Name}' failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}", element.Object);
        }
    }

    private readonly record struct Entry(UiElement Element, int Order, int Index);

    /// <summary>
    /// List.Sort is not stable, so equal orders fall back on the index to keep the walk's order.
    /// </summary>
    private static int CompareEntries(Entry x, Entry y)
    {
        var order = x.Order.CompareTo(y.Order);
        return order != 0 ? order : x.Index.CompareTo(y.Index);
    }
}
