using Sixgun.Tests;

namespace Sixgun.Server.Tests;

/// <summary>
/// A new empty database of either kind, gone after the test: a throwaway PostgreSQL database, or a folder for the
/// SQLite file. Several servers or stores may open it at once.
/// </summary>
public sealed class FreshDatabase : IAsyncDisposable
{
    private readonly TempFolder? folder;

    private FreshDatabase(string kind, string where, TempFolder? folder)
    {
        Kind = kind;
        Where = where;
        this.folder = folder;
    }

    public string Kind { get; }

    /// <summary>The PostgreSQL connection string, or the SQLite data folder.</summary>
    public string Where { get; }

    public static async Task<FreshDatabase> CreateAsync(string kind)
    {
        if (kind == Databases.Postgres) return new FreshDatabase(kind, await Databases.NewPostgresDatabaseAsync(), null);
        var folder = new TempFolder("sixgun-server-test-");
        return new FreshDatabase(kind, folder.Path, folder);
    }

    public async ValueTask DisposeAsync()
    {
        if (folder == null)
        {
            await Databases.DropPostgresDatabaseAsync(Where);
            return;
        }
        // SQLite's pool must let go of the file before the folder can go.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Dispose();
    }
}
