/*
 * Pairs a clip with the unique name that transitions look up.
 */
namespace Otagh.Engine.Animation;

public sealed record AnimatorState(string Name, AnimationClip Clip);
