namespace Otagh.Engine.Animation;

/// <summary>At <see cref="Time"/> into its clip, the public parameterless method <see cref="Method"/> of a behaviour on the animator's object is called.</summary>
public readonly record struct AnimationEvent(float Time, string Method);
