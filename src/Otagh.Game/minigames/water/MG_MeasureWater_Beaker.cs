using System.Globalization;
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Routines;
using Otagh.Game.Interaction;

namespace Otagh.Game.MiniGames.Water;

/// <summary>
/// One beaker of the water measuring game, dragged by the pointer pressed on its collider. Let go against the
/// tap it is filled; against another beaker it pours as much as fits; against the goal it empties itself into
/// the goal and the total is judged. Its water is drawn with a height that follows its volume smoothly. Where it is
/// in that flow is one <see cref="BeakerStep"/>, changed only by <see cref="MoveTo"/>; the flags other code reads
/// are views of it.
/// </summary>
public sealed class MG_MeasureWater_Beaker : Behaviour, IKeyboardPlaces, IFocusable
{
    public const string BeakerTag = "Beaker";
    public const string TapTag = "Falake";

    /// <summary>
    /// The z angle given to the stream while it pours into the goal; pours between beakers hand it
    /// to PourPlan.For instead.
    /// </summary>
    private const float MirroredTilt = -6.513f;

    /// <summary>The player holds the beaker.</summary>
    public bool isDragging => Step == BeakerStep.Held;

    /// <summary>Up with <see cref="isDragging"/>: while it is, a new press is refused.</summary>
    public bool isMoving => isDragging;

    /// <summary>Once the measuring is over the beakers are no longer the player's.</summary>
    public bool CanFocus => mg_Base is not { IsOver: true };

    /// <summary>What a beaker is poured with or into: the tap, the other beakers and the goal.</summary>
    public void AddPlaces(List<System.Numerics.Vector2> places) =>
        KeyboardPlaces.AddShowing(World, Object, static o => o.Tag is TapTag or BeakerTag or MG_MeasureWater_Goal.GoalTag, places);

    /// <summary>The beaker is pouring into another: losing contact meanwhile does not forget what it touches.</summary>
    public bool isDoing => Step == BeakerStep.Pouring;

    /// <summary>
    /// Kept apart from volume: the tap refuses a beaker when either this flag is set or volume
    /// equals measure, so code that lowers volume has to clear it too.
    /// </summary>
    public bool isFull;

    public bool isCurrentlyColliding;

    /// <summary>
    /// The capacity in whole units; volume has to stay between 0 and this.
    /// </summary>
    public int measure;

    public int volume;

    /// <summary>
    /// Local heights of the water sprite for an empty (min) and a full (max) beaker; the size and
    /// surface pairs below work the same way.
    /// </summary>
    public float minY;

    public float maxY;

    public float minSizeY;

    public float maxSizeY;

    public float minSurfaceY;

    public float maxSurfaceY;

    public SceneObject? falakePos;

    public SceneObject? beakerPos;

    public SpriteRenderer? water;

    public SpriteRenderer? surfaceWater;

    public SpriteRenderer? pourWater;

    public SpriteRenderer? falakeWater;

    public SceneObject? losePage;

    public SceneObject? winPage;

    public Animator? animator;

    public Animator? animator_Falake;

    public MG_MeasureWater_Goal? mg_goal;

    public MG_MeasureWater_Base? mg_Base;

    public MG_MeasureWater_WaterGoal? mg_waterGoal;

    public MG_MeasureWater_SurfaceWater? mg_surface;

    public MG_MeasureWater_GoalMeasure? mg_goalMeasure;

    /// <summary>Where the beaker stands while it pours into another beaker; over that beaker, inside the drag area.</summary>
    public Vector3 pourPosition = new(0.1f, 1f, 0f);

    /// <summary>Where it stands while it pours into the goal.</summary>
    public Vector3 goalPosition = new(0.1f, 4f, 0f);

    /// <summary>Where it stands under the tap while it fills.</summary>
    public Vector3 fillPosition = new(-1f, 3.3f, 0f);

    /// <summary>Where the stream moves to, turned about, for the pours that show it mirrored.</summary>
    public Vector3 mirroredStreamPosition = new(-2.13f, 1.49f, 0f);

