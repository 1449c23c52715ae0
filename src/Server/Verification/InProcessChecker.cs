using Sixgun.Platform;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>
/// Checks a run in this process: unpack, compare the build and content, play it back, judge. The server runs this
/// only inside its verify child, where a time and memory cap hold a hostile replay; benchmarks run it directly.
/// </summary>
public sealed class InProcessChecker(IReplayFormat format, IRunReplayer replayer, int maxReplayBytes) : IReplayChecker
{
    public Task<Verdict?> CheckAsync(LeasedRun run, CancellationToken ct) => Task.FromResult<Verdict?>(Check(run.Replay, run.ClaimedScore, ct));

    public Verdict Check(byte[] packed, long claimed, CancellationToken ct)
    {
        byte[] replay;
        RunIdentity identity;
        try
        {
            replay = ReplayPacking.Unpack(packed, maxReplayBytes);
            identity = format.Inspect(replay);
        }
        catch (InvalidDataException e)
        {
            return new Verdict(SubmissionState.Rejected, "the replay is damaged: " + e.Message);
        }
        if (identity != format.Own) return RunJudge.OtherBuild(identity, format.Own);
        return RunJudge.Judge(replayer.Play(replay, ct), claimed);
    }
}
