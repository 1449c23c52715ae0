/*
 * Tests LocalGamesService, which keeps leaderboards in a file, and the LeaderboardScreen that
 * lists them. Requests are answered through callbacks while the engine steps, so the helpers
 * SignedIn, Report and LoadCentred each make a request and then run one frame. World builds the
 * service over a temporary folder, and a second service on the same folder shows what reached the
 * disk. The file is read as the service is built, so tests that need a prepared file write it
 * before calling World.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Services;

public sealed class LocalGamesServiceTests : IDisposable
{
    private const string Board = "best_scores";
    /// <summary>
    /// The engine's fixed clock. Its seconds appear in the name of a file moved aside, as
    /// 20260304T123005Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 5, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Without a player the service uses its own default, whose id is "local" and whose name is
    /// "Stranger".
    /// </summary>
    private (Engine Engine, LocalGamesService Games, FrameInput Input) World(GamesPlayer? player = null)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Clock = new FixedClock(Noon) });
        var input = new FrameInput();
        engine.Input.Source = input;
        return (engine, new LocalGamesService(engine, folder.Path, player), input);
    }

    /// <summary>
    /// The step is needed: until it has run, the service still counts as signed out and refuses
    /// reports.
    /// </summary>
    private static void SignedIn(Engine engine, LocalGamesService games)
    {
        games.SignIn(_ => { });
        engine.Step(1 / 60f);
    }

    /// <summary>
    /// The callback fills the result during the step, so reading it any earlier would give null.
    /// </summary>
    private static LeaderboardScoreData LoadCentred(Engine engine, LocalGamesService games, int rows = 1)
    {
        LeaderboardScoreData? got = null;
        games.LoadScores(Board, LeaderboardStart.PlayerCentered, rows, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, d => got = d);
        engine.Step(1 / 60f);
        return got!;
    }

    private void Report(Engine engine, LocalGamesService games, long score)
    {
        games.ReportScore(score, Board, _ => { });
        engine.Step(1 / 60f);
    }

    [Fact]
    public void Completions_arrive_at_the_end_of_the_frame_never_inside_the_call()
    {
        var (engine, games, _) = World();
        var order = new List<string>();
        // Notes IsSignedIn from inside the callback, to prove that the flag is already set when
        // the caller is told.
        games.SignIn(ok => order.Add($"signed in {ok} {games.IsSignedIn}"));
        order.Add("asked");
        Assert.False(games.IsSignedIn);
        games.ReportScore(5, Board, ok => order.Add($"reported {ok}"));
        engine.Step(1 / 60f);

        // The report was asked for before the sign-in had gone through, so it is refused.
        Assert.Equal(["asked", "signed in True True", "reported False"], order);
    }

    [Fact]
    public void A_failing_sign_in_reports_failure_and_a_late_one_signs_in_after_its_time()
    {
        var (engine, games, _) = World();
        games.SignInFails = true;
        // The caller hears of the failure on the first frame, yet the sign-in still goes through
        // half a second later.
        games.LateSignInSeconds = 0.5f;
        bool? result = null;
        games.SignIn(ok => result = ok);
        engine.Step(1 / 60f);
        Assert.False(result);
        Assert.False(games.IsSignedIn);
        // A load while signed out is still answered, but with data marked as not valid.
        Assert.False(LoadCentred(engine, games).Valid);

        // With the step after SignIn and the one inside LoadCentred this makes 32 frames, about
        // 0.53 seconds, just past the 0.5 set above.
        for (var i = 0; i < 30; i++) engine.Step(1 / 60f);
        Assert.True(games.IsSignedIn);
    }

    [Fact]
    public void Reports_keep_the_best_and_the_load_gives_the_players_own_entry()
    {
        var (engine, games, _) = World();
        SignedIn(engine, games);
        var empty = LoadCentred(engine, games);
        Assert.True(empty.Valid);
        Assert.Null(empty.PlayerScore);

        // The best score comes in the middle, so the lower 500 that follows must not replace it.
        foreach (var s in new long[] { 300, 900, 500 }) Report(engine, games, s);
        var data = LoadCentred(engine, games);

        Assert.Equal(900, data.PlayerScore!.Value);
        Assert.Equal([900L], data.Scores.Select(s => s.Value));
        // A new service on the same folder has only the file to go by, so this proves that the
        // best score was saved.
        Assert.Equal(900, new LocalGamesService(engine, folder.Path).BestOf(Board));
    }

    [Fact]
    public void A_centred_load_takes_the_rows_around_the_player()
    {
        // The player "local" stands third of five, with neighbours on both sides.
        File.WriteAllText(folder.File(LocalGamesService.FileName), """
            { "boards": { "best_scores": [
              { "player": "a", "name": "Ada", "score": 900 }, { "player": "b", "name": "Bo", "score": 700 },
              { "player": "local", "name": "Stranger", "score": 500 }, { "player": "c", "name": "Cy", "score": 300 },
              { "player": "d", "name": "Di", "score": 100 } ] } }
            """);
        var (engine, games, _) = World();
        SignedIn(engine, games);

        var data = LoadCentred(engine, games, rows: 3);

        Assert.Equal(3, data.PlayerScore!.Rank);
        // Three rows centred on rank 3 are ranks 2 to 4, with scores 700, 500 and 300.
        Assert.Equal(["b", "local", "c"], data.Scores.Select(s => s.PlayerId));
        Assert.Equal(["a"], LoadCentredTop(engine, games));
    }

    /// <summary>
    /// Asks for a single row from the top of the board, wherever the player stands, and returns the
    /// player ids.
    /// </summary>
    private static IEnumerable<string> LoadCentredTop(Engine engine, LocalGamesService games)
    {
        LeaderboardScoreData? got = null;
        games.LoadScores(Board, LeaderboardStart.TopScores, 1, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, d => got = d);
        engine.Step(1 / 60f);
        return got!.Scores.Select(s => s.PlayerId);
    }

    [Fact]
    public void Saves_replace_the_file_whole_and_keep_the_previous_one_as_backup()
    {
        var (engine, games, _) = World();
        SignedIn(engine, games);
        Report(engine, games, 100);
        // The first save has no earlier file to keep, so there is no backup yet, and no other file
        // may be left behind.
        Assert.Equal([LocalGamesService.FileName], folder.Names());

        // The second save turns the file holding 100 into the backup and puts 200 in its place.
        Report(engine, games, 200);
        Assert.Equal([LocalGamesService.FileName, LocalGamesService.FileName + ".bak"], folder.Names());
        Assert.Contains("100", File.ReadAllText(folder.File(LocalGamesService.FileName + ".bak")));
        Assert.Contains("200", File.ReadAllText(folder.File(LocalGamesService.FileName)));
    }

    /// <summary>
    /// Covers JSON that breaks off, a root that is an array, a score that is text and an empty
    /// file. All four must be handled alike, even where the text is valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("{ \"boards\": [ 1, 2 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"boards\": { \"best_scores\": [ { \"player\": \"local\", \"score\": \"lots\" } ] } }")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_backup_is_used(string damaged)
    {
        var path = folder.File(LocalGamesService.FileName);
        File.WriteAllText(path, damaged);
        File.WriteAllText(path + ".bak", """{ "boards": { "best_scores": [ { "player": "local", "name": "Stranger", "score": 640 } ] } }""");

        var (engine, games, _) = World();

        var aside = path + ".corrupt-20260304T123005Z";
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The backup's scores are taken over without writing the main file again at this point.
        Assert.False(File.Exists(path));
        var warnings = engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains(warnings, w => w.Contains(path, StringComparison.Ordinal) && w.Contains("moved aside", StringComparison.Ordinal));
        // One warning must give the place of the damage as path, line and column, in the form
        // path:1:5: and so on. The path is escaped because its dots and other signs have a meaning
        // in a pattern.
        Assert.Contains(warnings, w => System.Text.RegularExpressions.Regex.IsMatch(w, System.Text.RegularExpressions.Regex.Escape(path) + @":\d+:\d+: "));
        Assert.Contains(warnings, w => w.Contains("restored from the backup", StringComparison.Ordinal));
        Assert.Equal(640, games.BestOf(Board));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_empty_and_stays_on_disk_through_later_saves()
    {
        var path = folder.File(LocalGamesService.FileName);
        File.WriteAllText(path, "not json");
        var (engine, games, _) = World();
        Assert.Null(games.BestOf(Board));

        SignedIn(engine, games);
        Report(engine, games, 10);
        // Saves a second time because that is when a backup is made, and the damaged copy must
        // outlive that as well.
        Report(engine, games, 20);

        Assert.Equal("not json", File.ReadAllText(path + ".corrupt-20260304T123005Z"));
        Assert.Equal(20, new LocalGamesService(engine, folder.Path).BestOf(Board));
    }

    [Fact]
    public void The_screen_lines_up_ranks_names_and_scores_in_columns_whatever_their_lengths()
    {
        var engine = new Engine();
        var screen = new LeaderboardScreen(engine);
        // The values are id, name, score and rank. The lengths differ on purpose: ranks of one and
        // two digits, names of 3 to 30 characters and scores of one to five digits.
        screen.Show([new("a", "Doc", 75, 1), new("local", "Calamity Jo of the Long Valley", 12400, 2), new("c", "Kid", 9, 10)], "local");
        engine.Step(1 / 60f);

        // Finds a cell by its own name and that of its parent. Rows are numbered by position and
        // not by rank, so "row 3" holds rank 10. Single fails the test if a cell is missing or
        // doubled.
        UiText Cell(int row, string name) => engine.AllObjects()
            .Single(o => o.Name == name && o.Transform.Parent?.GameObject.Name == $"row {row}").GetComponent<UiText>()!;
        // Where the ink starts or ends: left-aligned cells at their left edge, right-aligned ones at their right edge.
        float Edge(UiText t) => t.Alignment switch
        {
            TextAnchor.Left => t.ScreenRect.X,
            TextAnchor.Right => t.ScreenRect.X + t.ScreenRect.W,
            _ => float.NaN,
        };
        foreach (var column in new[] { "rank", "name", "score" })
        {
            // Every row must share the edge of the first, whatever the length of its text.
            var edges = Enumerable.Range(1, 3).Select(r => Edge(Cell(r, column))).ToList();
            Assert.All(edges, e => Assert.Equal(edges[0], e));
        }
        // The score is measured at its left side, so the whole cell has to start to the right of
        // where the name starts. A rank or name cell with another alignment gives NaN, and
        // comparisons with NaN are false, so it fails here.
        Assert.True(Edge(Cell(1, "rank")) < Edge(Cell(1, "name")) && Edge(Cell(1, "name")) < Cell(1, "score").ScreenRect.X);
        Assert.Equal(["1. Doc   75", "2. Calamity Jo of the Long Valley   12400", "10. Kid   9"], screen.RowTexts);
    }

    [Fact]
    public void The_screen_lists_the_top_entries_holds_the_pointer_and_closes_from_its_button()
    {
        var (engine, games, input) = World();
        SignedIn(engine, games);
        Report(engine, games, 4321);
        var under = engine.CreateObject("menu button").AddComponent<UiButton>();
        // Covers the whole screen, so a tap that the leaderboard let through would be counted
        // wherever it landed.
        under.Size = new Vector2(VirtualScreen.Width, VirtualScreen.Height);
        under.Transform.Position = new Vector3(VirtualScreen.Width / 2f, VirtualScreen.Height / 2f, 0);
        var clicks = 0;
        under.Clicked += () => clicks++;

        games.ShowLeaderboard(Board);
        engine.Step(1 / 60f);
        Assert.True(games.ScreenVisible);
        Assert.Equal(["1. Stranger   4321"], games.ScreenRows);
        Assert.True(engine.Input.PointerCaptured);

        // Misses the close button, so it must neither reach the button below nor close the screen.
        Tap(engine, input, new Vector2(100, 100));
        Assert.Equal(0, clicks);
        Assert.True(games.ScreenVisible);

        var (x, y, w, h) = games.ScreenCloseButton!.ScreenRect;
        Tap(engine, input, new Vector2(x + w / 2, y + h / 2));
        Assert.False(games.ScreenVisible);
        Assert.False(engine.Input.PointerCaptured);
        // The tap that closes the screen must not also click what lies under it.
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Sends the press and the release in separate frames, so a button sees the whole course of a
    /// click.
    /// </summary>
    private static void Tap(Engine engine, FrameInput input, Vector2 at)
    {
        input.Next.Add(new Touch(0, TouchPhase.Began, at));
        engine.Step(1 / 60f);
        input.Next.Add(new Touch(0, TouchPhase.Ended, at));
        engine.Step(1 / 60f);
    }
}