    private bool isLose;
    private bool isWin;
    private Vector3 offset;
    private Vector3 _beakerPos;
    private Vector3 _vec3;
    private Vector2 _vec2;
    private Vector3 _vec3Surface;
    private SceneObject? _currentContact;
    private Vector2 falake_StartPos;
    private Vector2 beaker_StartPos;
    private Vector2 pourWater_StartPos;
    private FingerInput? _input;
    private HeldPiece? _hold;
    private readonly List<SceneObject> _touching = [];
    private bool _settled;
    /// <summary>
    /// A count rather than a flag, since each pourer raises it at the start of its pour and lowers
    /// it at the end.
    /// </summary>
    private int _incoming;

    public BeakerStep Step { get; private set; }

    /// <summary>The beaker's own fill or pour is under way, or another beaker is pouring into it.</summary>
    public bool IsBusy => Step is BeakerStep.Filling or BeakerStep.Pouring or BeakerStep.PouringIntoGoal || _incoming > 0;

    /// <summary>The result of this beaker's last pour into the goal, for what the scene shows.</summary>
    public bool Won => isWin;

    public bool Lost => isLose;

    public Vector3 GetMousePos()
    {
        // Without an input system the pointer counts as (0, 0) on the screen.
        var pointer = _input?.PointerPosition ?? Vector2.Zero;
        return Camera.MainScreenToWorld(pointer);
    }

    public void LimitArea()
    {
        if (mg_Base is null)
        {
            return;
        }

        // World y grows upwards, so yDown is the lower bound. Math.Clamp throws when a lower bound
        // exceeds its upper one, which is the case mg_Base reports in its Validate. As this runs
        // in each update, a pouring or filling pose outside the rectangle is pulled back to its
        // edge.
        var p = Object.Position;
        p.X = Math.Clamp(p.X, mg_Base.xLeft, mg_Base.xRight);
        p.Y = Math.Clamp(p.Y, mg_Base.yDown, mg_Base.yTop);
        Object.Position = p;
    }

    public void CalculateBeakerWater()
    {
        // Without a positive capacity there is no fill ratio to draw, so the sprite stays as it
        // is.
        if (water is null || measure <= 0)
        {
            return;
        }

        // The ratio picks a target between the empty and full values, and position and height both
        // move towards it by the same factor, so they stay in step.
        var r = WaterDisplay.Ratio(volume, measure);
        var f = Smoothing();
        _vec3 = water.Object.LocalPosition;
        _vec3.Y = WaterDisplay.Toward(_vec3.Y, WaterDisplay.Lerp(minY, maxY, r), f);
        water.Object.LocalPosition = _vec3;
        _vec2 = new Vector2(1f, water.DrawnHeight);
        _vec2.Y = WaterDisplay.Toward(_vec2.Y, WaterDisplay.Lerp(minSizeY, maxSizeY, r), f);
        water.DrawnHeight = _vec2.Y;
    }

    public void CalculateBeakerSurface()
    {
        if (surfaceWater is null || measure <= 0)
        {
            return;
        }

        var r = WaterDisplay.Ratio(volume, measure);
        _vec3Surface = surfaceWater.Object.LocalPosition;
        _vec3Surface.Y = WaterDisplay.Toward(_vec3Surface.Y, WaterDisplay.Lerp(minSurfaceY, maxSurfaceY, r), Smoothing());
        surfaceWater.Object.LocalPosition = _vec3Surface;
    }

    protected override void OnStart()
    {
        losePage?.SetActive(false);
        winPage?.SetActive(false);
        mg_goalMeasure?.CheckGoalAndVolume();
        if (falakePos is not null)
        {
            falake_StartPos = new Vector2(falakePos.LocalPosition.X, falakePos.LocalPosition.Y);
        }

        if (beakerPos is not null)
        {
            // Read from the marker's parent frame and later written in the beaker's own, so the
            // two frames have to match for the beaker to land on the marker. With no marker, home
            // is the local origin.
            beaker_StartPos = new Vector2(beakerPos.LocalPosition.X, beakerPos.LocalPosition.Y);
        }

        if (pourWater is not null)
        {
            pourWater.Object.SetActive(false);
        }

        // A release touching nothing before any press has recorded a place goes back to where the beaker began.
        _beakerPos = Object.Position;
    }

