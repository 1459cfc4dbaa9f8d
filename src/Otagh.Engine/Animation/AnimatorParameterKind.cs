namespace Otagh.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,

    /// <summary>Set until a transition that asks for it fires, which clears it.</summary>
    Trigger,
}
