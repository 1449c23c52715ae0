namespace Sixgun.Platform;

/// <summary>
/// How a headless run went: frames stepped, the script's failures (expectations that did not hold and lines that
/// could not act), expectations that held, and whether the game asked to quit.
/// </summary>
public sealed record HeadlessResult(int FramesRun, IReadOnlyList<ScriptFailure> Failures, int ExpectsPassed, bool QuitRequested)
{
    public bool Succeeded => Failures.Count == 0;

    /// <summary>How a script has gone so far in a run whose frames another host stepped (the window's).</summary>
    public static HeadlessResult Of(ScriptInput input, Engine engine) =>
        new((int)input.Frame, input.Failures, input.Passed, engine.QuitRequested);
}
