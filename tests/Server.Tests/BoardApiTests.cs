/*
 * Drives a running server over HTTP and checks which runs get ranked, how the boards are cut by
 * period and position, which requests are refused, and when old period rows go. Each test runs
 * once per database and starts its own server, skipping where that database is unavailable. Runs
 * are judged after they are accepted, so the tests wait for a submission to settle before they
 * read a board; the Verified helper does this for honest runs. Tests that depend on days and weeks
 * move a ManualClock instead of using real time.
 */
using Microsoft.Extensions.DependencyInjection;
using System.Net;
using System.Text.Json;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Tests;

/// <summary>Runs sent, checked and ranked; boards read by period, from the top or around a player; on each database.</summary>
public sealed class BoardApiTests
{
    /// <summary>
    /// The other days are counted from here: two days back is Monday of the same week, four days
    /// back is Saturday of the week before.
    /// </summary>
    private static readonly DateTimeOffset Wednesday = new(2027, 1, 6, 12, 0, 0, TimeSpan.Zero);

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Only_runs_whose_replay_reproduces_them_are_ranked(string db)
    {
        Databases.SkipUnlessAvailable(db);
        await using var server = await RunningServer.StartAsync(db);
        var honest = await server.RegisterAsync("Honest Abe");
        var cheat = await server.RegisterAsync("Card Sharp");
        var stranger = await server.RegisterAsync("Drifter");

        // The first cheat claims 9000 with a replay worth 300, so there is no diverged frame to
        // report; the second claims the replay's own score, but the replay diverges at frame 412.
        // Runs from another build or other content are set apart as OtherBuild rather than
        // rejected.
        var runs = new (Player Who, long Claimed, byte[] Replay, string State, long? Frame)[]
        {
            (honest, 1200, FakeReplays.Make(1200), SubmissionState.Verified, null),
            (cheat, 9000, FakeReplays.Make(300), SubmissionState.Rejected, null),
            (cheat, 8000, FakeReplays.Make(8000, diverged: 412), SubmissionState.Rejected, 412),
            (stranger, 5000, FakeReplays.Make(5000, build: "build-0"), SubmissionState.OtherBuild, null),
            (stranger, 4000, FakeReplays.Make(4000, content: "content-0"), SubmissionState.OtherBuild, null),
        };
        foreach (var run in runs)
        {
            // Submitting answers 202 with "pending", whatever the run is worth; the verdict has to
            // be fetched afterwards by submission id.
            var (code, sent) = await server.SubmitAsync(run.Who, run.Claimed, run.Replay);
            Assert.Equal(HttpStatusCode.Accepted, code);
            Assert.Equal("pending", sent.GetProperty("status").GetString());
            var settled = await server.SettledAsync(run.Who, sent.GetProperty("submissionId").GetInt64());
            Assert.True(run.State == settled.GetProperty("status").GetString(), $"{run.Claimed}: {settled}");
            // GetInt64 throws on a JSON null, so null is mapped by hand before the comparison.
            Assert.Equal(run.Frame, settled.GetProperty("divergedFrame").ValueKind == JsonValueKind.Null
                ? null : settled.GetProperty("divergedFrame").GetInt64());
        }

        // Read without a player, so the board is public. Of the five runs one may appear, although
        // the other four claimed higher scores.
        var (_, board) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}", null);
        var entry = Assert.Single(board.GetProperty("entries").EnumerateArray());
        Assert.Equal((1, "Honest Abe", 1200L, true), (entry.GetProperty("rank").GetInt32(), entry.GetProperty("name").GetString(),
            entry.GetProperty("score").GetInt64(), entry.GetProperty("verified").GetBoolean()));

