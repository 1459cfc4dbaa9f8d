using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Game.Audio;

namespace Otagh.Game.Interaction;

/// <summary>
/// Makes its object draggable with one finger inside a rectangle of the world. Released over a
/// <see cref="Drag_Reciever"/> with the same identifier it snaps there (or goes back to its start) and,
/// <see cref="delay"/> seconds later, fires <see cref="successfullRecieve"/>; released anywhere else it
/// goes back to where it started. Only a draggable tagged "Release" ever finds a target. A drag cut short by a
/// panel that opens over it goes back to where it was taken from, and no drop is made.
/// </summary>
public class Drag_Base : Behaviour, IKeyboardPlaces, IFocusable
{
    public const string ReleaseTag = "Release";

    /// <summary>How far, in world units, a piece must have been carried for its return to sound as a wrong place.</summary>
    public const float ReturnDistance = 0.3f;

    public int ID_Drag;

    /// <summary>Seconds between a successful drop and <see cref="successfullRecieve"/>.</summary>
    public float delay;

    /// <summary>Once placed in a target, the object cannot be picked up again.</summary>
    public bool lockAfterPlacing;

    /// <summary>A successful drop sends the object back to its start instead of leaving it in the target.</summary>
    public bool resetAfterSuccessfullAction;

    /// <summary>While locked, the object cannot be picked up, and a release leaves one already in hand in the finger's hand.</summary>
    public Lock_Base? lockBase;

    public float xLeft;

    public float xRight;

    public float yDown;

    public float yTop;

    public SceneEvent successfullRecieve = new();

    public ScreenDepth ScreenDepth = new();

    private Vector3 orgPos;
    private Vector3 offset;
    private HeldPiece? _hold;

    private bool isDragging => _hold is { IsHeld: true };
    private bool intoReciever;
    private Drag_Reciever? reciever;
    private Collider? col;
    private FingerInput? _input;

    /// <summary>Placed for good, the piece is no longer the player's to take.</summary>
    public bool CanFocus => !(lockAfterPlacing && intoReciever);

    /// <summary>Every drop target on show, whatever it takes: the keyboard may try a wrong one as a finger may.</summary>
    public void AddPlaces(List<Vector2> places) =>
        KeyboardPlaces.AddShowing(World, Object, static o => o.GetBehaviour<Drag_Reciever>() is { IsActiveAndEnabled: true }, places);

    /// <summary>The pointer's world point on the plane at depth 0, through the main camera.</summary>
    public Vector3 GetMousePos()
    {
        var pointer = _input?.PointerPosition ?? Vector2.Zero;
        return Camera.MainScreenToWorld(pointer);
    }

    /// <summary>Holds the object inside its allowed area; z is left alone.</summary>
    public void LimitArea()
    {
        var p = Object.Position;
        if (p.X < xLeft)
        {
            p.X = xLeft;
        }
        else if (p.X > xRight)
        {
            p.X = xRight;
        }

        if (p.Y < yDown)
        {
            p.Y = yDown;
        }
        else if (p.Y > yTop)
        {
            p.Y = yTop;
        }

        Object.Position = p;
    }

    protected override void OnStart()
    {
        orgPos = Object.Position;
        col = GetBehaviour<Collider>();
    }

    protected override void OnEnabled()
    {
        _input = World.GetSystem<FingerInput>();
        if (_input is null)
        {
            Log.Info($"Drag_Base: no touch input, so '{Object.Name}' cannot be dragged.", this);
            return;
        }

        _input.FingerDown += HandleFingerDown;
        _input.FingerUp += HandleFingerUp;
        _input.FingerExpired += HandleFingerUp;
    }

    protected override void OnDisabled()
    {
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
        if (isDragging)
        {
            Object.Position = GetMousePos() - offset;
        }

        LimitArea();
    }

    protected override void OnTriggerEntered(Contact contact)
    {
        if (Object.Tag == ReleaseTag)
        {
            reciever = contact.OtherObject.GetBehaviour<Drag_Reciever>();
        }
    }

    protected override void OnTriggerLeft(Contact contact)
    {
        if (Object.Tag == ReleaseTag && reciever is not null && ReferenceEquals(contact.OtherObject.GetBehaviour<Drag_Reciever>(), reciever))
        {
            reciever = null;
        }
    }

    private void HandleFingerDown(Finger finger)
    {
        if (!isDragging && TouchHit.IsOn(Object.Position, col, ScreenDepth.Convert(finger.ScreenPosition)))
        {
            OnDown();
        }
    }

    private void HandleFingerUp(Finger finger) => OnUp();

    private void OnDown()
    {
        // Picked up while locked, it could not be let go: it would cling to the finger until the unlock.
        if (lockBase is { isLocked: true })
        {
            return;
        }

        if (lockAfterPlacing && intoReciever)
        {
            return;
        }

        // Held past its own finger: a piece locked in hand stays in hand until a release after the unlock.
        _hold = _input?.Take(this);

        offset = GetMousePos() - Object.Position;
        LimitArea();
        GameEffects.Sound(GameSounds.PickUp);
    }

    private void OnUp()
    {
        if (!isDragging || lockBase is { isLocked: true })
        {
            return;
        }

        _hold?.LetGo();
        if (reciever is null || ID_Drag != reciever.ID_Reciever)
        {
            // Only a piece carried away sounds its way back; picked up and let go on the spot, it just settles.
            GameEffects.Sound(Vector3.Distance(Object.Position, orgPos) > ReturnDistance ? GameSounds.WrongPlace : GameSounds.Drop);
            Object.Position = orgPos;
        }
        else
        {
            if (resetAfterSuccessfullAction)
            {
                Object.Position = orgPos;
                intoReciever = false;
            }
            else
            {
                Object.Position = reciever.recieverPos;
                intoReciever = true;
            }

            GameEffects.Sound(GameSounds.Drop);
            After(delay, successfullRecieve.Invoke);
        }

        LimitArea();
    }
}
