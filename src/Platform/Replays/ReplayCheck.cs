namespace Sixgun.Platform;

/// <summary>
/// Plays a replay headless, as fast as it goes, and says whether it came out the same. The game builds the engine
/// from the header (<c>start</c>: seed, recorded settings, first scene loaded); this runs the frames with the
/// recorded frame times and input and compares every checkpoint, stopping at the first that differs.
/// </summary>
public static class ReplayCheck
{
    public static ReplayOutcome Play(Replay replay, ReplayIdentity here, Func<ReplayHeader, Engine> start)
    {
        if (here.Refusal(replay.Header) is { } refusal)
            return new ReplayOutcome(ReplayVerdict.OtherBuild, 0, 0, replay.Complete, null, refusal, null);
        var engine = start(replay.Header);
        var player = Play(replay, engine);
        return new ReplayOutcome(
            player.Divergence == null ? ReplayVerdict.Matched : ReplayVerdict.Diverged,
            player.Frame, player.CheckpointsMatched, replay.Complete, player.Divergence, null, engine);
    }

    /// <summary>Runs <paramref name="replay"/> on an engine already started from its header; the player tells how it went.</summary>
    public static ReplayPlayer Play(Replay replay, Engine engine) => new HeadlessHost(engine).Play(replay);
}
