/*
 * Records one real run, then uses its packed bytes both as the body of each submission and as the
 * input of each replay check. Measure is called once per database: it starts a server, fills it
 * through LoadRun and then reads the boards it filled. The caller owns the storage, creating or
 * naming it before Measure and removing it afterwards. Checks comes last and needs no server,
 * timing the checker in this process and then in child processes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Sixgun.LeaderboardLoad;
using Sixgun.Platform;
using Sixgun.Server;
using Sixgun.Server.Storage;
using Sixgun.Server.Tests;
using Sixgun.Server.Verification;

// A bounded load test of one server instance on loopback: submissions a second, board reads a second with their
// latency percentiles, on SQLite and (with SIXGUN_BENCH_POSTGRES or SIXGUN_TEST_POSTGRES set) on PostgreSQL, then
// replay checks a second per core. Every phase stops after its seconds or its call count, whichever comes first.
//   dotnet run -c Release --project bench/LeaderboardLoad -- [SECONDS] [CLIENTS]
var seconds = args.Length > 0 ? Math.Clamp(int.Parse(args[0], CultureInfo.InvariantCulture), 1, 60) : 10;
// The client count also sets the HTTP connection limit and, times four, the number of players; 0
// becomes 1 and 1000 becomes 256.
var clients = args.Length > 1 ? Math.Clamp(int.Parse(args[1], CultureInfo.InvariantCulture), 1, 256) : 32;
const int MaxCalls = 500_000;
const string Board = LoopbackServer.Board;

Console.WriteLine($"load {File.ReadAllText("/proc/loadavg").Trim()}; {Environment.ProcessorCount} cores; {seconds} s a phase, {clients} clients");
var run = RealRuns.Record(3);
var packed = ReplayPacking.Pack(run.File);
Console.WriteLine($"the run: {run.File.Length} bytes ({packed.Length} packed), best {run.Best}");

var results = new List<LoadRun.Result>();
var folder = Path.Combine(Path.GetTempPath(), "sixgun-load-" + Guid.NewGuid().ToString("N")[..8]);
results.AddRange(await Measure("SQLite", new() { ["Leaderboard:DataFolder"] = folder }));
// Measure has disposed its server by now, but pooled connections can still hold the database file
// open, so they are closed before the folder goes.
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
Directory.Delete(folder, true);

var pgAdmin = Environment.GetEnvironmentVariable("SIXGUN_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("SIXGUN_TEST_POSTGRES");
if (!string.IsNullOrEmpty(pgAdmin))
{
    // The name is lower-case letters, underscores and hex digits, so it can stand unquoted in the
    // SQL, which cannot take a database name as a parameter.
    var name = "sixgun_load_" + Guid.NewGuid().ToString("N")[..8];
    await Admin(pgAdmin, $"CREATE DATABASE {name}");
    var cs = new NpgsqlConnectionStringBuilder(pgAdmin) { Database = name, MaxPoolSize = 200 }.ConnectionString;
    results.AddRange(await Measure("PostgreSQL", new() { ["Leaderboard:Postgres"] = cs }));
    NpgsqlConnection.ClearAllPools();
    // PostgreSQL refuses to drop a database that has sessions; FORCE ends those left after the
    // pools are cleared. The statement runs over the admin connection because a session cannot
    // drop its own database.
    await Admin(pgAdmin, $"DROP DATABASE {name} WITH (FORCE)");
}
else Console.WriteLine("PostgreSQL: skipped (set SIXGUN_BENCH_POSTGRES to a server to make a throwaway database on)");

Console.WriteLine();
Console.WriteLine("| | calls/s | p50 ms | p99 ms | failed |");
Console.WriteLine("|---|---|---|---|---|");
// Failed calls are included in the rate and the percentiles, so a row with failures does not show
// the speed of successful calls alone.
foreach (var r in results) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {r.Name} | {r.PerSecond:0} | {r.P50:0.0} | {r.P99:0.0} | {r.Failed} |"));

await Checks(run, packed, seconds);
Console.WriteLine($"load {File.ReadAllText("/proc/loadavg").Trim()}");
return 0;

// The order inside matters: players must exist before they submit, and submissions must be marked
// verified before the board reads.
async Task<List<LoadRun.Result>> Measure(string db, Dictionary<string, string> settings)
{
    // The settings are copied, so the caller's dictionary stays as it was. The pending limit is
    // above MaxCalls, so no player can reach it in the submission phase.
    var config = new Dictionary<string, string>(settings)
    {
        ["Leaderboard:Workers"] = "0",
        ["Leaderboard:MaxPendingPerPlayer"] = "1000000",
    };
    var started = await LoopbackServer.StartAsync(config);
    await using var app = started.App;
    var address = started.Address;
    // One connection per client loop, so calls do not queue for a connection inside the HTTP
    // client.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = address };
    var players = new List<(string Id, string Token)>();
    for (var i = 0; i < clients * 4; i++)
    {
        using var r = await http.PostAsJsonAsync("/v1/players", new { name = $"Rider {i}" });
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        players.Add((body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!));
    }

    var submit = await LoadRun.Run($"{db}: submissions", clients, TimeSpan.FromSeconds(seconds), MaxCalls, async (c, i) =>
    {
        // With 32 clients and 128 players, client 5 cycles through players 5, 37, 69 and 101. The
        // player count is a multiple of the client count, so two clients never submit for the same
        // player.
        var p = players[(c + i * clients) % players.Count];
        using var m = new HttpRequestMessage(HttpMethod.Post, $"/v1/boards/{Board}/submissions?score={run.Best}") { Content = new ByteArrayContent(packed) };
        m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", p.Token);
        using var r = await http.SendAsync(m);
        return r.StatusCode == HttpStatusCode.Accepted;
    });

    // Every stored run counts as checked, so the boards have a player per row to rank.
    var store = app.Services.GetRequiredService<ILeaderboardStore>();
    var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    // Leases and completes one run at a time until the store has none left to lease; no replay is
    // checked here.
    while (await store.LeaseAsync("load", now, now + 60_000, 1000, default) is { } lease)
        await store.CompleteAsync(lease.Id, "load", new Verdict(SubmissionState.Verified, "load test"), now, default);

    var periods = new[] { "all", "week", "day" };
    var reads = await LoadRun.Run($"{db}: board reads", clients, TimeSpan.FromSeconds(seconds), MaxCalls, async (c, i) =>
    {
        // Every fourth read asks for the rows around the client's own first player, the others for
        // the top ten. Since 4 and 3 share no factor, both kinds go through all three periods
        // within 12 calls.
        var path = i % 4 == 3
            ? $"/v1/boards/{Board}?period={periods[i % 3]}&around={players[c].Id}&count=10"
            : $"/v1/boards/{Board}?period={periods[i % 3]}&top=10";
        using var r = await http.GetAsync(path);
        await r.Content.ReadAsByteArrayAsync();
        return r.StatusCode == HttpStatusCode.OK;
    });
    Console.WriteLine($"{db}: {submit.Calls} runs stored, {players.Count} players");
    return [submit, reads];
}

async Task Checks(RealRuns.Run recorded, byte[] packedRun, int limitSeconds)
{
    var checker = GameReplays.Checker(RealRuns.Content);
    // An unmeasured check first, so one-time start costs stay out of the rate.
    checker.Check(packedRun, recorded.Best, default);
    var clock = Stopwatch.StartNew();
    var n = 0;
    while (clock.Elapsed.TotalSeconds < limitSeconds && n < 200)
    {
        var v = checker.Check(packedRun, recorded.Best, default);
        if (v.State != SubmissionState.Verified) throw new InvalidOperationException("the run did not check: " + v.Detail);
        n++;
    }
    // The clock is read again, so a last check that overran the limit is counted with its full
    // time: 12 checks in 10.4 s give 1.15/s.
    var inProcess = n / clock.Elapsed.TotalSeconds;

    var playSeconds = RealRuns.Seconds(recorded.File);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"replay checks of a {playSeconds:0} s run: {inProcess:0.00}/s on one core in process"));
    // On 8 cores this measures 1 child and then 4; on one or two cores, 1 and then 2. Each count
    // gets its own pool, disposed before the next begins.
    foreach (var children in new[] { 1, Math.Max(2, Environment.ProcessorCount / 2) })
    {
        using var pool = new ChildProcessChecker(Microsoft.Extensions.Options.Options.Create(new ServerOptions { CheckSeconds = 60 }),
            new ContentLocation(RealRuns.Content));
        var lease = new LeasedRun(1, Board, recorded.Best, 1, packedRun);
        // Each child loads the game once; that start is not what a kept child costs.
        await Task.WhenAll(Enumerable.Range(0, children).Select(_ => pool.CheckAsync(lease, default)));
        var done = 0;
        clock.Restart();
        await Task.WhenAll(Enumerable.Range(0, children).Select(_ => Task.Run(async () =>
        {
            // The count is tested before a check starts, so loops already past the test still
            // finish: four children can end at 403.
            while (clock.Elapsed.TotalSeconds < limitSeconds && Volatile.Read(ref done) < 400)
            {
                var v = await pool.CheckAsync(lease, default);
                // A null verdict fails this test too, so a child that gives no answer stops the
                // measurement instead of lowering the rate.
                if (v?.State != SubmissionState.Verified) throw new InvalidOperationException("the run did not check in the child: " + v?.Detail);
                Interlocked.Increment(ref done);
            }
        })));
        var rate = done / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {children} kept children at once: {rate:0.00}/s, {rate / children:0.00} per child"));
    }
}

static async Task Admin(string admin, string sql)
{
    await using var c = new NpgsqlConnection(admin);
    await c.OpenAsync();
    await using var cmd = new NpgsqlCommand(sql, c);
    await cmd.ExecuteNonQueryAsync();
}
