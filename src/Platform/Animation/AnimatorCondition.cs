namespace Sixgun.Platform;

/// <summary>One test of a transition, on the parameter at <see cref="Parameter"/> in the controller.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionKind Kind)
{
    internal bool Holds(bool[] values) => Kind == AnimatorConditionKind.BoolFalse ? !values[Parameter] : values[Parameter];
}
