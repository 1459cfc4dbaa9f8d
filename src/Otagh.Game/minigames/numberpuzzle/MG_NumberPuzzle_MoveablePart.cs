using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.UI;

namespace Otagh.Game.MiniGames.NumberPuzzle;

/// <summary>
/// The movable card of number tiles, a panel on the screen that a finger takes on its own rectangle and drags
/// over the number grid. Its tiles show the card's pattern of holes. Positions are the panel's top-left corner
/// in design pixels, kept inside [<see cref="xLeft"/>, <see cref="xRight"/>] and [<see cref="yTop"/>,
/// <see cref="yDown"/>] (screen y grows downwards, so <see cref="yDown"/> is the larger). While held, the
/// panel goes to the pointer scaled by <see cref="Ratio"/> less the offset taken at the press; a panel opening over
/// the finger puts it back where it was taken.
/// </summary>
public sealed class MG_NumberPuzzle_MoveablePart : Behaviour, IKeyboardPlaces
{
    public const int RowLength = 4;

    /// <summary>One row of the pattern, at most four entries; true shows a tile's off look (a hole).</summary>
    public sealed record Tile(bool[] bools);

    public bool isDragging;

    public float xLeft;

    public float xRight;

    public float yTop;

    public float yDown;

    /// <summary>Not read.</summary>
    public float dis;

    /// <summary>The card's tiles, row by row, four to a row.</summary>
    public MG_NumberPuzzle_Tile[] tile_tiles = [];

    public float Ratio = 1f;

    public Tile[] Tiles = [];

    private Vector2 offset;
    private Vector2 _pointer;
    private UiDragHandle? _panel;
    private FingerInput? _input;

    /// <summary>One column of the card: an arrow key carries it a column or a row over the grid.</summary>
    public float ArrowStep => _panel is null ? 0f : _panel.Rect.Width / RowLength;

    /// <summary>Every place of the grid the card can lie on, given by its middle.</summary>
    public void AddPlaces(List<Vector2> places)
    {
        var step = ArrowStep;
        if (_panel is null || step <= 0f)
        {
            return;
        }

        var half = _panel.Rect.Size / 2f;
        var origin = _panel.ScreenRect.Position - _panel.Rect.Position;
        for (var y = MathF.Min(yTop, yDown); y <= MathF.Max(yTop, yDown) + 0.5f; y += step)
        {
            for (var x = MathF.Min(xLeft, xRight); x <= MathF.Max(xLeft, xRight) + 0.5f; x += step)
            {
                places.Add(origin + new Vector2(x, y) + half);
            }
        }
    }

    /// <summary>The panel's top-left corner, in design pixels.</summary>
    public Vector2 PanelPosition => _panel?.Rect.Position ?? Vector2.Zero;

    public void On_Off()
    {
        for (var i = 0; i < Tiles.Length; i++)
        {
            var row = Tiles[i].bools;
            for (var j = 0; j < row.Length; j++)
            {
                var tile = tile_tiles[(i * RowLength) + j];
                if (row[j])
                {
                    tile.TilesOff();
                }
                else
                {
                    tile.TilesOn();
                }
            }
        }
    }

    public void OnDown()
    {
        isDragging = true;
        offset = _pointer - PanelPosition;
        LimitArea();
    }

    public void OnUp()
    {
        if (!isDragging)
        {
            return;
        }

        isDragging = false;
        LimitArea();
    }

    /// <summary>The pointer as the card last saw it, in design pixels.</summary>
    public Vector2 GetMousePos() => _pointer;

    public void LimitArea()
    {
        if (_panel is null)
        {
            return;
        }

        var at = _panel.Rect.Position;
        var x = Math.Clamp(at.X, MathF.Min(xLeft, xRight), MathF.Max(xLeft, xRight));
        var y = Math.Clamp(at.Y, MathF.Min(yTop, yDown), MathF.Max(yTop, yDown));
        if (x != at.X || y != at.Y)
        {
            _panel.Rect = _panel.Rect with { X = x, Y = y };
        }
    }

    protected override void OnStart() => On_Off();

    protected override void OnEnabled()
    {
        _panel = GetBehaviour<UiDragHandle>();
        if (_panel is not null)
        {
            _panel.Pressed += Pressed;
            _panel.Dragged += Dragged;
        }

        _input = World.GetSystem<FingerInput>();
        if (_input is not null)
        {
            _input.FingerUp += FingerLifted;
            _input.FingerExpired += FingerLifted;
        }
    }

    protected override void OnDisabled()
    {
        if (_panel is not null)
        {
            _panel.Pressed -= Pressed;
            _panel.Dragged -= Dragged;
        }

        if (_input is not null)
        {
            _input.FingerUp -= FingerLifted;
            _input.FingerExpired -= FingerLifted;
        }

        isDragging = false;
    }

    protected override void OnUpdate()
    {
        // A panel that opened over the card has put it back and let it go: the card no longer follows anything.
        if (isDragging && _panel is { IsHeld: false })
        {
            OnUp();
        }

        if (isDragging && _panel is not null)
        {
            var to = (_pointer * Ratio) - offset;
            _panel.Rect = _panel.Rect with { X = to.X, Y = to.Y };
        }

        LimitArea();
    }

    protected override void Validate(ICollection<string> problems)
    {
        var handle = GetBehaviour<UiDragHandle>();
        if (handle is null)
        {
            problems.Add("the movable card has no drag handle to take it by (UiDragHandle).");
        }

        // The topmost element under a finger takes it, so anything on the card that catches fingers keeps them from the card.
        var onCard = new List<UiElement>();
        Object.GetBehavioursInChildren(onCard, includeInactive: true);
        foreach (var element in onCard)
        {
            if (element != handle && element.RaycastTarget)
            {
                problems.Add($"'{element.Object.Name}' on the movable card catches fingers, so they would not take the card; turn its RaycastTarget off.");
            }
        }

        if (Array.Exists(tile_tiles, t => t is null))
        {
            problems.Add("the movable card has an empty tile (tile_tiles).");
        }

        for (var i = 0; i < Tiles.Length; i++)
        {
            var row = Tiles[i]?.bools;
            if (row is null || row.Length > RowLength)
            {
                problems.Add($"row {i} of the card's pattern must hold at most {RowLength} entries.");
            }
            else if ((i * RowLength) + row.Length > tile_tiles.Length)
            {
                problems.Add($"row {i} of the card's pattern runs past its {tile_tiles.Length} tiles.");
            }
        }
    }

    private void Pressed(Vector2 at)
    {
        _pointer = at;
        OnDown();
    }

    private void Dragged(Vector2 at) => _pointer = at;

    private void FingerLifted(Finger finger) => OnUp();
}
