namespace Sixgun.Platform;

/// <summary>
/// The result of <see cref="ReplayCheck.Play"/>: the verdict, the divergence when there was one, the refusal's
/// message for another build, and the engine as the playback left it (null when it never started), so the caller can
/// read the game's own state (the score a server ranks, the scene the run ended in).
/// </summary>
public sealed record ReplayOutcome(
    ReplayVerdict Verdict,
    long FramesPlayed,
    int CheckpointsMatched,
    bool Complete,
    ReplayDivergence? Divergence,
    string? Refusal,
    Engine? Engine)
{
    public string Describe() => Verdict switch
    {
        ReplayVerdict.Matched => $"all {CheckpointsMatched} checks matched over {FramesPlayed} frames" +
            (Complete ? "" : " (the recording was cut short; it plays up to its last whole second)"),
        ReplayVerdict.Diverged => Divergence!.ToString(),
        _ => Refusal ?? "the replay belongs to another build",
    };
}
