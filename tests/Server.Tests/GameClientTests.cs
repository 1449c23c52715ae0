/*
 * Runs the game's client, an OnlineGamesService on a real engine, against a closed port, a
 * FlakyServer or a real RunningServer. Tests build a client with Game, sign in and report through
 * SignInAndReport, then pump frames with StepUntil, checking between frames what the network has
 * brought. The client's state lives in the test's temp folder, so disposing one client and calling
 * Game again on that folder plays a restart of the game. The queue of unsent scores and the
 * player's token must survive that restart.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using Sixgun.Platform;
using Sixgun.Server.Storage;
using Sixgun.Tests;

namespace Sixgun.Server.Tests;

/// <summary>
/// The game's side against a server that is down, slow, answers garbage, or comes back: the game's frames never wait
/// for it, no score is lost, and the queue drains once a real server answers.
/// </summary>
public sealed class GameClientTests : IDisposable
{
    private const string Board = RunningServer.Board;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests never share this folder,
    /// while several Game calls within one test do.
    /// </summary>
    private readonly TempFolder temp = new("sixgun-server-test-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// One start of the game. The local board and the online service work in the same folder, and
    /// RunFor writes the five-part line that FakeReplays parses: a score of 1200 gives "fake
    /// build-1 content-1 1200 -", where the dash means a run that did not diverge.
    /// </summary>
    private (Engine Engine, OnlineGamesService Games) Game(Uri server, TimeSpan? timeout = null)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Clock = new FixedClock(new DateTime(2027, 1, 6, 12, 0, 0, DateTimeKind.Utc)) });
        var games = new OnlineGamesService(engine, new LocalGamesService(engine, folder), server, folder, timeout: timeout)
        {
            // The run that made a score, as the host's recordings would give it.
            RunFor = score => Encoding.UTF8.GetBytes($"fake build-1 content-1 {score} -"),
        };
        games.Activate();
        return (engine, games);
    }

    /// <summary>
    /// Collects the answers to the sign-in and to each report in one list, stepping a frame after
    /// each stage so the engine can deliver them. With no scores it only signs in.
    /// </summary>
    private static void SignInAndReport(Engine engine, OnlineGamesService games, params long[] scores)
    {
        var answers = new List<bool>();
        games.SignIn(answers.Add);
        engine.Step(1 / 60f);
        foreach (var s in scores) games.ReportScore(s, Board, answers.Add);
        engine.Step(1 / 60f);
        // The local board answers the game at once, the same way whatever the network does.
        Assert.All(answers, Assert.True);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; each frame must return however the server behaves.</summary>
    private static void StepUntil(Engine engine, Func<bool> done, string what)
    {
        // The deadline uses the machine's time because the engine's own clock is fixed and would
        // never reach it.
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > limit) Assert.Fail("still waiting for " + what);
            engine.Step(1 / 60f);
            // Gives the network work real time to move on between frames.
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task Scores_reported_while_the_server_is_down_wait_in_the_queue_file_and_reach_the_board_when_it_comes_back()
    {
        // The port has to be known in advance: the first client must find nobody there, and the
        // real server must later come up at the same address.
        var port = FlakyServer.FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        var (engine, games) = Game(address);
        SignInAndReport(engine, games, 300, 1200);
        // Both conditions are needed: the count shows that the scores are queued, and Trouble
        // shows that sending was tried and failed.
        StepUntil(engine, () => games.Queue.Count == 2 && games.Trouble != null, "the queue to hold both scores and the sender to give up for now");
        Assert.Contains("cannot be reached", games.Trouble);
        Assert.True(File.Exists(Path.Combine(folder, SubmissionQueue.FileName)));

        // The game quits; the scores wait on disk for the next start, which finds the server up.
        games.Dispose();
        await using var server = await RunningServer.StartAsync(Databases.Sqlite, new() { ["urls"] = address.ToString() });
        var (engine2, games2) = Game(address);
        // Read before the new engine has stepped or any score is reported, so these two can only
        // have come from the folder.
        Assert.Equal(2, games2.Queue.Count);
        SignInAndReport(engine2, games2);
        StepUntil(engine2, () => games2.Unsent == 0 && games2.Player != null, "the queue to drain");
        Assert.NotNull(games2.Player);

        // Both runs are checked in turn; the board ends with the better one.
        System.Text.Json.JsonElement row;
        // WaitForRows is content with one row, which may still be the 300 run if that was checked
        // first. The loop then waits 20 ms and asks again until 1200 is there; ContinueWith only
        // turns the delay into a true value for the condition.
        do
        {
            var (_, board) = await PlayerApiTests.WaitForRows(server, 1);
            row = board.GetProperty("entries")[0];
        } while (row.GetProperty("score").GetInt64() < 1200 && await Task.Delay(20).ContinueWith(_ => true));
        Assert.Equal((games2.Player!.PlayerId, 1200L, true),
            (row.GetProperty("playerId").GetString(), row.GetProperty("score").GetInt64(), row.GetProperty("verified").GetBoolean()));
        games2.Dispose();
    }

    [Fact]
    public async Task A_slow_server_holds_no_frame_and_garbage_answers_lose_nothing()
    {
        await using var flaky = await FlakyServer.StartAsync();
        var (engine, games) = Game(flaky.Address);
        SignInAndReport(engine, games, 700);
        games.ShowLeaderboard(Board);
        var screen = games.Screen!;
        Assert.Equal("Asking the server...", screen.Status);

        // The server holds every call; the frames go on and the game's own answers have all come.
        StepUntil(engine, () => flaky.Calls >= 2, "the registration and the board read to reach the server");
        for (var i = 0; i < 30; i++) engine.Step(1 / 60f);
        Assert.Equal("Asking the server...", screen.Status);
        Assert.Contains(screen.RowTexts, r => r.Contains("700"));

        // One plain error, then four answers with status 200 that still cannot be a board: JSON
        // cut short, entries that is not a list, an array instead of an object, and bytes that are
        // not JSON.
        var answers = new (string Type, string Body, int Status)[]
        {
            ("text/html", "<html>502</html>", 502),
            ("application/json", "{\"entries\": [", 200),
            ("application/json", "{\"entries\": 5}", 200),
            ("application/json", "[1,2,3]", 200),
            ("application/octet-stream", "\u0000\u0001", 200),
        };
        foreach (var (type, body, status) in answers)
        {
            // Set before the gate opens, because the held calls are answered the moment it does.
            // The gate opens only once; in later rounds TrySetResult changes nothing and calls are
            // answered at once.
            flaky.Answer = async http =>
            {
                http.Response.StatusCode = status;
                http.Response.ContentType = type;
                await http.Response.WriteAsync(body);
            };
            flaky.Gate.TrySetResult();
            // Taken before the click, so the last check of the round demands that at least one
            // more call arrived.
            var before = flaky.Calls;
            screen.Tabs[1].SimulateClick();
            StepUntil(engine, () => screen.Status == "The leaderboard server is away: these are this machine's scores", $"the board to give up on {body}");
            Assert.Contains(screen.RowTexts, r => r.Contains("700"));
            Assert.True(flaky.Calls > before);
        }
        // No garbage answer was taken for a receipt, so the score is still queued, and none was
        // taken for a registration.
        Assert.Equal(1, games.Queue.Count);
        Assert.Null(games.Player);
        games.Dispose();
    }

    [Fact]
    public async Task Signing_in_registers_once_and_keeps_the_token_readable_by_the_owner_only()
    {
        await using var server = await RunningServer.StartAsync(Databases.Sqlite);
        var (engine, games) = Game(server.Address);
        SignInAndReport(engine, games);
        StepUntil(engine, () => games.Player != null, "registering");
        var file = Path.Combine(folder, "leaderboard-player.json");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, OperatingSystem.IsWindows() ? default : File.GetUnixFileMode(file));
        var first = games.Player!;
        games.Dispose();

        var (engine2, games2) = Game(server.Address);
        // The id and token are there before any frame or sign-in, so they were read from the
        // folder and not given out by a second registration.
        Assert.Equal((first.PlayerId, first.Token), (games2.Player!.PlayerId, games2.Player.Token));
        SignInAndReport(engine2, games2, 450);
        StepUntil(engine2, () => games2.Unsent == 0 && games2.Player != null, "the score to be sent");
        var (status, me) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{Board}/me", new Player(first.PlayerId, first.Token));
        Assert.Equal(HttpStatusCode.OK, status);
        games2.Dispose();
    }

    [Fact]
    public async Task The_shared_board_shows_tabs_the_own_row_and_verified_marks()
    {
        await using var server = await RunningServer.StartAsync(Databases.Sqlite);
        for (var i = 1; i <= 12; i++) await BoardApiTests.Verified(server, await server.RegisterAsync($"Rider {i}"), i * 100);
        var (engine, games) = Game(server.Address);
        // An empty handler will do, as the test looks at the watch buttons but never presses one.
        games.Watch = _ => { };
        // The riders hold 100 to 1200, so 150 falls between Rider 1 and Rider 2. Eleven riders are
        // ahead, which makes the own rank 12.
        SignInAndReport(engine, games, 150);
        StepUntil(engine, () => games.Unsent == 0 && games.Player != null, "the score to be sent");
        var player = games.Player!;
        // An empty queue only means the server took the run; the entry becomes an object once the
        // run is ranked. StepUntil needs a plain bool, hence the blocking wait on the call.
        StepUntil(engine, () => server.SendAsync(HttpMethod.Get, $"/v1/boards/{Board}/me", new Player(player.PlayerId, player.Token))
            .GetAwaiter().GetResult().Body.GetProperty("entry").ValueKind == System.Text.Json.JsonValueKind.Object, "the run to be checked");

        games.ShowLeaderboard(Board);
        var screen = games.Screen!;
        StepUntil(engine, () => screen.Status == "", "the board");
        var rows = screen.RowTexts.ToList();
        // The first ten places and then the player's own row, which at rank 12 lies outside them.
        Assert.Equal(11, rows.Count);
        Assert.Equal("1. Rider 12 1200 [verified]", rows[0]);
        Assert.StartsWith("12. Stranger", rows[^1]);
        Assert.EndsWith("150 [verified] [own]", rows[^1]);
        Assert.All(screen.WatchButtons, Assert.NotNull);
        Assert.Equal(LeaderboardTimeSpan.AllTime, screen.Span);

        screen.Tabs[0].SimulateClick();
        Assert.Equal(LeaderboardTimeSpan.Daily, screen.Span);
        StepUntil(engine, () => screen.Status == "", "today's board");
        // The runs were all sent during this test, so the daily board shows the same ten places
        // and own row.
        Assert.Equal(11, screen.RowTexts.Count());
        games.Dispose();
    }
}
