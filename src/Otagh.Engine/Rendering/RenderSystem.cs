using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Builds each frame's draw list: world sprites through the main camera (by sorting order, then creation
/// order), then the user interface on top; then hands it to the <see cref="Renderer"/>.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private static readonly Color DefaultBackground = Color.FromHex("#1e2230");
    // Cached: a method group passed as a predicate would make a new delegate on every call.
    private static readonly Predicate<SpriteRenderer> UnlistedSprite = Unlisted;
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly Tessellator _tessellator = new();
    private readonly IInterfaceDrawer? _ui;
    private readonly LayerCache _cache = new();
    private readonly InterfaceLayerCache _interfaceCache = new();
    private readonly LayerStacks _stacks = new();
    private Camera? _camera;
    private int _frame;
    private bool _removed;
    private bool _sorted = true;

    internal RenderSystem(IInterfaceDrawer? ui = null)
    {
        _ui = ui;
    }

    public IRenderer Renderer { get; set; } = NullRenderer.Instance;

    /// <summary>The camera the world is drawn through: the last one enabled.</summary>
    public Camera? Camera => _camera;

    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Whether sprites that have stopped changing are drawn from cached layers (on by default). The frame looks the same
    /// either way; off, every sprite is tessellated every frame.
    /// </summary>
    public bool CacheSteadySprites
    {
        get => _cache.Enabled;
        set => _cache.Enabled = value;
    }

    /// <summary>
    /// Whether runs of interface batches that have stopped changing are drawn from cached layers (off by default: it
    /// pays only where a window rasterises the frame). The frame draws the same either way.
    /// </summary>
    public bool CacheSteadyInterface
    {
        get => _interfaceCache.Enabled;
        set => _interfaceCache.Enabled = value;
    }

    /// <summary>
    /// Whether the frame's cached layers are folded into its first wherever no live drawing between them overlaps (off by
    /// default: it pays only where a window fills each layer's quad). The frame draws the same either way.
    /// </summary>
    public bool FoldSteadyLayers
    {
        get => _stacks.Enabled;
        set
        {
            _stacks.Enabled = value;
            _interfaceCache.KeepsSparseRuns = value;
        }
    }

    /// <summary>Cached layers the last frame drew.</summary>
    public int LayerCount => _cache.LayerCount + _interfaceCache.LayerCount;

    /// <summary>The sprites in the order the last frame drew them.</summary>
    internal IReadOnlyList<SpriteRenderer> DrawOrder => _sprites;

    public void Render()
    {
        Build();
        Renderer.Render(DrawList);
    }

    public void Build()
    {
        var list = DrawList;
        list.Clear();
        list.ClearColor = _camera?.Background ?? DefaultBackground;
        var view = Camera.ViewMatrix(_camera?.Center ?? Vector2.Zero);
        if (_removed)
        {
            _sprites.RemoveAll(UnlistedSprite);
            _removed = false;
        }

        if (!_sorted)
        {
            _sprites.Sort(SpriteOrder.Compare);
            _sorted = true;
        }

        _cache.BeginFrame(++_frame);
        var runStart = 0;
        for (var i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            var world = sprite.Object.WorldMatrix;
            var toCanvas = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42) * view;
            sprite.Observe(_frame, toCanvas);
            if (_cache.IsSteady(sprite))
            {
                continue;
            }

            DrawRun(list, runStart, i - runStart, view);
            if (sprite.IsDrawn)
            {
                _tessellator.Draw(list, sprite.Shape, toCanvas, sprite.Color, sprite.DrawnHeight, yUp: true);
            }

            runStart = i + 1;
        }

        DrawRun(list, runStart, _sprites.Count - runStart, view);
        _cache.EndFrame();
        list.BeginInterface();
        _ui?.Draw(list, Renderer.Glyphs, _tessellator);
        if (_interfaceCache.Enabled)
        {
            _interfaceCache.Apply(list, _frame);
        }

        if (_stacks.Enabled)
        {
            _stacks.Apply(list, _frame);
        }

    }

    private void DrawRun(DrawList list, int first, int count, Matrix3x2 view)
    {
        if (count == 0 || _cache.TryDraw(list, _sprites, first, count, view))
        {
            return;
        }

        for (var i = first; i < first + count; i++)
        {
            LayerCache.Tessellate(list, _sprites[i], view, _tessellator);
        }
    }

    internal void Add(SpriteRenderer sprite)
    {
        if (sprite.Listed)
        {
            return;
        }

        sprite.Listed = true;
        if (!sprite.InDrawOrder)
        {
            sprite.InDrawOrder = true;
            _sprites.Add(sprite);
            _sorted = false;
        }
    }

    /// <summary>A sprite in the order has a new sorting order: the next frame sorts again. Otherwise the order is kept as it was.</summary>
    internal void Reorder() => _sorted = false;

    /// <summary>The sprite leaves the order at the next frame, so taking many away costs one pass, not one search each.</summary>
    internal void Remove(SpriteRenderer sprite)
    {
        sprite.Listed = false;
        _removed = true;
    }

    private static bool Unlisted(SpriteRenderer sprite)
    {
        if (sprite.Listed)
        {
            return false;
        }

        sprite.InDrawOrder = false;
        return true;
    }

    internal void SetCamera(Camera camera) => _camera = camera;

    internal void ClearCamera(Camera camera)
    {
        if (ReferenceEquals(_camera, camera))
        {
            _camera = null;
        }
    }

    private static class SpriteOrder
    {
        // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
        public static readonly Comparison<SpriteRenderer> Compare = CompareSprites;

        private static int CompareSprites(SpriteRenderer? x, SpriteRenderer? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            var order = x!.SortingOrder.CompareTo(y!.SortingOrder);
            if (order != 0)
            {
                return order;
            }

            order = x.Object.Id.CompareTo(y.Object.Id);
            return order != 0 ? order : IndexOn(x).CompareTo(IndexOn(y));
        }

        private static int IndexOn(SpriteRenderer sprite)
        {
            var behaviours = sprite.Object.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (ReferenceEquals(behaviours[i], sprite))
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
