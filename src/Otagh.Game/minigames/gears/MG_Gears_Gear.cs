using System.Globalization;
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Routines;
using Otagh.Game.Interaction;

namespace Otagh.Game.MiniGames.Gears;

/// <summary>
/// One gear of a gears game. A driving gear always turns; any other gear turns while a chain of touching
/// gears leads from it to a driving gear, the opposite way to the first gear it touches. Contacts come from
/// the engine's 3D contacts (only with objects whose name holds "gear" in any case) and the chain is walked
/// again every physics step. A movable gear follows the finger that picked it up; letting go judges the game.
/// A panel opening over it puts it back where it was taken from, unjudged.
/// </summary>
public sealed class MG_Gears_Gear : Behaviour, IKeyboardPlaces, IFocusable
{
    public MG_Gears_Base? parent;

    public bool isAutoRotating;

    public bool isMoveable;

    public float Direction = 1f;

    /// <summary>Degrees per second.</summary>
    public float speed;

    public int index;

    /// <summary>The gears touching this one, in the order their contacts began.</summary>
    public List<MG_Gears_Gear> gears = [];

    public SphereCollider? _collider;

    public bool IsMoving;

    public bool IsDebug;

    public ScreenDepth ScreenDepth = new();

    public bool IsDebug2;

    /// <summary>Teeth of the drawn gear; with it, a gear that starts turning sets its teeth into its neighbour's gaps.</summary>
    public int teeth;

    /// <summary>Invoked when the gear comes to rest on one of the board's slots, from somewhere else.</summary>
    public SceneEvent placed = new();

    private bool isMoveableCollided;
    private HeldPiece? _hold;
    private Vector3 originalPos;
    private Vector3 _home;
    private Vector3 offset;
    private Collider? col;
    private int counter;
    private float direction = 1f;
    private FingerInput? _input;
    private long _physicsSteps;
    private bool _meshed;
    private readonly List<MG_Gears_Gear> _visited = [];

    /// <summary>Only a movable gear of a game still going is the player's to take.</summary>
    public bool CanFocus => isMoveable && !isAutoRotating && parent is { IsFinished: false };

    /// <summary>The board's slots, and where the gear lay at the start, so it can be taken off the board again.</summary>
    public void AddPlaces(List<Vector2> places)
    {
        if (parent is null)
        {
            return;
        }

        foreach (var slot in parent.slots)
        {
            places.Add(KeyboardPlaces.ScreenOf(slot));
        }

        places.Add(KeyboardPlaces.ScreenOf(_home));
    }

    /// <summary>Set while a finger holds the gear.</summary>
    public bool IsDragged => _hold is { IsHeld: true };

    /// <summary>The turning sign: <see cref="Direction"/> for a driving gear, the one taken from its first contact otherwise.</summary>
    public float GetDirection() => isAutoRotating ? Direction : direction;

    /// <summary>The pointer's world point on the plane at depth 0, through the main camera.</summary>
    public Vector3 GetMousePos()
    {
        var pointer = _input?.PointerPosition ?? Vector2.Zero;
        return Camera.MainScreenToWorld(pointer);
    }

    public void LimitArea()
    {
        if (parent is null)
        {
            return;
        }

        var p = Object.Position;
        p.X = Math.Clamp(p.X, parent.xLeft, parent.xRight);
        p.Y = Math.Clamp(p.Y, parent.yDown, parent.yTop);
        Object.Position = p;
    }

