using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Game.MiniGames.Gears;

/// <summary>
/// A gear train to complete: driving gears turn by themselves, movable gears are dragged inside a rectangle,
/// and the game is won when every gear of <see cref="winningGears"/> turns at a release. A countdown runs
/// alongside; when it reaches zero the game is lost, as the other timed games are, and a chain judged after it
/// has run out loses too.
/// </summary>
public sealed class MG_Gears_Base : MiniGameBase
{
    public float xLeft;

    public float xRight;

    public float yTop;

    public float yDown;

    public MG_Gears_Gear[] winningGears = [];

    public MG_Gears_Gear[] allGears = [];

    public TimerSystem? timer;

    /// <summary>Where a gear may sit on the board; a gear let go within <see cref="snapDistance"/> of one settles on it.</summary>
    public Vector3[] slots = [];

    /// <summary>The teeth of the gear each slot takes (0: any); a gear that does not fit goes back where it was picked up.</summary>
    public int[] slotTeeth = [];

    public float snapDistance = 0.6f;

    private readonly List<MG_Gears_Gear> _gears = [];

    protected override void OnUpdate()
    {
        // A countdown that shows 00:00 and changes nothing would leave the level unwinnable with no word said.
        if (!IsFinished && timer is { IsActiveAndEnabled: true, timeValue: <= 0f })
        {
            Log.Info("MG_Gears_Base: the countdown has run out; the gears game is lost.", this);
            Finish(false);
        }
    }

    /// <summary>Every gear of the game takes part in choosing which one a finger picks up.</summary>
    internal void Register(MG_Gears_Gear gear)
    {
        if (!_gears.Contains(gear))
        {
            _gears.Add(gear);
        }
    }

    internal void Unregister(MG_Gears_Gear gear) => _gears.Remove(gear);

    /// <summary>
    /// Of the gears a touch at <paramref name="touch"/> lands on, the one whose centre is nearest: a finger
    /// picks up one gear, even where two lie on each other.
    /// </summary>
    internal MG_Gears_Gear? Nearest(Vector3 touch)
    {
        MG_Gears_Gear? best = null;
        var bestDistance = float.MaxValue;
        foreach (var gear in _gears)
        {
            if (!gear.CanBeTakenAt(touch))
            {
                continue;
            }

            var distance = Vector2.Distance(Flat(gear.Object.Position), Flat(touch));
            if (distance < bestDistance)
            {
                best = gear;
                bestDistance = distance;
            }
        }

        return best;
    }

    internal bool AllWinningGearsTurn()
    {
        foreach (var gear in winningGears)
        {
            if (gear is null || !gear.IsMoving)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Where <paramref name="gear"/>, let go at <paramref name="at"/>, comes to rest: on the slot near it if it fits
    /// there and the slot is free, back at <paramref name="pickedUpAt"/> if not, and where it is when no slot is near.
    /// </summary>
    internal Vector3 Settle(MG_Gears_Gear gear, Vector3 at, Vector3 pickedUpAt)
    {
        var slot = NearestSlot(at);
        if (slot < 0)
        {
            return at;
        }

        var place = new Vector3(slots[slot].X, slots[slot].Y, at.Z);
        var fits = slot >= slotTeeth.Length || slotTeeth[slot] == 0 || slotTeeth[slot] == gear.teeth;
        foreach (var other in _gears)
        {
            if (!ReferenceEquals(other, gear) && Vector2.Distance(Flat(other.Object.Position), Flat(place)) < 0.05f)
            {
                fits = false;
            }
        }

        return fits ? place : pickedUpAt;
    }

    internal bool IsOnSlot(Vector3 at)
    {
        var slot = NearestSlot(at);
        return slot >= 0 && Vector2.Distance(Flat(slots[slot]), Flat(at)) < 0.001f;
    }

    private int NearestSlot(Vector3 at)
    {
        var best = -1;
        var bestDistance = snapDistance;
        for (var i = 0; i < slots.Length; i++)
        {
            var distance = Vector2.Distance(Flat(slots[i]), Flat(at));
            if (distance <= bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    protected override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (timer is null)
        {
            problems.Add("the gears game has no countdown (timer).");
        }

        if (winningGears.Length == 0 || Array.Exists(winningGears, g => g is null))
        {
            problems.Add("the gears game needs its winning gears (winningGears), none of them missing.");
        }

        if (xLeft > xRight || yDown > yTop)
        {
            problems.Add("the gears game's drag rectangle is empty (xLeft > xRight or yDown > yTop).");
        }
    }
}
