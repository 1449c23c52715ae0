/*
 * Plays userManagerScript against a fake games service and checks how it signs in, compares the
 * local best with the online score and opens the leaderboard button. Start builds the menu corner
 * and installs the fakes before the scene loads, and World gives short access to what the tests
 * read. Answers from the service arrive through engine frames, so the number of steps between two
 * checks matters. Waits are counted in frames of 1/60 second.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

public class UserManagerTests
{
    private const string Board = "test-board";
    /// <summary>
    /// Compared as a whole with the recorded call, so a change in any argument of the score query
    /// fails the tests.
    /// </summary>
    private const string Load = $"load {Board} PlayerCentered 1 Public AllTime";

    private sealed record World(MenuWorld Menu, FakeGamesService Games, RecordingUrlOpener Url)
    {
        public userManagerScript User => Menu.Get<userManagerScript>("user");
        public string Text => Menu.Engine.FindPath("user/best")!.GetComponent<UiText>()!.Text;
        /// <summary>
        /// The board counts as open when its button can be pressed; the object itself stays in
        /// place either way.
        /// </summary>
        public bool BoardOpen => Menu.Engine.FindPath("user/board")!.GetComponent<UiButton>()!.Interactable;
        public List<string> Log => Menu.Log;
    }

    /// <summary>The menu's best-score corner; the service answers as <paramref name="setup"/> says.</summary>
    private static World Start(int? localBest, Action<FakeGamesService> setup, float timeScale = 1f)
    {
        FakeGamesService? games = null;
        var url = new RecordingUrlOpener();
        var menu = new MenuWorld().Scene("mainMenu", e =>
        {
            var o = MenuWorld.Make(e, "user");
            var user = o.AddComponent<userManagerScript>();
            user.BestScoreText = MenuWorld.Make(e, "best", o).AddComponent<UiText>();
            user.onlineLeaderboardBtn = MenuWorld.Make(e, "board", o);
            user.onlineLeaderboardBtn.AddComponent<UiButton>();
            return [o];
        });
        // This callback runs once the engine exists but before the first scene loads, so the
        // script finds the fakes from its first step on. It has also run by the time Start
        // returns, which is why games is not null below.
        menu.Start("mainMenu", e =>
        {
            games = new FakeGamesService(e);
            setup(games);
            e.Services.Games = games;
            e.Services.Url = url;
            // With null the key stays absent, which is a different case from a stored 0.
            if (localBest is { } b) e.Settings.SetInt("bestScore", b);
            e.Time.TimeScale = timeScale;
        });
        return new World(menu, games!, url);
    }

    [Fact]
    public void Signed_in_player_with_a_higher_local_best_has_it_reported_and_nothing_stored()
    {
        // The local 500 beats the online 300, so 500 is reported and the stored best stays as it
        // was.
        var w = Start(500, g => { g.IsSignedIn = true; g.OnlineScore = 300; });
        w.Menu.Step();

        Assert.Equal(["activate debug=True", Load, $"report 500 {Board}"], w.Games.Calls);
        Assert.Equal(
        [
            "activating google play services", "social already logged in", "getting Social score",
            "deal with Social panels true", "social score is :300", "dealing with gameCenter score", "local > social",
        ], w.Log);
        Assert.Equal(500, w.User.SocialScore);
        Assert.Equal("500", w.Text);
        Assert.Equal(500, w.Menu.Settings.GetInt("bestScore"));
        Assert.True(w.BoardOpen);

        // The answer to the report is handled a frame after the report is sent.
        w.Menu.Step();
        Assert.Equal("submit score to Social success", w.Log[^1]);
    }

    /// <summary>
    /// A higher online score is stored and drawn: 300 against 500 gives 500. Equal scores leave the
    /// text alone, so "start" remains. A load without a score counts as 0, so a local 40 is
    /// reported, while a local 0 or none is not. An online 20,000,001 is stored as 20,000,000.
    /// </summary>
    [Theory]
    [InlineData(300, 500L, false, null, 500, "500")]
    [InlineData(400, 400L, false, null, 400, "start")]
    [InlineData(0, null, false, null, 0, "start")]
    [InlineData(null, null, false, null, 0, "start")]
    [InlineData(40, null, false, 40L, 40, "40")]
    [InlineData(40, null, true, 40L, 40, "40")]
    [InlineData(10, 20_000_001L, false, null, 20_000_000, "20000000")]
    public void Sync_makes_both_sides_the_higher_score(int? local, long? online, bool noEntry, long? reported, int best, string text)
    {
        // Held keeps the service's answer back, so the text drawn at start can be checked and
        // replaced before the sync happens.
        var w = Start(local, g => { g.IsSignedIn = true; g.OnlineScore = online; g.NoEntry = noEntry; g.Held = true; });
        w.Menu.Step();
        Assert.Equal((local ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Text);
        // Marks what start showed, so a redraw on an equal score would show.
        w.Menu.Engine.FindPath("user/best")!.GetComponent<UiText>()!.Text = "start";
        w.Games.Held = false;
        w.Menu.Step(2);

        Assert.Equal(reported is { } r ? [r] : [], w.Games.Reported);
        Assert.Equal(best, w.Menu.Settings.GetInt("bestScore"));
        Assert.Equal(best, w.User.localBestScore);
        Assert.Equal(text, w.Text);
    }

    [Fact]
    public void An_invalid_load_logs_that_it_counts_as_0()
    {
        // OnlineScore is left unset, which makes the load invalid.
        var w = Start(40, g => g.IsSignedIn = true);
        w.Menu.Step();
        Assert.Contains("failed to get social score setting it to 0", w.Log);
        Assert.DoesNotContain(w.Log, l => l.StartsWith("social score is", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_report_is_only_logged()
    {
        // 70 is above 10, so a report is sent. Its failure must leave the displayed best alone.
        var w = Start(70, g => { g.IsSignedIn = true; g.OnlineScore = 10; g.ReportSucceeds = false; });
        w.Menu.Step(2);
        Assert.Equal("submit score to Social failed", w.Log[^1]);
        Assert.Equal("70", w.Text);
    }

    [Fact]
    public void Start_sets_time_running_and_shows_the_local_best_at_once()
    {
        // Begins with time stopped, so a scale of 1 afterwards can come only from the script.
        var w = Start(1234, _ => { }, timeScale: 0f);
        w.Menu.Step();
        Assert.Equal(1f, w.Menu.Engine.Time.TimeScale);
        Assert.Equal("1234", w.Text);
    }

    [Fact]
    public void Sign_in_success_loads_and_opens_the_leaderboard_button()
    {
        // Both scores are 5, so there is nothing to report. The log stops before any score line
        // because the load is asked for after sign-in has answered, and its own answer is not
        // handled within this one frame.
        var w = Start(5, g => g.OnlineScore = 5);
        w.Menu.Step();
        Assert.Equal(["activate debug=True", "sign in", Load], w.Games.Calls);
        Assert.Equal(
        [
            "activating google play services", "social not logged", "Social log in Success", "getting Social score",
            "deal with Social panels true",
        ], w.Log);
        Assert.True(w.BoardOpen);
    }

    [Fact]
    public void Sign_in_failure_warns_closes_the_button_and_looks_once_more_a_second_later()
    {
        var w = Start(5, g => g.SignInSucceeds = false);
        w.Menu.Step();
        Assert.False(w.BoardOpen);
        Assert.Equal(["activating google play services", "social not logged", "Social login Failed", "deal with Social panels false"], w.Log);
        Assert.Equal(LogLevel.Warning, w.Menu.Engine.Log.Lines.Single(l => l.Message == "Social login Failed").Level);
        Assert.Single(w.Menu.Engine.Log.Lines, l => l.Level == LogLevel.Warning);

        // 180 frames are three seconds, well past the retry. Still signed out, the retry adds no
        // call and no log line.
        w.Menu.Step(180);
        Assert.Equal(["activate debug=True", "sign in"], w.Games.Calls);
        Assert.False(w.BoardOpen);
        Assert.Equal(4, w.Log.Count);
    }

    [Fact]
    public void Signed_in_within_the_second_after_a_failure_syncs_once_from_the_retry()
    {
        var w = Start(80, g => { g.SignInSucceeds = false; g.OnlineScore = 30; });
        w.Menu.Step();
        w.Games.IsSignedIn = true;
        // 50 frames are about 0.83 seconds, just short of the retry, so being signed in has no
        // effect yet.
        w.Menu.Step(50);
        Assert.DoesNotContain(Load, w.Games.Calls);

        // 70 frames in total are about 1.17 seconds, so the retry has run and found the player
        // signed in.
        w.Menu.Step(20);
        Assert.Single(w.Games.Calls, Load);
        Assert.Equal([80L], w.Games.Reported);
        Assert.True(w.BoardOpen);
        Assert.Contains("retry Social already logged in", w.Log);

        // Two more seconds show that the retry does not repeat.
        w.Menu.Step(120);
        Assert.Single(w.Games.Calls, Load);
    }

    [Fact]
    public void The_retry_waits_in_game_time()
    {
        var w = Start(80, g => g.SignInSucceeds = false);
        w.Menu.Step();
        w.Games.IsSignedIn = true;
        // With the scale at 0, 240 frames add no game time and the one-second wait stands still.
        // The 70 frames after time resumes are enough to finish it.
        w.Menu.Engine.Time.TimeScale = 0;
        w.Menu.Step(240);
        Assert.DoesNotContain("retry Social already logged in", w.Log);

        w.Menu.Engine.Time.TimeScale = 1;
        w.Menu.Step(70);
        Assert.Contains("retry Social already logged in", w.Log);
    }

    [Theory]
    [InlineData(true, $"show {Board}")]
    [InlineData(false, null)]
    public void The_leaderboard_screen_opens_only_while_signed_in(bool signedIn, string? call)
    {
        // Sign-in fails at start so that the test can set the signed-in state by hand afterwards.
        // Calls made before the press are skipped by count.
        var w = Start(0, g => { g.SignInSucceeds = false; g.OnlineScore = 0; });
        w.Menu.Step();
        w.Games.IsSignedIn = signedIn;
        var before = w.Games.Calls.Count;
        w.Menu.Press("user", "queryOnlineScores");
        Assert.Equal(call is null ? [] : [call], w.Games.Calls.Skip(before).Where(c => c.StartsWith("show", StringComparison.Ordinal)));
    }

    [Fact]
    public void Like_page_opens_the_app_link_then_the_web_page()
    {
        var w = Start(0, g => g.IsSignedIn = true);
        w.Menu.Step(30);
        w.Menu.Press("user", "likePage");
        // The opener returns true for both, so a successful app link does not keep the web page
        // from being opened.
        Assert.Equal(["testsocial://page/1", "https://social.example/test"], w.Url.Opened);
    }

    [Fact]
    public void A_load_answered_after_the_menu_was_left_changes_nothing()
    {
        // The next scene is requested before the menu has had a frame. Had the online 500 been
        // handled, it would have replaced the stored 300.
        var w = Start(300, g => { g.IsSignedIn = true; g.OnlineScore = 500; });
        w.Menu.Engine.Scenes.Load("level 1");
        w.Menu.Step(2);
        Assert.Equal("level 1", w.Menu.ActiveScene);
        Assert.Equal(300, w.Menu.Settings.GetInt("bestScore"));
        Assert.DoesNotContain("dealing with gameCenter score", w.Log);
    }
}
