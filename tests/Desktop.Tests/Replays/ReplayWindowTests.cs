/*
 * Runs the game in a real window and checks both directions: window runs that leave a replay file,
 * and replay files that play in a window. Every test works in its own temporary directory, and Env
 * points the child's data and config there, so Folder is where its recordings are looked for. The
 * child is judged from outside, by exit code, error text, JSON report, log, and window names and
 * positions. Order matters: a window must be found before input is sent to it, a report is read
 * once its process has ended, and a window's name is read before its process is killed.
 */
using System.Diagnostics;
using System.Text.Json;
using Sixgun.Desktop.Tests.Hosting;
using Sixgun.Desktop.Tests.Window;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Replays;

/// <summary>
/// Replays of real window runs driven by X input, and replays played in a real window. The window is 640 x 640, so
/// window (x, y) is virtual (3x, 1080 - 3(y - 140)).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };
    private readonly string dir = Directory.CreateTempSubdirectory("sixgun-replay-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");
    /// <summary>
    /// Repeats the path the game uses below XDG_DATA_HOME. The two must stay the same, or the tests
    /// look for recordings in the wrong place.
    /// </summary>
    private string Folder => Path.Combine(Data, "sixgun-gulch", "replays");
    private Dictionary<string, string?> Env => new() { ["XDG_DATA_HOME"] = Data, ["XDG_CONFIG_HOME"] = Path.Combine(dir, "config") };

    /// <summary>
    /// The size is tied to the click coordinates: 640 pixels of width hold a 16:9 picture 360 high,
    /// which leaves bars of (640 - 360) / 2 = 140. Another size moves all the targets.
    /// </summary>
    private string[] Window(params string[] more) =>
        ["--size", "640x640", "--settings-dir", Path.Combine(dir, "settings"), .. more];

    /// <summary>
    /// Fails unless the folder holds exactly one replay, so it also checks that one run leaves one
    /// file.
    /// </summary>
    private string OnlyReplay() => Assert.Single(Directory.GetFiles(Folder, "*" + ReplayLibrary.Extension));

    /// <summary>
    /// Reads the scene, score and lives from a report as one tuple, so a single equality compares
    /// all three. The run must have been started with "--dump sceneManager", as a missing property
    /// throws here. The values are taken out before the document is disposed.
    /// </summary>
    private static (string Scene, int Score, int Lives) Outcome(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        var fields = root.GetProperty("objects").GetProperty("sceneManager").GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "sceneManager").GetProperty("fields");
        return (root.GetProperty("scene").GetString()!, fields.GetProperty("sceneScore").GetInt32(), fields.GetProperty("currentLives").GetInt32());
    }

    // Shots at the bottles on the crates and the can on the barrel, some pressed and released at once, then a
    // sideways pan, more shots and an upward reload swipe.
    private static void Play(string window)
    {
        // Five quick clicks, one plain click and two drags make eight presses. The test that
        // records this run expects exactly eight touches begun and ended, so a change here needs
        // the same change there.
        Xdo.QuickClick(window, 365, 415);
        Xdo.Click(window, 527, 425);
        Xdo.QuickClick(window, 385, 418);
        Xdo.Drag(window, (420, 350), (360, 350), (300, 350), (240, 350), (180, 350));
        Xdo.QuickClick(window, 260, 380);
        Xdo.QuickClick(window, 400, 300);
        Xdo.Drag(window, (320, 440), (320, 400), (320, 340), (320, 280));
        Xdo.QuickClick(window, 500, 320);
    }

    [WindowFact]
    public void A_window_run_played_by_x_input_plays_back_headless_to_the_same_score_lives_and_scene()
    {
        var shown = Path.Combine(dir, "window.json");
        // The frame count makes the game end by itself, and the playback is later expected to
        // report the same 900 frames.
        using (var game = GameProcess.Start(Window("--scene", "level 1", "--frames", "900", "--report", shown, "--dump", "sceneManager"), Env))
        {
            Play(Xdo.FindWindowOf(game.Id));
            var code = game.WaitForExit(TimeSpan.FromSeconds(120));
            Assert.True(code == 0, game.Errors);
        }
        // Two runs that both scored nothing would compare equal below without showing that the
        // shots were replayed.
        Assert.True(Outcome(shown).Score != 0, "no shot counted, so the score proves nothing");
        var file = OnlyReplay();
        var replay = ReplayFile.Read(file);
        Assert.True(replay.Complete);
        // Every press of the X input reached the recording, the ones released at once too.
        Assert.Equal(8, replay.Touches.Count(t => t.Phase == TouchPhase.Began));
        Assert.Equal(8, replay.Touches.Count(t => t.Phase == TouchPhase.Ended));

        var played = Path.Combine(dir, "played.json");
        var (exit, _, err) = GameProcess.Run(["--replay", file, "--headless", "--report", played, "--dump", "sceneManager"], NoDisplay);

        Assert.True(exit == 0, err);
        Assert.Contains($"all {replay.Checkpoints.Count} checks matched over 900 frames", err);
        Assert.Equal(Outcome(shown), Outcome(played));
    }

    [WindowFact]
    public void A_replay_folder_that_cannot_be_made_leaves_the_game_playing_unrecorded()
    {
        // A plain file stands at the path given as XDG_DATA_HOME, so no replay folder can be
        // created beneath it.
        var blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var report = Path.Combine(dir, "report.json");

        var (code, _, err) = GameProcess.Run(Window("--scene", "level 1", "--frames", "30", "--report", report), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = blocked });

        Assert.True(code == 0, err);
        Assert.Contains(GameProcess.LogOf(report), l => l.StartsWith("This run is not recorded:", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_window_run_killed_mid_play_leaves_a_replay_that_plays_up_to_its_last_whole_second()
    {
        // No frame count is given, so the run is still going when it is killed.
        using (var game = GameProcess.Start(Window("--scene", "level 2"), Env))
        {
            var window = Xdo.FindWindowOf(game.Id);
            Xdo.QuickClick(window, 200, 330);
            Xdo.Drag(window, (420, 350), (300, 350), (180, 350));
            // The file is the thing to wait for: three seconds flushed, then the kill.
            Assert.True(SpinWait.SpinUntil(() => Checkpoints(OnlyReplay()) >= 3, TimeSpan.FromSeconds(60)), "the replay never reached three checkpoints");
            game.Kill();
        }
        var file = OnlyReplay();
        var replay = ReplayFile.Read(file);
        // The kill leaves the recording without its proper end, yet the file must still be
        // readable up to its last checkpoint.
        Assert.False(replay.Complete);

        var (exit, _, err) = GameProcess.Run(["--replay", file, "--headless"], NoDisplay);

        Assert.True(exit == 0, err);
        Assert.Contains("cut short", err);
        Assert.Contains($"all {replay.Checkpoints.Count} checks matched over {replay.Frames.Count} frames", err);
    }

    /// <summary>
    /// Counts the checkpoints in a file the game may still be writing. A file that cannot be read
    /// or parsed yet counts as 0, so the polling caller simply tries again.
    /// </summary>
    private static int Checkpoints(string file)
    {
        try
        {
            return ReplayFile.Read(file).Checkpoints.Count;
        }
        catch (Exception e) when (e is ReplayFormatException or IOException)
        {
            return 0;
        }
    }

    [WindowFact]
    public void A_replay_plays_in_the_window_to_its_end_with_the_recorded_settings_and_leaves_the_players_alone()
    {
        var file = Path.Combine(dir, "run.sgreplay");
        // The recording says German and the player's settings file says French, so the language in
        // the report tells which of the two the replay window used.
        var run = RecordedRuns.Record(file, "level 1", 31, 300, header => header with { Strings = new() { ["Lang"] = "de-DE" } });
        var settings = Path.Combine(dir, "settings");
        Directory.CreateDirectory(settings);
        var mine = Path.Combine(settings, "settings.json");
        File.WriteAllText(mine, "{\"strings\": {\"Lang\": \"fr-FR\"}}");
        var report = Path.Combine(dir, "report.json");

        var (code, _, err) = GameProcess.Run(["--replay", file, "--size", "640x640", "--settings-dir", settings, "--report", report, "--dump", "sceneManager"], Env);

        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // No frame count is passed, so the 300 can only come from the replay reaching its end.
        Assert.Equal(300, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("de-DE", doc.RootElement.GetProperty("settings").GetProperty("strings").GetProperty("Lang").GetString());
        Assert.Contains(GameProcess.LogOf(report), l => l.StartsWith("Replay ended after 300 frames", StringComparison.Ordinal));
        Assert.Equal(run.Engine.Scenes.ActiveScene, doc.RootElement.GetProperty("scene").GetString());
        // The player's file must keep its exact text, and the next check allows no second file
        // beside it.
        Assert.Equal("{\"strings\": {\"Lang\": \"fr-FR\"}}", File.ReadAllText(mine));
        Assert.Equal([mine], Directory.GetFiles(settings));
        // A replay window records nothing of its own.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0);
    }

    [WindowFact]
    public void Escape_stops_a_replay_window_before_its_end()
    {
        var file = Path.Combine(dir, "long.sgreplay");
        // 3600 steps of about 1/60 s last roughly a minute, which leaves time for the key to
        // arrive before the replay ends.
        RecordedRuns.Record(file, "mainMenu", 32, 3600);
        var report = Path.Combine(dir, "report.json");

        using var game = GameProcess.Start(["--replay", file, "--size", "640x640", "--report", report], Env);
        // The id is not needed; looking the window up first keeps the key from being sent before
        // there is a window to take it.
        Xdo.FindWindowOf(game.Id, Xdo.ReplayTitle);
        Xdo.Key("Escape");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // At least 1 shows that the replay had started, and at most 3599 that it stopped short of
        // its 3600 frames.
        Assert.InRange(doc.RootElement.GetProperty("frames").GetInt32(), 1, 3599);
    }

    [WindowFact]
    public void Watch_on_the_best_score_panel_opens_the_best_run_in_a_replay_window_of_its_own()
    {
        Directory.CreateDirectory(Folder);
        var best = Path.Combine(Folder, "20270101T000000Z level-1" + ReplayLibrary.Extension);
        // Played in German while the watcher reads English: the replay window speaks the run's language.
        RecordedRuns.Record(best, "level 1", 33, 1800, header => header with { Strings = new() { ["Lang"] = "de-DE" } });
        // The replay must be recorded and kept as best before the game starts. The 30 given here
        // is the frame named in the log line checked at the end.
        new ReplayLibrary(Folder).KeepAsBest(best, 30);
        var settings = Path.Combine(dir, "settings");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"), "{\"strings\": {\"Lang\": \"en-US\"}}");
        var report = Path.Combine(dir, "menu.json");

        using var game = GameProcess.Start(["--scene", "mainMenu", "--size", "640x640", "--settings-dir", settings, "--frames", "300", "--report", report], Env);
        var window = Xdo.FindWindowOf(game.Id);
        // "Watch" sits at virtual (1650, 819): window (550, 227).
        Xdo.Click(window, 550, 227);
        (int Pid, string Id)? viewer = null;
        // The lambda stores what it finds in viewer, so once the wait succeeds viewer holds the
        // process and window of the replay.
        Assert.True(SpinWait.SpinUntil(() => (viewer = OtherGameWindow(game.Id, Xdo.ReplayTitle)) != null, TimeSpan.FromSeconds(30)), "no replay window opened");
        // Named apart from the game's and opened beside it, not over it.
        var (gameX, gameY, _, _) = Xdo.Geometry(window);
        // Both positions are read while the two windows are open; the replay window is expected 48
        // pixels right of and below the game's.
        var (replayX, replayY, _, _) = Xdo.Geometry(viewer!.Value.Id);
        // Read while the replay window is still there: once its process is gone, so is its name.
        var replayName = Name(viewer.Value.Id);
        Process.GetProcessById(viewer.Value.Pid).Kill();
        // With the viewer gone, no second window may carry the game's own title.
        Assert.Null(OtherGameWindow(game.Id, Xdo.Title));
        Assert.Equal(("Sixgun Gulch - Wiederholung", gameX + 48, gameY + 48), (replayName, replayX, replayY));

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains($"Replay window opened for {best} from frame 30", GameProcess.LogOf(report));
    }

    // The pid and window of a game window titled so that is not the one of the game under test.
    private static (int Pid, string Id)? OtherGameWindow(int game, string title)
    {
        // The name is matched as a pattern, and the anchors demand the whole title: "Sixgun Gulch"
        // must not match "Sixgun Gulch - Replay".
        foreach (var id in XdoLines("search", "--all", "--onlyvisible", "--name", $"^{title}$"))
        {
            // Windows without a readable pid and those of the game under test are passed over.
            // Null at the end means no such window yet, which lets the caller keep polling.
            if (XdoLines("getwindowpid", id).FirstOrDefault() is { } text && int.TryParse(text, out var pid) && pid != game) return (pid, id);
        }
        return null;
    }

    private static string Name(string window) => string.Join(' ', XdoLines("getwindowname", window));

    private static string[] XdoLines(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each argument is passed on its own, so a title with spaces needs no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // The output is read to its end before waiting for the exit; the other way round, a full
        // pipe could leave both processes waiting for each other.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
