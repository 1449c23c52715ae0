/*
 * Keeps players, runs, replays and best scores in SQL that both databases accept. The class has no
 * fields of its own: each operation opens a connection through the subclass and disposes it, and
 * those that must change several rows together use a transaction. MigrateAsync has to run before
 * the rest. A run enters as pending, is leased by a worker, and ends through CompleteAsync or
 * GiveUpAsync, or returns to the queue through ReleaseAsync. Verified runs are copied into bests,
 * the table the boards are read from, so ranking does not search the submissions.
 */
using System.Data.Common;

namespace Sixgun.Server.Storage;

/// <summary>
/// The queries both databases share; each database brings its connections, its migration lock and its lease.
/// Every value goes in as a parameter, never into the SQL text.
/// </summary>
public abstract class SqlStore : ILeaderboardStore
{
    // Ties go to the earlier run, then the earlier stored one.
    private const string RowsSql = """
        SELECT b.player_id, p.name, b.score, b.submitted_at, b.submission_id
        FROM bests b JOIN players p ON p.id = b.player_id
        WHERE b.board = @board AND b.period = @period AND b.period_start = @start
        """;

    /// <summary>
    /// Keeps one row per player, board and period. The WHERE turns a worse run into no change, and
    /// lets an equal score win only if it was submitted earlier, since checks may finish out of
    /// order: against a stored 500 at time 1000, a 500 at 900 replaces it and a 500 at 1100 does
    /// not.
    /// </summary>
    private const string KeepBestSql = """
        INSERT INTO bests (board, period, period_start, player_id, score, submitted_at, submission_id)
        VALUES (@board, @period, @start, @player, @score, @at, @id)
        ON CONFLICT (board, period, period_start, player_id) DO UPDATE
        SET score = excluded.score, submitted_at = excluded.submitted_at, submission_id = excluded.submission_id
        WHERE excluded.score > bests.score OR (excluded.score = bests.score AND excluded.submitted_at < bests.submitted_at)
        """;

    /// <summary>
    /// Selects the embedded migrations, as the folder name in their resource path.
    /// </summary>
    protected abstract string Dialect { get; }

    /// <summary>
    /// Returns a connection that is already open; the caller owns it and disposes it.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Holds the database's migration lock for the transaction, so instances starting together migrate once.</summary>
    protected abstract Task LockForMigrationAsync(DbConnection c, DbTransaction t, CancellationToken ct);

    protected abstract string LeaseSql { get; }

    public Task MigrateAsync(CancellationToken ct) => MigrateAsync(int.MaxValue, ct);

