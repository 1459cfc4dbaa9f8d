namespace Otagh.Engine.Animation;

/// <summary>Maps the fraction of a segment gone by (0 to 1) to the fraction of the change made.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => t * (2f - t),
        Ease.EaseInOut => t * t * (3f - (2f * t)),
        Ease.Step => t >= 1f ? 1f : 0f,
        _ => t,
    };
}
