using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Interaction;

/// <summary>
/// Draws a piece only while a player should see it: with <see cref="hiddenAtStart"/>, not while it lies shut
/// away behind glass (until <see cref="Show"/>); and no longer once <see cref="goneWith"/> is shown, as the key
/// that turned in the lock goes with the opened door instead of hanging where the door was.
/// </summary>
public sealed class PieceSight : Behaviour
{
    public bool hiddenAtStart;

    public SceneObject? goneWith;

    private readonly List<SpriteRenderer> _drawn = [];
    private bool _gone;

    public bool Seen { get; private set; } = true;

    public void Show() => Draw(!_gone);

    protected override void OnCreated()
    {
        Object.GetBehavioursInChildren(_drawn, includeInactive: true);
        Draw(!hiddenAtStart);
    }

    protected override void OnUpdate()
    {
        if (!_gone && goneWith is { ActiveInHierarchy: true })
        {
            _gone = true;
            Draw(false);
        }
    }

    private void Draw(bool seen)
    {
        Seen = seen;
        foreach (var drawn in _drawn)
        {
            drawn.Visible = seen;
        }
    }
}
