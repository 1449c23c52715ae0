namespace Sixgun.Platform;

/// <summary>What a state machine parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Set by code, stays set until a transition that tests it is taken.</summary>
    Trigger,

    /// <summary>True or false until code changes it.</summary>
    Bool,
}