    /// <summary>Migrates up to <paramref name="upTo"/> only (tests of a database an older server left).</summary>
    internal async Task MigrateAsync(int upTo, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var t = await c.BeginTransactionAsync(ct);
        // Taken before the version is read. Otherwise two instances could both read version 0 and
        // both run the first step.
        await LockForMigrationAsync(c, t, ct);
        await Exec(c, t, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", ct);
        // MAX over an empty table is NULL, so a new database counts as version 0. Convert accepts
        // whichever integer type the provider returns.
        var current = Convert.ToInt32(await Scalar(c, t, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct) ?? 0);
        var migrations = Migration.All(Dialect);
        var latest = migrations.Count == 0 ? 0 : migrations[^1].Version;
        // Refuses to run on a schema from a newer server: with current 5 and latest 4 it throws
        // before a step is applied.
        if (current > latest)
            throw new InvalidOperationException(
                $"the database's schema is version {current}, newer than this server knows ({latest}): update the server");
        // Migration.All returns the steps sorted and without gaps, so they run in order. From
        // version 2 with four known steps, 3 and 4 run; with upTo 3, only 3.
        foreach (var m in migrations.Where(m => m.Version > current && m.Version <= upTo))
        {
            await Exec(c, t, m.Sql, ct);
            // Recorded in the same transaction as the step itself, so the version cannot claim a
            // change that was rolled back. A failure undoes all the steps of this call, not just
            // the last.
            await Exec(c, t, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)", ct,
                ("v", m.Version), ("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }
        await t.CommitAsync(ct);
    }

    public async Task<int> SchemaVersionAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // Reads without creating the table, so it throws on a database that was never migrated.
        return Convert.ToInt32(await Scalar(c, null, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct) ?? 0);
    }

    /// <summary>Runs SQL as it is (tests that make a database as an older server left it).</summary>
    internal async Task ExecuteAsync(string sql)
    {
        await using var c = await OpenAsync(default);
        await Exec(c, null, sql, default);
    }

    /// <summary>Marks the database as migrated to <paramref name="version"/> (tests of a server older than its database).</summary>
    internal async Task RecordSchemaVersionAsync(int version)
    {
        await using var c = await OpenAsync(default);
        // Writes the number alone and changes no tables; a number above the latest known step
        // makes the next MigrateAsync throw.
        await Exec(c, null, "INSERT INTO schema_version (version, applied_at) VALUES (@v, 0)", default, ("v", version));
    }

    public async Task AddPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await Exec(c, null, "INSERT INTO players (id, token_hash, name, created_at) VALUES (@id, @hash, @name, @at)", ct,
            ("id", player.Id), ("hash", player.TokenHash), ("name", player.Name), ("at", player.CreatedAt));
    }

    public async Task<PlayerRecord?> FindPlayerAsync(string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT id, token_hash, name, created_at FROM players WHERE id = @id", ("id", playerId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        // No row means an unknown id, which the caller sees as null rather than an exception.
        if (!await r.ReadAsync(ct)) return null;
        return new PlayerRecord(r.GetString(0), (byte[])r.GetValue(1), r.GetString(2), r.GetInt64(3));
    }

    public async Task<bool> RenameAsync(string playerId, string name, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The count is of rows matched, so giving a player the same name again still returns true;
        // false means the id does not exist.
        return await Exec(c, null, "UPDATE players SET name = @name WHERE id = @id", ct, ("name", name), ("id", playerId)) == 1;
    }

    public async Task<int> CountPendingAsync(string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // Leased runs are counted too, because leasing leaves the state at pending until a verdict
        // is recorded.
        return Convert.ToInt32(await Scalar(c, null, "SELECT COUNT(*) FROM submissions WHERE player_id = @p AND state = @s", ct,
            ("p", playerId), ("s", SubmissionState.Pending)));
    }

    public async Task<long> AddSubmissionAsync(NewSubmission s, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The run and its replay are stored together. Without the transaction a worker could lease
        // a run whose replay is not there yet.
        await using var t = await c.BeginTransactionAsync(ct);
        var id = Convert.ToInt64(await Scalar(c, t, """
            INSERT INTO submissions (player_id, board, claimed_score, state, submitted_at, build, content_hash)
            VALUES (@p, @b, @score, @state, @at, @build, @content) RETURNING id
            """, ct, ("p", s.PlayerId), ("b", s.Board), ("score", s.ClaimedScore), ("state", SubmissionState.Pending),
            ("at", s.SubmittedAt), ("build", s.Build), ("content", s.ContentHash)));
        await Exec(c, t, "INSERT INTO replays (submission_id, data) VALUES (@id, @data)", ct, ("id", id), ("data", s.Replay));
        await t.CommitAsync(ct);
        return id;
    }

    public async Task<SubmissionRecord?> FindSubmissionAsync(long id, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, """
            SELECT id, player_id, board, claimed_score, state, submitted_at, checked_at, detail, diverged_frame, attempts
            FROM submissions WHERE id = @id
            """, ("id", id));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        // Columns are read by position, so this must change along with the SELECT. The three
        // nullable ones are checked first because the typed getters throw on NULL.
        return new SubmissionRecord(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetString(4), r.GetInt64(5),
            r.IsDBNull(6) ? null : r.GetInt64(6), r.IsDBNull(7) ? null : r.GetString(7), r.IsDBNull(8) ? null : r.GetInt64(8),
            r.GetInt32(9));
    }

