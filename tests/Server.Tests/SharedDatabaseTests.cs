/*
 * Checks what the database must guarantee when more than one server, or more than one schema
 * version, meets it. The first test runs two servers on one database and crosses every step
 * between them, so an answer held in one server's memory would show up as a failure. The other two
 * work on the store directly: one repeats the migration and then records a version that is too
 * high, the other fills an old schema by hand and migrates it forward.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Tests;

/// <summary>Several instances on one database, as behind a load balancer; and the schema's migrations.</summary>
public sealed class SharedDatabaseTests
{
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Any_instance_answers_for_any_other_and_their_workers_check_each_run_once(string db)
    {
        Databases.SkipUnlessAvailable(db);
        // Created here rather than by a server, since both servers get it by name and neither may
        // delete it. Declared first, it is disposed after both of them.
        await using var fresh = await FreshDatabase.CreateAsync(db);
        var database = fresh.Where;
        // Three workers in each server, so six compete for the same queue.
        var settings = new Dictionary<string, string> { ["Leaderboard:Workers"] = "3" };
        // Both start at once: the migration lock lets one build the schema while the other waits.
        var starting = new[] { RunningServer.StartAsync(db, settings, database: database), RunningServer.StartAsync(db, settings, database: database) };
        await using var a = await starting[0];
        await using var b = await starting[1];

        var player = await a.RegisterAsync("Wanderer");
        // The token was issued by a and is used at b, which has to find the player in the
        // database.
        var (renamed, _) = await b.SendAsync(HttpMethod.Put, "/v1/players/me/name", player,
            System.Net.Http.Json.JsonContent.Create(new { name = "Wyatt" }));
        Assert.Equal(HttpStatusCode.OK, renamed);

        var others = new List<Player>();
        // Riders with an even index register at a and submit to b, the odd ones the other way
        // round. Their scores run from 10 to 120, well below the 777 sent later.
        for (var i = 0; i < 12; i++) others.Add(await (i % 2 == 0 ? a : b).RegisterAsync($"Rider {i}"));
        var sent = new List<(Player, long)>();
        for (var i = 0; i < others.Count; i++)
        {
            var (code, body) = await (i % 2 == 0 ? b : a).SubmitAsync(others[i], 10 * (i + 1), FakeReplays.Make(10 * (i + 1)));
            Assert.Equal(HttpStatusCode.Accepted, code);
            sent.Add((others[i], body.GetProperty("submissionId").GetInt64()));
        }
        var (_, mine) = await b.SubmitAsync(player, 777, FakeReplays.Make(777));
        var id = mine.GetProperty("submissionId").GetInt64();
        Assert.Equal(SubmissionState.Verified, (await a.SettledAsync(player, id)).GetProperty("status").GetString());
        // Every run must be settled before the plays are counted, or the sum below could be read
        // too early.
        foreach (var (who, sid) in sent) await (sid % 2 == 0 ? a : b).SettledAsync(who, sid);

        // Each server counts its own plays, so only the sum tells: 12 riders and one more run make
        // 13, and a run checked by both servers would push it higher.
        Assert.Equal(others.Count + 1, a.Replays.Plays + b.Replays.Plays);
        foreach (var server in new[] { a, b })
        {
            var (_, board) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}?top=1", null);
            Assert.Equal("Wyatt", board.GetProperty("entries")[0].GetProperty("name").GetString());
            var (_, me) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", player);
            Assert.Equal(1, me.GetProperty("entry").GetProperty("rank").GetInt32());
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_database_newer_than_the_server_stops_it_and_migrating_twice_changes_nothing(string db)
    {
        Databases.SkipUnlessAvailable(db);
        await using var server = await RunningServer.StartAsync(db);
        // The version and migration calls below are made on SqlStore; the cast throws if another
        // kind of store is registered.
        var store = (SqlStore)server.Services.GetRequiredService<ILeaderboardStore>();
        // The schema version equals the number of migrations, so adding one raises the expected
        // value by itself.
        var latest = Migration.All(db).Count;
        Assert.Equal(latest, await store.SchemaVersionAsync(default));
        var player = await server.RegisterAsync("Keeper");

        await store.MigrateAsync(default);
        Assert.Equal(latest, await store.SchemaVersionAsync(default));
        Assert.NotNull(await store.FindPlayerAsync(player.Id, default));

        // Poses as a later server that has already migrated further; MigrateAsync must refuse
        // rather than work on a schema it does not know.
        await store.RecordSchemaVersionAsync(latest + 1);
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => store.MigrateAsync(default));
        Assert.Contains($"version {latest + 1}, newer than this server knows ({latest})", e.Message);
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Runs_checked_before_the_period_bests_existed_stay_ranked_after_the_migration(string db)
    {
        Databases.SkipUnlessAvailable(db);
        await using var fresh = await FreshDatabase.CreateAsync(db);
        var database = fresh.Where;
        // The store is opened without a server, because starting one would bring the schema to the
        // latest version at once.
        SqlStore old = db == Databases.Postgres ? new PostgresStore(database) : new SqliteStore(Path.Combine(database, "leaderboard.db"));
        // Stops at version 2, so that the rows below are in place before the later migrations run
        // over them.
        await old.MigrateAsync(2, default);
        // Wednesday 6 January 2027 at noon, Monday the 4th, and the Saturday before.
        await old.ExecuteAsync("""
            INSERT INTO players (id, token_hash, name, created_at) VALUES ('a', 'x', 'Ann', 0), ('b', 'x', 'Bob', 0);
            INSERT INTO submissions (player_id, board, claimed_score, state, submitted_at) VALUES
                ('a', 'best', 500, 'verified', 1799236800000),
                ('a', 'best', 900, 'verified', 1798891200000),
                ('b', 'best', 700, 'verified', 1799064000000),
                ('b', 'best', 9999, 'rejected', 1799236800000);
            """.Replace("'x'", db == Databases.Postgres ? "'\\x00'::bytea" : "x'00'"));
        // Runs the remaining migrations, which must rank the existing verified rows and leave out
        // the rejected 9999.
        await old.MigrateAsync(default);

        // The moment of Ann's 500. Her 900 from Saturday counts for "all" but lies outside this
        // week, so Bob's 700 from Monday leads the week; the day holds only Ann's 500.
        var now = DateTimeOffset.FromUnixTimeMilliseconds(1799236800000);
        var cases = new (string Period, string[] Rows)[]
        {
            ("all", ["Ann 900", "Bob 700"]),
            ("week", ["Bob 700", "Ann 500"]),
            ("day", ["Ann 500"]),
        };
        foreach (var (period, rows) in cases)
        {
            var (kind, start) = Api.Period.Holding(period, now)!.Value;
            var got = await old.BoardAsync("best", kind, start, 0, 10, default);
            // Compares in order, so the ranking is checked as well as the scores.
            Assert.Equal(rows, got.Select(e => $"{e.Name} {e.Score}"));
        }
        // No server owns this store, so it is closed here, before the database under it is
        // removed.
        if (old is IAsyncDisposable d) await d.DisposeAsync();
    }
}
