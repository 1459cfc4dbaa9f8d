namespace Otagh.Engine.Animation;

/// <summary>A bool that must have <see cref="Value"/>, or a trigger that must be set.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorParameterKind Kind, bool Value)
{
    public static AnimatorCondition Bool(string parameter, bool value) => new(parameter, AnimatorParameterKind.Bool, value);

    public static AnimatorCondition Trigger(string parameter) => new(parameter, AnimatorParameterKind.Trigger, true);
}