    protected override void OnEnabled() => _input = World.GetSystem<FingerInput>();

    protected override void OnUpdate()
    {
        CalculateBeakerWater();
        CalculateBeakerSurface();
        // Set only after both water calculations, so that each of them gets the factor 1 in the
        // first frame.
        _settled = true;
        if (isDragging)
        {
            Object.Position = GetMousePos() - offset;
        }

        LimitArea();
    }

    protected override void OnPointerPressed()
    {
        // Water in flight belongs to one pour: a beaker that is pouring, or being poured into, stays put.
        if (Step != BeakerStep.Idle || _incoming > 0 || mg_Base is { IsOver: true } || _input is null)
        {
            return;
        }

        if (_currentContact is null)
        {
            _beakerPos = Object.Position;
        }

        _hold = _input.Take(this);
        _hold.Cancelled += OnHoldCancelled;
        MoveTo(BeakerStep.Held);

        offset = GetMousePos() - Object.Position;
        LimitArea();
    }

    protected override void OnPointerReleased()
    {
        if (!isDragging)
        {
            return;
        }

        // A contact kept through a pour may have ended meanwhile; only what the beaker touches now counts.
        // Once the game is decided, a beaker still in hand goes home and pours nowhere.
        if (_currentContact is not null && (!_touching.Contains(_currentContact) || mg_Base is { IsOver: true }))
        {
            _currentContact = null;
        }

        _hold?.LetGo();
        if (_currentContact is not null)
        {
            CheckCollision(_currentContact);
        }
        else
        {
            MoveTo(BeakerStep.Idle);
            Object.Position = _beakerPos;
        }

        LimitArea();
    }

