namespace Sixgun.Platform;

/// <summary>A check that did not hold, or a line that could not act, during a run: "line N: expected X OP V, got A".</summary>
public readonly record struct ScriptFailure(int Line, long Frame, string Message)
{
    public override string ToString() => Message;
}
