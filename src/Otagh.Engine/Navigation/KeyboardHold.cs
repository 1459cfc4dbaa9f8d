using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Navigation;

/// <summary>
/// The keyboard's finger: it taps (down, and up at the next frame), or holds a piece and carries it between the piece's
/// places and by arrow steps. A piece carried by arrows alone, or put back, is let go once it has rested
/// <see cref="KeyboardFocus.SettleFrames"/> frames, so the physics has seen where it is.
/// </summary>
internal sealed class KeyboardHold
{
    private readonly World _world;
    private readonly List<Vector2> _places = [];
    private readonly List<IKeyboardPlaces> _sources = [];
    private bool _tapToRelease;
    private int _releaseIn;
    private Vector2 _start;
    private Vector2 _grabOffset;
    private float _arrowStep;

    public KeyboardHold(World world) => _world = world;

    public bool IsHolding { get; private set; }

    /// <summary>Put back and waiting to be let go: the keys wait too.</summary>
    public bool IsSettling => _releaseIn > 0 && !IsHolding;

    public IReadOnlyList<Vector2> Places => _places;

    public int PlaceIndex { get; private set; } = -1;

    public Vector2 FingerPosition { get; private set; }

    private FingerInput? Fingers => _world.GetSystem<FingerInput>();

    /// <summary>The largest arrow step the piece's behaviours name; 0 when none does.</summary>
    public static float StepOf(SceneObject piece, List<IKeyboardPlaces> scratch)
    {
        scratch.Clear();
        piece.GetBehaviours(scratch);
        var step = 0f;
        foreach (var source in scratch)
        {
            step = MathF.Max(step, source.ArrowStep);
        }

        return step;
    }

    public void Tap(Vector2 at)
    {
        Fingers?.Press(KeyboardFocus.FingerIndex, at);
        _tapToRelease = true;
    }

    public void PickUp(FocusTarget target)
    {
        Fingers?.Press(KeyboardFocus.FingerIndex, target.PressPoint);
        IsHolding = true;
        _releaseIn = 0;
        _start = target.PressPoint;
        FingerPosition = target.PressPoint;
        _grabOffset = target.PressPoint - target.Anchor;
        _places.Clear();
        _sources.Clear();
        target.Piece.GetBehaviours(_sources);
        _arrowStep = 0f;
        foreach (var source in _sources)
        {
            source.AddPlaces(_places);
            _arrowStep = MathF.Max(_arrowStep, source.ArrowStep);
        }

        ReadingOrder.Sort(_places);
        PlaceIndex = -1;
    }

    /// <summary>Picked up, carried a step, and let go once the arrows stop.</summary>
    public void Nudge(FocusTarget target, Vector2 direction)
    {
        PickUp(target);
        Carry(direction);
        _releaseIn = KeyboardFocus.SettleFrames;
    }

    /// <summary>One arrow step; a nudged piece waits again before it is let go.</summary>
    public void Carry(Vector2 direction)
    {
        MoveFinger(FingerPosition + (direction * (_arrowStep > 0f ? _arrowStep : KeyboardFocus.DefaultArrowStep)));
        if (_releaseIn > 0)
        {
            _releaseIn = KeyboardFocus.SettleFrames;
        }
    }

    /// <summary>To the next (or previous) place; false when the piece has none.</summary>
    public bool NextPlace(int by)
    {
        _releaseIn = 0;
        if (_places.Count == 0)
        {
            return false;
        }

        PlaceIndex = PlaceIndex < 0 ? (by > 0 ? 0 : _places.Count - 1) : (PlaceIndex + by + _places.Count) % _places.Count;
        MoveFinger(_places[PlaceIndex] + _grabOffset);
        return true;
    }

    public void LetGo()
    {
        IsHolding = false;
        _releaseIn = 0;
        Fingers?.Release(KeyboardFocus.FingerIndex);
    }

    /// <summary>Back to where it was picked up, and let go there once the physics has seen it arrive.</summary>
    public void PutBack()
    {
        MoveFinger(_start);
        IsHolding = false;
        _releaseIn = KeyboardFocus.SettleFrames;
    }

    /// <summary>Lets go of whatever the finger has, at once: a panel has come over it.</summary>
    public void Drop()
    {
        if (IsHolding || _releaseIn > 0)
        {
            LetGo();
        }
    }

    /// <summary>Each frame: the end of a tap, and the release of a piece that has rested long enough.</summary>
    public void Tick()
    {
        if (_tapToRelease)
        {
            _tapToRelease = false;
            Fingers?.Release(KeyboardFocus.FingerIndex);
        }

        if (_releaseIn > 0 && --_releaseIn == 0)
        {
            IsHolding = false;
            Fingers?.Release(KeyboardFocus.FingerIndex);
        }
    }

    private void MoveFinger(Vector2 to)
    {
        FingerPosition = Vector2.Clamp(to, Vector2.Zero, DesignCanvas.Size - Vector2.One);
        Fingers?.Move(KeyboardFocus.FingerIndex, FingerPosition);
    }
}
