using Otagh.Engine.Core;
using Otagh.Engine.Routines;

namespace Otagh.Game.MiniGames.Water;

/// <summary>
/// A win or lose page of the water game: each time a pour shows it, <see cref="shown"/> fires after
/// <see cref="delay"/> seconds, so the level can report the outcome once the page has been seen.
/// </summary>
public sealed class MG_MeasureWater_Page : Behaviour
{
    public SceneEvent shown = new();

    public float delay;

    protected override void OnEnabled() => StartRoutine(Report());

    protected override void Validate(ICollection<string> problems)
    {
        if (Object.ActiveSelf)
        {
            problems.Add("a water game page must start hidden: it reports its outcome as soon as it shows.");
        }
    }

    private IEnumerable<Wait?> Report()
    {
        yield return Wait.Seconds(delay);
        shown.Invoke();
    }
}
