using System.Data.Common;

namespace Sixgun.Server.Storage;

/// <summary>
/// The queries both databases share; each database brings its connections, its migration lock and its lease.
/// Every value goes in as a parameter, never into the SQL text.
/// </summary>
public abstract class SqlStore : ILeaderboardStore
{
    // Each player's best verified run of the period, then ranked; ties go to the earlier run.
    private const string RankedSql = """
        WITH best AS (
            SELECT s.id, s.player_id, s.claimed_score, s.submitted_at,
                   ROW_NUMBER() OVER (PARTITION BY s.player_id ORDER BY s.claimed_score DESC, s.submitted_at, s.id) AS nth
            FROM submissions s
            WHERE s.board = @board AND s.state = @verified AND s.submitted_at >= @since
        ), ranked AS (
            SELECT b.id, b.player_id, b.claimed_score, b.submitted_at,
                   ROW_NUMBER() OVER (ORDER BY b.claimed_score DESC, b.submitted_at, b.id) AS place
            FROM best b WHERE b.nth = 1
        )
        SELECT r.place, r.player_id, p.name, r.claimed_score, r.submitted_at, r.id
        FROM ranked r JOIN players p ON p.id = r.player_id
        """;

    protected abstract string Dialect { get; }

    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Holds the database's migration lock for the transaction, so instances starting together migrate once.</summary>
    protected abstract Task LockForMigrationAsync(DbConnection c, DbTransaction t, CancellationToken ct);

    protected abstract string LeaseSql { get; }

    public async Task MigrateAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var t = await c.BeginTransactionAsync(ct);
        await LockForMigrationAsync(c, t, ct);
        await Exec(c, t, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", ct);
        var current = Convert.ToInt32(await Scalar(c, t, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct) ?? 0);
        var migrations = Migration.All(Dialect);
        var latest = migrations.Count == 0 ? 0 : migrations[^1].Version;
        if (current > latest)
            throw new InvalidOperationException(
                $"the database's schema is version {current}, newer than this server knows ({latest}): update the server");
        foreach (var m in migrations.Where(m => m.Version > current))
        {
            await Exec(c, t, m.Sql, ct);
            await Exec(c, t, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)", ct,
                ("v", m.Version), ("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }
        await t.CommitAsync(ct);
    }

    public async Task<int> SchemaVersionAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return Convert.ToInt32(await Scalar(c, null, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct) ?? 0);
    }

    /// <summary>Marks the database as migrated to <paramref name="version"/> (tests of a server older than its database).</summary>
    internal async Task RecordSchemaVersionAsync(int version)
    {
        await using var c = await OpenAsync(default);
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
        if (!await r.ReadAsync(ct)) return null;
        return new PlayerRecord(r.GetString(0), (byte[])r.GetValue(1), r.GetString(2), r.GetInt64(3));
    }

    public async Task<bool> RenameAsync(string playerId, string name, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await Exec(c, null, "UPDATE players SET name = @name WHERE id = @id", ct, ("name", name), ("id", playerId)) == 1;
    }

    public async Task<int> CountPendingAsync(string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return Convert.ToInt32(await Scalar(c, null, "SELECT COUNT(*) FROM submissions WHERE player_id = @p AND state = @s", ct,
            ("p", playerId), ("s", SubmissionState.Pending)));
    }

    public async Task<long> AddSubmissionAsync(NewSubmission s, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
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
        return new SubmissionRecord(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetString(4), r.GetInt64(5),
            r.IsDBNull(6) ? null : r.GetInt64(6), r.IsDBNull(7) ? null : r.GetString(7), r.IsDBNull(8) ? null : r.GetInt64(8),
            r.GetInt32(9));
    }

    public async Task<byte[]?> ReplayAsync(long submissionId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await Scalar(c, null, "SELECT data FROM replays WHERE submission_id = @id", ct, ("id", submissionId)) as byte[];
    }

    public async Task<LeasedRun?> LeaseAsync(string owner, long now, long until, int maxAttempts, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var t = await c.BeginTransactionAsync(ct);
        long id; string board; long score; int attempt;
        await using (var cmd = Command(c, t, LeaseSql, ("owner", owner), ("now", now), ("until", until), ("max", maxAttempts),
                         ("pending", SubmissionState.Pending)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
        {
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
        return await Exec(c, null, """
            UPDATE submissions SET state = @state, detail = @detail, diverged_frame = @frame, checked_at = @now,
                   lease_owner = NULL, lease_until = 0
            WHERE id = @id AND lease_owner = @owner AND state = @pending
            """, ct, ("state", verdict.State), ("detail", verdict.Detail), ("frame", verdict.DivergedFrame), ("now", now),
            ("id", id), ("owner", owner), ("pending", SubmissionState.Pending)) == 1;
    }

    public async Task ReleaseAsync(long id, string owner, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await Exec(c, null, "UPDATE submissions SET lease_owner = NULL, lease_until = 0 WHERE id = @id AND lease_owner = @owner", ct,
            ("id", id), ("owner", owner));
    }

    public async Task<int> GiveUpAsync(int maxAttempts, long now, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await Exec(c, null, """
            UPDATE submissions SET state = @rejected, detail = @detail, checked_at = @now, lease_owner = NULL, lease_until = 0
            WHERE state = @pending AND attempts >= @max AND lease_until < @now
            """, ct, ("rejected", SubmissionState.Rejected), ("detail", $"the check failed {maxAttempts} times"),
            ("now", now), ("pending", SubmissionState.Pending), ("max", maxAttempts));
    }

    public async Task<IReadOnlyList<BoardEntry>> BoardAsync(string board, long since, int offset, int count, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, RankedSql + " ORDER BY r.place LIMIT @count OFFSET @offset",
            ("board", board), ("verified", SubmissionState.Verified), ("since", since), ("count", count), ("offset", offset));
        return await ReadEntries(cmd, ct);
    }

    public async Task<BoardEntry?> PlayerEntryAsync(string board, long since, string playerId, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, null, RankedSql + " WHERE r.player_id = @player",
            ("board", board), ("verified", SubmissionState.Verified), ("since", since), ("player", playerId));
        var rows = await ReadEntries(cmd, ct);
        return rows.Count == 0 ? null : rows[0];
    }

    private static async Task<IReadOnlyList<BoardEntry>> ReadEntries(DbCommand cmd, CancellationToken ct)
    {
        var rows = new List<BoardEntry>();
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct))
            rows.Add(new BoardEntry(Convert.ToInt32(r.GetValue(0)), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5)));
        return rows;
    }

    protected static DbCommand Command(DbConnection c, DbTransaction? t, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = t;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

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
        return v is DBNull ? null : v;
    }
}
