namespace Sixgun.Platform;

/// <summary>
/// How a headless run went: frames stepped, the script's failures (expectations that did not hold and lines that
/// could not act), expectations that held, and whether the game asked to quit.
/// </summary>
public sealed record HeadlessResult(int FramesRun, IReadOnlyList<ScriptFailure> Failures, int ExpectsPassed, bool QuitRequested)
{
    public bool Succeeded => Failures.Count == 0;
}
