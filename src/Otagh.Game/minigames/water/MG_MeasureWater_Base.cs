using Otagh.Engine.Core;

namespace Otagh.Game.MiniGames.Water;

/// <summary>
/// The water measuring game's drag area and its two outcome hooks. Once the water stands still, it tells the
/// player when no pour can reach the goal any more (a dead end), by showing <see cref="deadEnd"/>.
/// </summary>
public sealed class MG_MeasureWater_Base : Behaviour
{
    public float xLeft;

    public float xRight;

    public float yTop;

    public float yDown;

    /// <summary>The beakers of the game, for telling a dead end; none leaves the notice unshown.</summary>
    public List<MG_MeasureWater_Beaker> beakers = [];

    public MG_MeasureWater_Goal? goal;

    /// <summary>Shown when no pour can reach the goal any more; may be none.</summary>
    public SceneObject? deadEnd;

    // What the dead end was last judged on: the goal's sum and each beaker's volume.
    private int _judgedSum;
    private int[] _judgedVolumes = [];

    /// <summary>The game is decided, or about to be by a pour already made: the beakers take no more presses and pour no more.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Whether the dead-end notice is up.</summary>
    public bool IsDeadEnd => deadEnd is { ActiveSelf: true };

    /// <summary>The pour just made decides the game; its page follows when the water has landed.</summary>
    public void Decided() => IsOver = true;

    public void Win()
    {
        IsOver = true;
        Log.Info("WIN", this);
    }

    public void Lose()
    {
        IsOver = true;
        Log.Info("LOSE", this);
    }

    protected override void OnStart() => deadEnd?.SetActive(false);

    protected override void OnUpdate()
    {
        if (IsOver || goal is null || beakers.Count == 0 || beakers.Exists(b => b is null || b.IsBusy || b.isDragging))
        {
            return;
        }

        // Asked every frame while the water stands still: it is judged again only when something has moved.
        if (IsAsJudged(goal.sum))
        {
            return;
        }

        var volumes = beakers.ConvertAll(b => b.volume);
        _judgedSum = goal.sum;
        _judgedVolumes = [.. volumes];
        var judged = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{goal.sum}:{string.Join(',', volumes)}");
        var reachable = WaterReach.CanReach(goal.goal, goal.sum, volumes, beakers.ConvertAll(b => b.measure));
        if (!reachable && deadEnd is { ActiveSelf: false })
        {
            Log.Info($"MG_MeasureWater_Base: no pour can reach {goal.goal} from {judged}; the dead end is shown.", this);
        }

        deadEnd?.SetActive(!reachable);
    }

    private bool IsAsJudged(int sum)
    {
        if (sum != _judgedSum || beakers.Count != _judgedVolumes.Length)
        {
            return false;
        }

        for (var i = 0; i < beakers.Count; i++)
        {
            if (beakers[i].volume != _judgedVolumes[i])
            {
                return false;
            }
        }

        return true;
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (xLeft > xRight || yDown > yTop)
        {
            problems.Add("the water game's drag rectangle is empty (xLeft > xRight or yDown > yTop).");
        }
    }
}
