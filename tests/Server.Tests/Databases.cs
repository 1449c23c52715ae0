using Npgsql;

namespace Sixgun.Server.Tests;

/// <summary>
/// The databases the API suite runs on. SQLite always; PostgreSQL when SIXGUN_TEST_POSTGRES names a server to make
/// throwaway databases on (.ci/postgres starts one and sets it). Each test gets a fresh database.
/// </summary>
public static class Databases
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string Variable = "SIXGUN_TEST_POSTGRES";

    public static TheoryData<string> Both => new() { Sqlite, Postgres };

    public static string? PostgresAdmin => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    public static void SkipUnlessAvailable(string kind) =>
        Skip.If(kind == Postgres && PostgresAdmin == null,
            $"no PostgreSQL to test on: set {Variable} to a connection string (bash .ci/postgres starts one)");

    /// <summary>A new empty database on the test server; its connection string.</summary>
    public static async Task<string> NewPostgresDatabaseAsync()
    {
        var admin = new NpgsqlConnectionStringBuilder(PostgresAdmin!);
        var name = "sixgun_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var c = new NpgsqlConnection(admin.ConnectionString))
        {
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            await cmd.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(admin.ConnectionString) { Database = name, Pooling = true }.ConnectionString;
    }

    public static async Task DropPostgresDatabaseAsync(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database!;
        NpgsqlConnection.ClearAllPools();
        await using var c = new NpgsqlConnection(PostgresAdmin!);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