    public async Task<byte[]?> ReplayAsync(long submissionId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // A missing row comes back from Scalar as null, and the cast passes it on as null.
        return await Scalar(c, null, "SELECT data FROM replays WHERE submission_id = @id", ct, ("id", submissionId)) as byte[];
    }

    public async Task<LeasedRun?> LeaseAsync(string owner, long now, long until, int maxAttempts, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // Covers the lease and the reading of the replay: if the second fails or is cancelled, the
        // lease and its added attempt are rolled back.
        await using var t = await c.BeginTransactionAsync(ct);
        long id; string board; long score; int attempt;
        // The inner scope closes the reader before the replay is queried on the same connection,
        // which may not allow a second command while one is open.
        await using (var cmd = Command(c, t, LeaseSql, ("owner", owner), ("now", now), ("until", until), ("max", maxAttempts),
                         ("pending", SubmissionState.Pending)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            // Nothing is free to lease. The transaction is disposed without a commit, which is
            // harmless as no row changed.
            if (!await r.ReadAsync(ct)) return null;
            (id, board, score, attempt) = (r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt32(3));
        }
        var replay = (byte[])(await Scalar(c, t, "SELECT data FROM replays WHERE submission_id = @id", ct, ("id", id)))!;
        await t.CommitAsync(ct);
        return new LeasedRun(id, board, score, attempt, replay);
    }

    public async Task<bool> CompleteAsync(long id, string owner, Verdict verdict, long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var t = await c.BeginTransactionAsync(ct);
        // The owner test drops a late verdict: if the lease ran out and another worker took the
        // run, no row matches and the result is false. Expiry alone does not matter, so a slow
        // worker whose run nobody took can still finish. The state test prevents a second verdict.
        var changed = await Exec(c, t, """
            UPDATE submissions SET state = @state, detail = @detail, diverged_frame = @frame, checked_at = @now,
                   lease_owner = NULL, lease_until = 0
            WHERE id = @id AND lease_owner = @owner AND state = @pending
            """, ct, ("state", verdict.State), ("detail", verdict.Detail), ("frame", verdict.DivergedFrame), ("now", now),
            ("id", id), ("owner", owner), ("pending", SubmissionState.Pending)) == 1;
        // A verdict that was not recorded must not reach the boards, nor may a rejected run.
        if (changed && verdict.State == SubmissionState.Verified)
        {
            // The values come from the stored run, and the score is the claimed one, which the
            // verified verdict stands for.
            string board, player; long score, at;
            await using (var cmd = Command(c, t, "SELECT board, player_id, claimed_score, submitted_at FROM submissions WHERE id = @id", ("id", id)))
            await using (var r = await cmd.ExecuteReaderAsync(ct))
            {
                await r.ReadAsync(ct);
                (board, player, score, at) = (r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3));
            }
            // The periods follow the time of submission, not of the check, so a run sent just
            // before a day ends counts for that day even if checked later.
            foreach (var (period, start) in Api.Period.Of(at))
                await Exec(c, t, KeepBestSql, ct, ("board", board), ("period", period), ("start", start), ("player", player),
                    ("score", score), ("at", at), ("id", id));
        }
        // Commits the verdict and the best scores at once; a reader never finds a run verified
        // with its board rows still missing.
        await t.CommitAsync(ct);
        return changed;
    }

    public async Task ReleaseAsync(long id, string owner, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // Attempts stays as it is, so a crashed check still counts toward the limit. Setting
        // lease_until to 0 makes the run free at once instead of when the lease would have ended.
        // If another worker holds the run by now, nothing changes.
        await Exec(c, null, "UPDATE submissions SET lease_owner = NULL, lease_until = 0 WHERE id = @id AND lease_owner = @owner", ct,
            ("id", id), ("owner", owner));
    }

