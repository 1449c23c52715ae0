namespace Sixgun.Platform;

/// <summary>A parsed input script: its lines in frame order, and the finger changes they expand to, also in frame order.</summary>
public sealed class Script(string file, IReadOnlyList<ScriptStep> steps, IReadOnlyList<ScriptTouchEvent> touches)
{
    public string File { get; } = file;
    public IReadOnlyList<ScriptStep> Steps { get; } = steps;
    public IReadOnlyList<ScriptTouchEvent> Touches { get; } = touches;

    /// <summary>The last frame any line acts or checks in.</summary>
    public long LastFrame => Math.Max(Steps.Count == 0 ? 0 : Steps.Max(s => s.Frame), Touches.Count == 0 ? 0 : Touches[^1].Frame);
}
