/*
 * Selects the parameter value that lets a transition's condition hold.
 */
namespace Sixgun.Platform;

public enum AnimatorConditionKind
{
    /// <summary>
    /// Tested like BoolTrue, but taking the transition clears it.
    /// </summary>
    TriggerSet,
    BoolTrue,
    BoolFalse,
}
