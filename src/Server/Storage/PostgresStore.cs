using System.Data.Common;
using Npgsql;

namespace Sixgun.Server.Storage;

/// <summary>
/// The shared database of a deployment with several server instances. Workers of every instance take runs from
/// one queue; SKIP LOCKED lets each take a different run without waiting for the others.
/// </summary>
public sealed class PostgresStore : SqlStore, IAsyncDisposable
{
    // Any fixed number: the instances only have to agree on it.
    private const long MigrationLockKey = 0x5167_756e_4775_6c63;

    private readonly NpgsqlDataSource source;

    public PostgresStore(string connectionString) => source = NpgsqlDataSource.Create(connectionString);

    protected override string Dialect => "postgres";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    protected override Task LockForMigrationAsync(DbConnection c, DbTransaction t, CancellationToken ct) =>
        Exec(c, t, "SELECT pg_advisory_xact_lock(@key)", ct, ("key", MigrationLockKey));

    protected override string LeaseSql => """
        UPDATE submissions SET lease_owner = @owner, lease_until = @until, attempts = attempts + 1
        WHERE id = (SELECT id FROM submissions WHERE state = @pending AND lease_until < @now AND attempts < @max
                    ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED)
        RETURNING id, board, claimed_score, attempts
        """;

    public ValueTask DisposeAsync() => source.DisposeAsync();
}
