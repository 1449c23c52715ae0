using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>Checks one submitted run against the score its player claims.</summary>
public interface IReplayChecker
{
    /// <summary>The verdict, or null when the check itself failed (crashed, ran out of time or memory) and may be tried again.</summary>
    Task<Verdict?> CheckAsync(LeasedRun run, CancellationToken ct);
}
