using Otagh.Engine.Core;

namespace Otagh.Engine.Tweens;

/// <summary>
/// Advances the running tweens once a frame, after the behaviours' updates, on scaled game time.
/// A tween started during a frame makes its first move at the end of that frame.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> _running = [];

    public int RunningCount => _running.Count;

    void IEngineSystem.AfterUpdate()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.IsRunning)
            {
                tween.Advance(tween.Target.World.Time.DeltaTime);
            }

            if (tween.IsRunning)
            {
                _running[kept++] = tween;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    internal void Add(Tween tween) => _running.Add(tween);
}