    /// <summary>
    /// Depth first over the touching gears: the first driving gear found in list order, or none. A gear joins
    /// <paramref name="visited"/> as it walks on to a neighbour, so the walk ends even where gears form a ring.
    /// </summary>
    public MG_Gears_Gear? GetMovableConnection(List<MG_Gears_Gear> visited)
    {
        db("Start ", Object.Name);
        for (var i = 0; i < gears.Count; i++)
        {
            var next = gears[i];
            db(i, next.Object.Name);
            if (visited.Contains(next))
            {
                db("duplicated.", string.Empty);
                continue;
            }

            if (next.isAutoRotating)
            {
                db("isAutoRotating", string.Empty);
                return next;
            }

            visited.Add(this);
            var found = next.GetMovableConnection(visited);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Judges the game if every winning gear turns now; otherwise looks once more after the physics has caught up.</summary>
    public void CheckGears()
    {
        if (parent is null)
        {
            return;
        }

        if (parent.AllWinningGearsTurn())
        {
            StartRoutine(Result());
            return;
        }

        // The drop that completed the chain is only seen by the contacts of the next physics step, and the
        // turning by the step after it.
        StartRoutine(CheckAgainAfterPhysics());
    }

    /// <summary>Whether a touch at <paramref name="touch"/> lands on this gear and may pick it up.</summary>
    internal bool CanBeTakenAt(Vector3 touch) =>
        isMoveable && !isAutoRotating && IsActiveAndEnabled && TouchHit.IsOn(Object.Position, col, touch);

    protected override void OnStart()
    {
        originalPos = Object.Position;
        _home = Object.Position;
        col = GetBehaviour<Collider>();
    }

    protected override void OnEnabled()
    {
        parent?.Register(this);
        _input = World.GetSystem<FingerInput>();
        if (_input is null)
        {
            Log.Info($"MG_Gears_Gear: no touch input, so '{Object.Name}' cannot be dragged.", this);
            return;
        }

        _input.FingerDown += HandleFingerDown;
        _input.FingerUp += HandleFingerUp;
        _input.FingerExpired += HandleFingerUp;
    }

    protected override void OnDisabled()
    {
        parent?.Unregister(this);
        if (_input is null)
        {
            return;
        }

        _input.FingerDown -= HandleFingerDown;
        _input.FingerUp -= HandleFingerUp;
        _input.FingerExpired -= HandleFingerUp;
    }

    protected override void OnUpdate()
    {
        counter++;
        if (isAutoRotating)
        {
            IsMoving = true;
            Turn(Direction);
            return;
        }

        if (IsDragged)
        {
            Object.Position = GetMousePos() - offset;
        }

        LimitArea();
        if (isMoveableCollided)
        {
            IsMoving = true;
            Turn(direction);
        }
        else
        {
            IsMoving = false;
        }
    }

    protected override void OnFixedUpdate()
    {
        _physicsSteps++;
        if (isAutoRotating)
        {
            return;
        }

        var was = isMoveableCollided;
        isMoveableCollided = false;
        _visited.Clear();
        db("************************************", string.Empty);
        var connection = GetMovableConnection(_visited);
        db("count ", _visited.Count);
        if (connection is not null)
        {
            isMoveableCollided = true;
            direction = -gears[0].GetDirection();
            db("isMoveableCollided", string.Empty);
            if (!was || IsDragged || !_meshed)
            {
                MeshWith(gears[0]);
            }
        }
        else
        {
            _meshed = false;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (GearOf(contact.OtherObject) is { } other && !gears.Contains(other))
        {
            gears.Add(other);
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (GearOf(contact.OtherObject) is { } other)
        {
            gears.Remove(other);
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (parent is null)
        {
            problems.Add("the gear belongs to no gears game (parent).");
        }

        if (GetBehaviour<Collider>() is null)
        {
            problems.Add("the gear has no collider, so it can neither touch other gears nor be picked up.");
        }

        if (!Object.Name.Contains("gear", StringComparison.OrdinalIgnoreCase))
        {
            problems.Add("the gear's name does not hold \"gear\", so no other gear counts it as a contact.");
        }
    }

    private static MG_Gears_Gear? GearOf(SceneObject other) =>
        other.Name.Contains("gear", StringComparison.OrdinalIgnoreCase) ? other.GetBehaviour<MG_Gears_Gear>() : null;

    private void Turn(float sign)
    {
        var angles = Object.LocalEulerAngles;
        angles.Z += speed * Time.DeltaTime * sign;
        if (angles.Z > 360f || angles.Z < -360f)
        {
            angles.Z %= 360f;
        }

        Object.LocalEulerAngles = angles;
    }

    private void MeshWith(MG_Gears_Gear other)
    {
        _meshed = true;
        if (teeth < 3 || other.teeth < 3)
        {
            return;
        }

        var angles = Object.LocalEulerAngles;
        angles.Z = GearTeeth.MeshAngle(Object.Position, teeth, other.Object.Position, other.Object.LocalEulerAngles.Z, other.teeth);
        Object.LocalEulerAngles = angles;
    }

    private void HandleFingerDown(Finger finger)
    {
        if (col is null || parent is null)
        {
            return;
        }

        var world = ScreenDepth.Convert(finger.ScreenPosition);
        var touch = new Vector3(world.X, world.Y, Object.Position.Z);
        if (!IsDragged && TouchHit.IsOn(Object.Position, col, touch) && ReferenceEquals(parent.Nearest(touch), this))
        {
            OnDown(finger);
        }
    }

    private void HandleFingerUp(Finger finger)
    {
        if (_hold is { } hold && hold.Finger == finger.Index)
        {
            OnUp();
        }
    }

    private void OnDown(Finger finger)
    {
        // A finished game keeps its gears turning as the solved picture, but they are no longer the player's.
        if (isAutoRotating || !isMoveable || parent is { IsFinished: true })
        {
            return;
        }

        originalPos = Object.Position;
        _hold = _input?.Take(this, finger.Index);
        offset = GetMousePos() - Object.Position;
        LimitArea();
    }

    private void OnUp()
    {
        if (!IsDragged)
        {
            return;
        }

        _hold?.LetGo();
        Object.Position = GetMousePos() - offset;
        LimitArea();
        if (parent is not null)
        {
            Object.Position = parent.Settle(this, Object.Position, originalPos);
            // Only a gear that lands on a slot is placed: one tapped, or put back, where it already sat is not placed again.
            var moved = Vector2.Distance(new Vector2(Object.Position.X, Object.Position.Y), new Vector2(originalPos.X, originalPos.Y)) > 0.001f;
            if (moved && parent.IsOnSlot(Object.Position))
            {
                placed.Invoke();
            }
        }

        CheckGears();
    }

    private IEnumerable<Wait?> CheckAgainAfterPhysics()
    {
        var seen = _physicsSteps + 2;
        yield return Wait.Until(() => _physicsSteps >= seen);
        yield return Wait.NextFrame;
        if (parent is not null && !IsDragged && parent.AllWinningGearsTurn())
        {
            StartRoutine(Result());
        }
    }

    private IEnumerable<Wait?> Result()
    {
        yield return Wait.Seconds(1f);
        if (parent is null)
        {
            yield break;
        }

        if (parent.timer is null)
        {
            Log.Info("MG_Gears_Gear: the gears game has no countdown; the chain is judged as in time.", this);
        }
        else if (parent.timer.timeValue <= 0f)
        {
            parent.Finish(false);
            yield break;
        }

        // A gear taken away during the second has broken the chain again.
        if (!parent.AllWinningGearsTurn())
        {
            Log.Info("MG_Gears_Gear: the winning gears stopped before the chain was judged; the game goes on.", this);
            yield break;
        }

        parent.Finish(true);
    }

    // The trace formats its numbers only when it is on: the walk runs every physics step.
    private void db(string s, int number)
    {
        if (IsDebug)
        {
            db(s, number.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void db(int i, string gear)
    {
        if (IsDebug)
        {
            db(i.ToString(CultureInfo.InvariantCulture), ", " + gear);
        }
    }

    private void db(string s, string detail)
    {
        if (IsDebug)
        {
            Log.Info($"{counter} , {Object.Name} ....... {s}{detail}", this);
        }
    }
}
