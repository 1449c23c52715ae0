using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Sixgun.Server.Storage;

/// <summary>
/// The embedded database: one file in the server's data folder, so the server runs with no setup. Writes are
/// serialized by SQLite itself; the write-ahead log lets board reads go on beside them.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    private readonly string connectionString;

    public SqliteStore(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File = file;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string File { get; }

    protected override string Dialect => "sqlite";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        // The log survives a crash of the server; a power cut may lose the last moments, never corrupt the file.
        cmd.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;";
        await cmd.ExecuteNonQueryAsync(ct);
        return c;
    }

    // BEGIN IMMEDIATE (the provider's default) already takes the write lock.
    protected override Task LockForMigrationAsync(DbConnection c, DbTransaction t, CancellationToken ct) => Task.CompletedTask;

    // Writers take turns in SQLite, so the statement alone keeps two workers off the same run.
    protected override string LeaseSql => """
        UPDATE submissions SET lease_owner = @owner, lease_until = @until, attempts = attempts + 1
        WHERE id = (SELECT id FROM submissions WHERE state = @pending AND lease_until < @now AND attempts < @max
                    ORDER BY id LIMIT 1)
        RETURNING id, board, claimed_score, attempts
        """;
}