    protected override void OnContactBegin(Contact contact)
    {
        isCurrentlyColliding = true;
        var other = contact.OtherObject;
        if (!_touching.Contains(other))
        {
            _touching.Add(other);
        }

        // Only contacts that begin during a drag become targets, so another beaker brought against
        // this one at rest does not set its target.
        if (isDragging && other.Tag is TapTag or BeakerTag or MG_MeasureWater_Goal.GoalTag)
        {
            _currentContact = other;
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        isCurrentlyColliding = false;
        _touching.Remove(contact.OtherObject);
        // Only the end of the recorded contact clears it; leaving some other object keeps the
        // target.
        if (!isDoing && ReferenceEquals(_currentContact, contact.OtherObject))
        {
            _currentContact = null;
        }
    }

    /// <summary>
    /// The sprites, animators and pages are not checked here because each use of them tolerates
    /// null; a missing one only leaves out its part of the display.
    /// </summary>
    protected override void Validate(ICollection<string> problems)
    {
        if (measure < 1)
        {
            problems.Add($"the beaker's capacity must be at least 1 (measure is {measure}).");
        }

        if (volume < 0 || volume > measure)
        {
            problems.Add($"the beaker starts with {volume} units, outside 0 to its capacity {measure} (volume).");
        }

        if (mg_Base is null || mg_goal is null || mg_goalMeasure is null || beakerPos is null)
        {
            problems.Add("the beaker needs its game (mg_Base), the goal (mg_goal), the goal's label (mg_goalMeasure) and its home marker (beakerPos).");
        }

        if (Object.Tag != BeakerTag)
        {
            problems.Add($"the beaker must carry the tag \"{BeakerTag}\", or no other beaker can pour into it.");
        }

        if (GetBehaviour<Collider>() is null)
        {
            problems.Add("the beaker has no collider, so it can be neither pressed nor let go on anything.");
        }
    }

    // The first frame puts the water where its volume says, so a level does not open with beakers draining.
    private float Smoothing() => _settled ? WaterDisplay.Smoothing(Time.DeltaTime) : 1f;

    /// <summary>
    /// Uses the x and y read at start, with z set to 0, so moving the marker during play does not
    /// move this home.
    /// </summary>
    private void Home() => Object.LocalPosition = new Vector3(beaker_StartPos.X, beaker_StartPos.Y, 0f);

    /// <summary>The flow's only door: every change of <see cref="Step"/> passes here, and these are all it allows.</summary>
    private void MoveTo(BeakerStep next)
    {
        var allowed = (Step, next) switch
        {
            (BeakerStep.Idle, BeakerStep.Held) => true,
            (BeakerStep.Held, BeakerStep.Idle or BeakerStep.Filling or BeakerStep.Pouring or BeakerStep.PouringIntoGoal) => true,
            (BeakerStep.Filling or BeakerStep.Pouring or BeakerStep.PouringIntoGoal, BeakerStep.Idle) => true,
            _ => false,
        };
        if (!allowed)
        {
            throw new InvalidOperationException($"A beaker cannot go from {Step} to {next}.");
        }

        Step = next;
    }

    // A panel put the beaker back where it was taken from; it hears no release.
    private void OnHoldCancelled() => MoveTo(BeakerStep.Idle);

    /// <summary>Let go against <paramref name="touched"/>: the step it asks for begins at once.</summary>
    private void CheckCollision(SceneObject touched)
    {
        isCurrentlyColliding = true;
        switch (touched.Tag)
        {
            case TapTag:
                StartRoutine(Run(BeakerStep.Filling, Fill_Beaker()));
                break;
            case BeakerTag when touched.GetBehaviour<MG_MeasureWater_Beaker>() is { } other && !ReferenceEquals(other, this):
                StartRoutine(Run(BeakerStep.Pouring, PourInto(other)));
                break;
            case MG_MeasureWater_Goal.GoalTag:
                StartRoutine(Run(BeakerStep.PouringIntoGoal, PourIntoGoal()));
                break;
            default:
                MoveTo(BeakerStep.Idle);
                break;
        }
    }

    // Whichever way a step ends, its last wait done or its object hidden, the beaker is idle after it.
    private IEnumerable<Wait?> Run(BeakerStep step, IEnumerable<Wait?> work)
    {
        MoveTo(step);
        try
        {
            yield return Wait.For(work);
        }
        finally
        {
            MoveTo(BeakerStep.Idle);
        }
    }

    private IEnumerable<Wait?> PourInto(MG_MeasureWater_Beaker o)
    {
        var plan = PourPlan.For(volume, o.volume, o.measure, MirroredTilt);
        foreach (var note in plan.Notes)
        {
            Log.Info(note, this);
        }

        if (plan.ClearsFullAtOnce)
        {
            isFull = false;
        }

        if (plan.PourerVolume is { } now)
        {
            volume = now;
        }

        var animation = plan.Animation;
        if (animation == PourAnimation.None)
        {
            Home();
        }

        o._incoming++;
        try
        {
            if (animation != PourAnimation.None)
            {
                animator?.SetBool("B_Pour", true);
                Object.LocalPosition = pourPosition;
                yield return Wait.Seconds(0.3f);
                pourWater?.Object.SetActive(true);
                if (animation == PourAnimation.Mirrored && pourWater is not null)
                {
                    var stream = pourWater.Object;
                    pourWater_StartPos = new Vector2(stream.LocalPosition.X, stream.LocalPosition.Y);
                    stream.LocalPosition = mirroredStreamPosition;
                    stream.LocalEulerAngles = new Vector3(0f, -180f, 0f);
                }

                yield return Wait.Seconds(1.3f);
                Home();
                if (animation == PourAnimation.Mirrored && pourWater is not null)
                {
                    pourWater.Object.LocalPosition = new Vector3(pourWater_StartPos.X, pourWater_StartPos.Y, 0f);
                    pourWater.Object.LocalEulerAngles = new Vector3(0f, 0f, plan.EndTilt);
                }
            }

            FinishPour(plan.End);
            animator?.SetBool("B_Pour", false);
            pourWater?.Object.SetActive(false);
            o.volume = plan.ReceiverVolume;
        }
        finally
        {
            o._incoming--;
        }
    }

    private void FinishPour(PourEnd end)
    {
        // An end without a case here changes nothing, leaving the volume and flag set before the
        // animation.
        switch (end)
        {
            case PourEnd.Empty:
                volume = 0;
                break;
            case PourEnd.NotFull:
                isFull = false;
                break;
            case PourEnd.EmptyNotFull:
            case PourEnd.EmptyNotFullAtMarker:
                volume = 0;
                isFull = false;
                if (end == PourEnd.EmptyNotFullAtMarker && beakerPos is not null)
                {
                    // Takes the marker's present position including its z, whereas Home uses the x
                    // and y stored at start and z 0.
                    Object.LocalPosition = beakerPos.LocalPosition;
                }

                break;
            case PourEnd.FullIfBrimming:
                // Compares the volume left after the pour: with a capacity of 5, 5 units leave the
                // beaker full and 4 do not.
                isFull = measure == volume;
                break;
        }
    }

    private IEnumerable<Wait?> Fill_Beaker()
    {
        if (isFull || volume == measure)
        {
            Home();
            animator_Falake?.SetBool("Fill", false);
            falakeWater?.Object.SetActive(false);
            yield break;
        }

        falakeWater?.Object.SetActive(true);
        animator_Falake?.SetBool("Fill", true);
        isFull = true;
        volume = measure;
        Object.LocalPosition = fillPosition;
        yield return Wait.Seconds(1.3f);
        Home();
        animator_Falake?.SetBool("Fill", false);
        falakeWater?.Object.SetActive(false);
    }

    private IEnumerable<Wait?> PourIntoGoal()
    {
        if (mg_goal is null || mg_goal.waterGoal is null)
        {
            Log.Info("MG_MeasureWater_Beaker: no goal to pour into.", this);
            Home();
            yield break;
        }

        var pours = mg_goal.waterGoal.pourWaterList;
        pours.Add(volume);
        if (mg_goal.SumListIndex(pours) >= mg_goal.goal)
        {
            mg_Base?.Decided();
        }

        mg_goalMeasure?.CheckGoalAndVolume();
        isFull = false;
        if (volume != 0)
        {
            animator?.SetBool("Goal", true);
            volume = 0;
            Object.LocalPosition = goalPosition;
            yield return Wait.Seconds(0.3f);
            if (pourWater is not null)
            {
                pourWater.Object.SetActive(true);
                pourWater_StartPos = new Vector2(pourWater.Object.LocalPosition.X, pourWater.Object.LocalPosition.Y);
                pourWater.Object.LocalEulerAngles = new Vector3(0f, 0f, MirroredTilt);
            }

            yield return Wait.Seconds(1.3f);
            Home();
            if (pourWater is not null)
            {
                pourWater.Object.LocalPosition = new Vector3(pourWater_StartPos.X, pourWater_StartPos.Y, 0f);
                pourWater.Object.LocalEulerAngles = Vector3.Zero;
                pourWater.Object.SetActive(false);
            }

            animator?.SetBool("Goal", false);
        }
        else
        {
            Home();
        }

        Judge(mg_goal.goal, mg_goal.sum);
    }

    private void Judge(int goal, int sum)
    {
        // With a goal of 4, a sum of 4 wins, 3 leaves the game open for further pours, and 5
        // loses, since nothing here takes water back out of the goal.
        if (sum == goal)
        {
            Log.Info("=", this);
            // Win and Lose set IsOver on the shared game, which makes OnPointerPressed refuse
            // presses on the beakers that refer to it.
            mg_Base?.Win();
            winPage?.SetActive(true);
            isWin = true;
        }
        else if (sum < goal)
        {
            Log.Info("goal > sum", this);
        }
        else
        {
            Log.Info("else", this);
            mg_Base?.Lose();
            losePage?.SetActive(true);
            isLose = true;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"GOAL = {goal}"), this);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"SUM = {sum}"), this);
    }
}