        // Someone else's run is not theirs to look at; only a verified run's replay can be fetched.
        var honestId = entry.GetProperty("submissionId").GetInt64();
        // The answer is 404, the same as for a rejected run's replay below, so it does not tell
        // the cheat that the submission exists.
        Assert.Equal(HttpStatusCode.NotFound, (await server.SendAsync(HttpMethod.Get, $"/v1/submissions/{honestId}", cheat)).Status);
        using var replay = await server.Client.GetAsync($"/v1/submissions/{honestId}/replay");
        Assert.Equal(FakeReplays.Make(1200), await replay.Content.ReadAsByteArrayAsync());
        // The next id belongs to the cheat's 9000 run, because the runs were sent one after
        // another in table order; reordering the table would change what this checks.
        using var rejected = await server.Client.GetAsync($"/v1/submissions/{honestId + 1}/replay");
        Assert.Equal(HttpStatusCode.NotFound, rejected.StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Boards_rank_each_players_best_of_the_period_and_show_the_rows_around_a_player(string db)
    {
        Databases.SkipUnlessAvailable(db);
        var clock = new ManualClock(Wednesday);
        await using var server = await RunningServer.StartAsync(db, clock: clock);
        var players = new List<Player>();
        for (var i = 0; i < 8; i++) players.Add(await server.RegisterAsync($"Gun {i}"));

        // Last week's Saturday, this week's Monday, and today; scores rise with the player's number.
        var when = new[] { Wednesday.AddDays(-4), Wednesday.AddDays(-2), Wednesday };
        // Players 0, 3 and 6 play on Saturday, 1, 4 and 7 on Monday, 2 and 5 on Wednesday, with
        // scores from 100 to 800.
        for (var i = 0; i < players.Count; i++)
        {
            clock.Now = when[i % 3];
            await Verified(server, players[i], 100 * (i + 1));
        }
        // The loop ends with the clock on Monday (7 % 3 is 1), so it is set again before today's
        // runs and the reads.
        clock.Now = Wednesday;
        await Verified(server, players[0], 50);   // a worse run later does not replace a player's best
        await Verified(server, players[1], 5000); // a better one today does

        // All-time order is Gun 1 (5000), 7, 6, 5, 4, 3, 2, 0 (100). A window around the last
        // player is cut short to two rows, while one around the leader starts at rank 1 and still
        // fills three. Gun 3 and Gun 6 last played on Saturday, so they are missing from the week.
        var cases = new (string Query, string[] Names)[]
        {
            ("?period=all&top=3", ["Gun 1", "Gun 7", "Gun 6"]),
            ("?period=week&top=10", ["Gun 1", "Gun 7", "Gun 5", "Gun 4", "Gun 2", "Gun 0"]),
            ("?period=day&top=10", ["Gun 1", "Gun 5", "Gun 2", "Gun 0"]),
            ($"?period=all&around={players[3].Id}&count=3", ["Gun 4", "Gun 3", "Gun 2"]),
            ($"?period=all&around={players[0].Id}&count=3", ["Gun 2", "Gun 0"]),
            ($"?period=all&around={players[1].Id}&count=3", ["Gun 1", "Gun 7", "Gun 6"]),
        };
        foreach (var (query, names) in cases)
        {
            var (code, body) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}{query}", null);
            Assert.Equal(HttpStatusCode.OK, code);
            var rows = body.GetProperty("entries").EnumerateArray().ToList();
            Assert.True(names.SequenceEqual(rows.Select(r => r.GetProperty("name").GetString())), $"{query}: {body}");
            // Ranks have to run on from the first row's own rank, not from 1: the rows around Gun
            // 3 are ranked 5, 6 and 7.
            Assert.Equal(Enumerable.Range(rows[0].GetProperty("rank").GetInt32(), rows.Count), rows.Select(r => r.GetProperty("rank").GetInt32()));
        }

        // The best is kept per period: Gun 0's 100 from Saturday counts for all time, but this
        // week and today have just the later 50.
        var own = new (string Period, int? Rank, long? Score)[] { ("all", 8, 100), ("week", 6, 50), ("day", 4, 50) };
        foreach (var (period, rank, score) in own)
        {
            var (_, me) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me?period={period}", players[0]);
            Assert.Equal((rank, score), (me.GetProperty("entry").GetProperty("rank").GetInt32(), me.GetProperty("entry").GetProperty("score").GetInt64()));
        }
        // A player without runs gets an entry that is null, not a missing property.
        var newcomer = await server.RegisterAsync("Greenhorn");
        var (_, none) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", newcomer);
        Assert.Equal(JsonValueKind.Null, none.GetProperty("entry").ValueKind);
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Bad_submissions_and_reads_are_refused_with_a_reason(string db)
    {
        Databases.SkipUnlessAvailable(db);
        // With no workers nothing is judged, so accepted runs stay pending and the limit of two
        // can be reached. The small byte limits let short bodies trip the size checks.
        await using var server = await RunningServer.StartAsync(db, new()
        {
            ["Leaderboard:MaxUploadBytes"] = "2048",
            ["Leaderboard:MaxReplayBytes"] = "65536",
            ["Leaderboard:MaxPendingPerPlayer"] = "2",
            ["Leaderboard:Workers"] = "0",
        });
        var player = await server.RegisterAsync("Calamity");
        var good = FakeReplays.Make(100);
        // At 1500 bytes the noise is under the upload limit, so it has to be refused for its
        // content; the seed keeps it the same on each run.
        var noise = new byte[1500];
        new Random(7).NextBytes(noise);
        // Unpacks to 1,000,000 bytes, far over the 65536 allowed. The expected error is
        // bad_replay, not the replay_too_large that 4096 raw bytes get for passing the upload
        // limit.
        var bomb = Sixgun.Platform.ReplayPacking.Pack(new byte[1_000_000]);
        // Order matters at the end: the two accepted runs fill the pending quota, and the third
        // identical one gets 429. The refused rows before them must not use up that quota.
        var submissions = new (string Path, byte[] Body, HttpStatusCode Status, string Error)[]
        {
            ("/v1/boards/nope/submissions?score=1", good, HttpStatusCode.NotFound, "unknown_board"),
            ($"/v1/boards/{RunningServer.Board}/submissions", good, HttpStatusCode.BadRequest, "bad_score"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=-5", good, HttpStatusCode.BadRequest, "bad_score"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=99999999999", good, HttpStatusCode.BadRequest, "bad_score"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=1", [], HttpStatusCode.BadRequest, "no_replay"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=1", noise, HttpStatusCode.BadRequest, "bad_replay"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=1", new byte[4096], HttpStatusCode.RequestEntityTooLarge, "replay_too_large"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=1", bomb, HttpStatusCode.BadRequest, "bad_replay"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=1", Sixgun.Platform.ReplayPacking.Pack("fake of"u8),
                HttpStatusCode.BadRequest, "bad_replay"),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=100", good, HttpStatusCode.Accepted, ""),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=100", good, HttpStatusCode.Accepted, ""),
            ($"/v1/boards/{RunningServer.Board}/submissions?score=100", good, (HttpStatusCode)429, "too_many_pending"),
        };
        foreach (var (path, bytes, status, error) in submissions)
        {
            var (code, body) = await server.SendAsync(HttpMethod.Post, path, player, new ByteArrayContent(bytes));
            Assert.True(status == code, $"{path} ({bytes.Length} bytes): {code} {body}");
            // An empty error marks the accepted rows, which have no error code to compare.
            if (error != "") Assert.Equal(error, body.GetProperty("error").GetString());
        }

        // Covers an unknown period, top values that are out of range or not a number, a malformed
        // player id, and top combined with around, which exclude each other.
        var reads = new (string Query, HttpStatusCode Status)[]
        {
            ("?period=month", HttpStatusCode.BadRequest),
            ("?top=0", HttpStatusCode.BadRequest),
            ("?top=1000", HttpStatusCode.BadRequest),
            ("?top=abc", HttpStatusCode.BadRequest),
            ("?around=../../etc&count=3", HttpStatusCode.BadRequest),
            ("?top=3&around=" + player.Id, HttpStatusCode.BadRequest),
            ("?around=" + new string('0', 32) + "&count=3", HttpStatusCode.OK),
        };
        foreach (var (query, status) in reads)
        {
            using var r = await server.Client.GetAsync($"/v1/boards/{RunningServer.Board}{query}");
            Assert.True(status == r.StatusCode, $"{query}: {r.StatusCode}");
            // A refusal has to carry an application/ body, such as JSON; a plain text or HTML
            // page, or no content type, fails here.
            if (status != HttpStatusCode.OK) Assert.Contains("application/", r.Content.Headers.ContentType?.MediaType);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_bests_of_ended_days_and_weeks_are_dropped_once_a_new_day_begins(string db)
    {
        Databases.SkipUnlessAvailable(db);
        var saturday = Wednesday.AddDays(-4);
        var clock = new ManualClock(saturday);
        await using var server = await RunningServer.StartAsync(db, clock: clock);
        var store = server.Services.GetRequiredService<ILeaderboardStore>();
        var (early, late) = (await server.RegisterAsync("Early"), await server.RegisterAsync("Late"));
        await Verified(server, early, 300);
        var lastDay = Api.Period.DayStart(saturday.ToUnixTimeMilliseconds());
        var lastWeek = Api.Period.WeekStart(saturday.ToUnixTimeMilliseconds());
        // Shows that the row was there first; without this the empty boards below would prove
        // nothing.
        Assert.Single(await store.BoardAsync(RunningServer.Board, Api.Period.Day, lastDay, 0, 10, default));

        clock.Now = Wednesday;
        // The test asks for no pruning itself: the server has to have dropped Saturday's rows by
        // the time this first run of the new day has settled.
        await Verified(server, late, 200);

        // Asks the store directly with Saturday's own starts, since the HTTP boards take a
        // period's name and not a date.
        Assert.Empty(await store.BoardAsync(RunningServer.Board, Api.Period.Day, lastDay, 0, 10, default));
        Assert.Empty(await store.BoardAsync(RunningServer.Board, Api.Period.Week, lastWeek, 0, 10, default));
        var (today, thisWeek) = (Api.Period.Holding(Api.Period.Day, Wednesday)!.Value.Start, Api.Period.Holding(Api.Period.Week, Wednesday)!.Value.Start);
        Assert.Equal(["Late"], (await store.BoardAsync(RunningServer.Board, Api.Period.Day, today, 0, 10, default)).Select(e => e.Name));
        Assert.Equal(["Late"], (await store.BoardAsync(RunningServer.Board, Api.Period.Week, thisWeek, 0, 10, default)).Select(e => e.Name));
        // All-time bests outlive the periods: Early's 300 from Saturday still ranks above Late's
        // 200.
        Assert.Equal(["Early", "Late"], (await store.BoardAsync(RunningServer.Board, Api.Period.All, 0, 0, 10, default)).Select(e => e.Name));
        // Zero rows removed means that the server had already finished the job, and that the
        // current day and week are not counted as ended.
        Assert.Equal(0, await store.PruneAsync(Wednesday.ToUnixTimeMilliseconds(), default));
    }

    /// <summary>
    /// Sends a replay made for the very score claimed and returns once it is settled as verified,
    /// so the caller can then move the clock or read a board. The server must have workers running,
    /// or the run would stay pending.
    /// </summary>
    internal static async Task Verified(RunningServer server, Player who, long score)
    {
        var (_, sent) = await server.SubmitAsync(who, score, FakeReplays.Make(score));
        var settled = await server.SettledAsync(who, sent.GetProperty("submissionId").GetInt64());
        Assert.Equal(SubmissionState.Verified, settled.GetProperty("status").GetString());
    }
}
