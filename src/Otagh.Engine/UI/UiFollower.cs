using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// Keeps the widget on its object centred on the screen point of a world object, through the main camera, so
/// something that moves in the world (a tween, a walkthrough) can be shown above the user interface.
/// </summary>
public sealed class UiFollower : Behaviour
{
    public SceneObject? Target { get; set; }

    protected internal override void OnEnabled() => Follow();

    protected internal override void OnUpdate() => Follow();

    protected internal override void Validate(ICollection<string> problems)
    {
        if (Target is null)
        {
            problems.Add("the follower has nothing to follow (Target).");
        }

        if (GetBehaviour<UiElement>() is null)
        {
            problems.Add("the follower has no widget to move.");
        }
    }

    private void Follow()
    {
        if (Target is null || GetBehaviour<UiElement>() is not { } widget)
        {
            return;
        }

        var at = Camera.Main?.WorldToScreen(Target.Position) ?? Camera.WorldToScreen(Target.Position, Vector2.Zero);
        var rect = widget.Rect;
        widget.Rect = rect with { X = at.X - (rect.Width / 2f), Y = at.Y - (rect.Height / 2f) };
    }
}
