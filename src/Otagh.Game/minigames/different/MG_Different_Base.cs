using Otagh.Engine.Rendering;

namespace Otagh.Game.MiniGames.Different;

/// <summary>
/// Odd shape out: a field of identical shapes and one that differs. At the start the different shape swaps
/// places with a randomly chosen identical one, so it hides somewhere new each play; with no identical shapes
/// nothing moves. Its own start step replaces the base's, so it does not raise the play's mini-game flag.
/// </summary>
public sealed class MG_Different_Base : MiniGameBase
{
    /// <summary>Not read.</summary>
    public SpriteRenderer? identicalShape;

    public SpriteRenderer? diffrentShape;

    public SpriteRenderer[] shapes = [];

    public TimerSystem? timer;

    protected override void OnStart()
    {
        if (diffrentShape is null || shapes.Length == 0)
        {
            return;
        }

        var a = Random.Range(0, shapes.Length);
        var other = shapes[a].Object;
        (diffrentShape.Object.LocalPosition, other.LocalPosition) = (other.LocalPosition, diffrentShape.Object.LocalPosition);
    }

    protected override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (diffrentShape is null)
        {
            problems.Add("odd shape out has no different shape (diffrentShape).");
        }

        if (timer is null)
        {
            problems.Add("odd shape out has no countdown (timer).");
        }

        if (Array.Exists(shapes, s => s is null))
        {
            problems.Add("odd shape out has an empty entry among its identical shapes.");
        }
    }
}
