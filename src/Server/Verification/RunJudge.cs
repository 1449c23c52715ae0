using System.Globalization;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>
/// Turns a playback into a verdict. The claimed score counts only when the server's own playback ends on exactly
/// that score with every checksum matching; the client's word is never taken for anything.
/// </summary>
public static class RunJudge
{
    public static Verdict OtherBuild(RunIdentity run, RunIdentity own) => new(SubmissionState.OtherBuild,
        $"played with build {run.Build} and content {run.ContentHash}; this server has build {own.Build} and content {own.ContentHash}");

    public static Verdict Judge(PlaybackResult outcome, long claimed)
    {
        if (!outcome.Matched)
            return new Verdict(SubmissionState.Rejected, "the run did not play back the same: " + outcome.Detail, outcome.DivergedFrame);
        if (outcome.FinalScore != claimed)
            return new Verdict(SubmissionState.Rejected, string.Create(CultureInfo.InvariantCulture,
                $"the run ends with {outcome.FinalScore} points, not the {claimed} claimed ({outcome.Detail})"));
        return new Verdict(SubmissionState.Verified, outcome.Detail);
    }
}
