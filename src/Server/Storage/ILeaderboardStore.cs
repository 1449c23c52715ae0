namespace Sixgun.Server.Storage;

/// <summary>
/// Everything the server keeps, in one database that every instance shares: players, submitted runs with their
/// replays, and the verification queue as leases. No instance holds state of its own between requests, so any
/// instance behind a load balancer can answer any call.
/// </summary>
public interface ILeaderboardStore
{
    /// <summary>Creates the schema or brings it up to date; instances that start together migrate once.</summary>
    Task MigrateAsync(CancellationToken ct);

    Task AddPlayerAsync(PlayerRecord player, CancellationToken ct);

    Task<PlayerRecord?> FindPlayerAsync(string playerId, CancellationToken ct);

    Task<bool> RenameAsync(string playerId, string name, CancellationToken ct);

    Task<int> CountPendingAsync(string playerId, CancellationToken ct);

    /// <summary>Stores a run waiting for its check and returns its id.</summary>
    Task<long> AddSubmissionAsync(NewSubmission submission, CancellationToken ct);

    Task<SubmissionRecord?> FindSubmissionAsync(long id, CancellationToken ct);

    Task<byte[]?> ReplayAsync(long submissionId, CancellationToken ct);

    /// <summary>
    /// Takes the oldest pending run whose lease has run out (or never began) for <paramref name="owner"/> until
    /// <paramref name="until"/>; runs already tried <paramref name="maxAttempts"/> times are left to <see cref="GiveUpAsync"/>.
    /// Two workers never hold the same run at once.
    /// </summary>
    Task<LeasedRun?> LeaseAsync(string owner, long now, long until, int maxAttempts, CancellationToken ct);

    /// <summary>Records the check's verdict, if <paramref name="owner"/> still holds the lease.</summary>
    Task<bool> CompleteAsync(long id, string owner, Verdict verdict, long now, CancellationToken ct);

    /// <summary>Lets the run go back to the queue after a check that crashed or ran out of time.</summary>
    Task ReleaseAsync(long id, string owner, CancellationToken ct);

    /// <summary>Rejects the runs that failed every attempt at a check; returns how many.</summary>
    Task<int> GiveUpAsync(int maxAttempts, long now, CancellationToken ct);

    /// <summary>
    /// Drops the day and week rows of the periods that ended before the one holding <paramref name="now"/>: a board is
    /// only ever read for the present period, so nothing reads them again. Returns how many rows went.
    /// </summary>
    Task<int> PruneAsync(long now, CancellationToken ct);

    /// <summary>The ranked rows of a board in a period (its kind and first moment): each player's best verified score once.</summary>
    Task<IReadOnlyList<BoardEntry>> BoardAsync(string board, string period, long start, int offset, int count, CancellationToken ct);

    /// <summary>A player's own ranked row, or null when the player has no verified score in the period.</summary>
    Task<BoardEntry?> PlayerEntryAsync(string board, string period, long start, string playerId, CancellationToken ct);
}
