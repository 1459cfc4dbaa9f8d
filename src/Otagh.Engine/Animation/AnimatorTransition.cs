namespace Otagh.Engine.Animation;

/// <summary>A move to <see cref="To"/> when all conditions hold; from any other state when <see cref="From"/> is null.</summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions);
