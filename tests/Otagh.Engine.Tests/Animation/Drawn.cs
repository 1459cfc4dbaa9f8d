using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Animation;

/// <summary>Something drawn, as far as an animation can tell, with counters for the events a clip may call.</summary>
internal sealed class Drawn : Behaviour, IColorTarget, IVisibilityTarget
{
    public Color Color { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    public List<string> Calls { get; } = [];

    public void FadeInEnded() => Calls.Add(nameof(FadeInEnded));

    public void FadeOutEnded() => Calls.Add(nameof(FadeOutEnded));

    public void PassEnded() => Calls.Add(nameof(PassEnded));

    public void Fails() => throw new InvalidOperationException("broken on purpose");
}