    public async Task<int> GiveUpAsync(int maxAttempts, long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The lease test spares a last attempt still under way: with a maximum of 3, a run on
        // attempt 3 leased until 5000 is left alone at 4000 and rejected at 5001. A released run
        // has lease_until 0 and does not wait.
        return await Exec(c, null, """
            UPDATE submissions SET state = @rejected, detail = @detail, checked_at = @now, lease_owner = NULL, lease_until = 0
            WHERE state = @pending AND attempts >= @max AND lease_until < @now
            """, ct, ("rejected", SubmissionState.Rejected), ("detail", $"the check failed {maxAttempts} times"),
            ("now", now), ("pending", SubmissionState.Pending), ("max", maxAttempts));
    }

    public async Task<int> PruneAsync(long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The comparison is strict, so the periods holding now are kept, as are rows of other
        // period kinds. A late check may add a row for a period already pruned; the next call
        // removes it.
        return await Exec(c, null, "DELETE FROM bests WHERE (period = @day AND period_start < @today) OR (period = @week AND period_start < @monday)", ct,
            ("day", Api.Period.Day), ("today", Api.Period.DayStart(now)), ("week", Api.Period.Week), ("monday", Api.Period.WeekStart(now)));
    }

    public async Task<IReadOnlyList<BoardEntry>> BoardAsync(string board, string period, long start, int offset, int count,
        CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The submission id settles what score and time leave equal, so pages do not overlap on
        // ties. PlayerEntryAsync counts by the same order; change both together or a player's own
        // rank will differ from the board's.
        await using var cmd = Command(c, null, RowsSql + " ORDER BY b.score DESC, b.submitted_at, b.submission_id LIMIT @count OFFSET @offset",
            ("board", board), ("period", period), ("start", start), ("count", count), ("offset", offset));
        var rows = new List<BoardEntry>();
        await using var r = await cmd.ExecuteReaderAsync(ct);
        // Rank follows from the position: with offset 20 the list is empty at first, giving 20 + 0
        // + 1 = 21, then 22.
        while (await r.ReadAsync(ct))
            rows.Add(new BoardEntry(offset + rows.Count + 1, r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4)));
        return rows;
    }

    public async Task<BoardEntry?> PlayerEntryAsync(string board, string period, long start, string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        string name; long score, at, id;
        await using (var cmd = Command(c, null, RowsSql + " AND b.player_id = @player",
                         ("board", board), ("period", period), ("start", start), ("player", playerId)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
            if (!await r.ReadAsync(ct)) return null;
            (name, score, at, id) = (r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4));
        }
        // Counts the rows that sort before this one. For a score of 900 at time 50, rows of 1000
        // at 70 and 900 at 40 are ahead and 900 at 60 is not, so the rank is 2 + 1 = 3.
        var ahead = Convert.ToInt32(await Scalar(c, null, """
            SELECT COUNT(*) FROM bests
            WHERE board = @board AND period = @period AND period_start = @start
              AND (score > @score OR (score = @score AND (submitted_at < @at OR (submitted_at = @at AND submission_id < @id))))
            """, ct, ("board", board), ("period", period), ("start", start), ("score", score), ("at", at), ("id", id)));
        return new BoardEntry(ahead + 1, playerId, name, score, at, id);
    }

    /// <summary>
    /// Names are given without the @ that the SQL text uses; both providers match them. The caller
    /// disposes the command.
    /// </summary>
    protected static DbCommand Command(DbConnection c, DbTransaction? t, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = t;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL, as for a verdict without a diverged frame.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// Returns the number of rows affected, which callers compare with 1 to learn whether their
    /// condition still held.
    /// </summary>
    protected static async Task<int> Exec(DbConnection c, DbTransaction? t, string sql, CancellationToken ct,
        params (string Name, object? Value)[] args)
    {
        await using var cmd = Command(c, t, sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    protected static async Task<object?> Scalar(DbConnection c, DbTransaction? t, string sql, CancellationToken ct,
        params (string Name, object? Value)[] args)
    {
        await using var cmd = Command(c, t, sql, args);
        var v = await cmd.ExecuteScalarAsync(ct);
        // An SQL NULL and a missing row both become null, so callers cannot tell the two apart and
        // need only one test.
        return v is DBNull ? null : v;
    }
}
