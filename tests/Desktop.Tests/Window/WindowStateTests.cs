/*
 * Starts the sample game in a real window, disturbs it from outside and checks what X, the game's
 * log, its touches, its report and the captured pixels say afterwards. Window changes go through
 * Xdo and take effect with a delay, so the tests poll with WaitFor or with SampleRun's own waits
 * before they go on. Geometry and captures need a live window and come before Finish, while the
 * JSON report is read once Finish or WaitForEnd has returned. xUnit builds a new instance for each
 * case, so every case works in its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

namespace Sixgun.Desktop.Tests.Window;

/// <summary>The window as the player handles it: fullscreen and back, resized, left for another window, played with a pad.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStateTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sixgun-state-").FullName;

    [WindowTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void FullscreenTogglesAndGivesBackTheOldSizeAndPlace(string key)
    {
        // The key goes to whichever window has the focus, so the game's window is focused first.
        // The expected 1280 x 720 is the whole screen that the xvfb-run command in WindowNeeds
        // sets up; on a screen of another size this wait times out.
        using var run = new SampleRun(dir, "sample");
        Xdo.Chain("windowfocus", "--sync", run.Window);
        var before = Xdo.Geometry(run.Window);
        Xdo.Key(key);
        WaitFor(() => Xdo.Geometry(run.Window), g => (g.Width, g.Height) == (1280, 720), "fullscreen");
        Xdo.Key(key);
        // The tuple holds X, Y, width and height, so a window that returns to its old size at
        // another place keeps the wait going until it times out.
        WaitFor(() => Xdo.Geometry(run.Window), g => g == before, $"back to {before}");
        run.Finish();
    }

    [WindowFact]
    public void AResizedWindowKeepsTheScreenBetweenBlackBarsAndMapsClicksThroughThem()
    {
        using var run = new SampleRun(dir, "sample");
        Xdo.Chain("windowsize", "--sync", run.Window, "800", "400");
        // The clicks below are measured against the new size, so X must report it before they are
        // sent.
        WaitFor(() => Xdo.Geometry(run.Window), g => (g.Width, g.Height) == (800, 400), "800 x 400");
        // 400 / 1080 of the virtual screen: 711 pixels wide, bars of 44 left and right.
        Xdo.Chain("mousemove", "--window", run.Window, "400", "200", "mousedown", "1", "mouseup", "1",
            "mousemove", "--window", run.Window, "100", "100", "mousedown", "1", "mouseup", "1");
        // Two ended touches mean both clicks have gone through the game completely, so the list
        // holds both Began entries in click order.
        var seen = run.WaitForTouches(t => t.Count(s => s.Phase == "Ended") >= 2);
        var shot = Path.Combine(dir, "window.png");
        Capture(run.Window, shot);
        run.Finish();

        var began = seen.Where(t => t.Phase == "Began").ToList();
        // One window pixel is 1080 / 400 = 2.7 virtual units. The window's centre (400, 200) is
        // therefore (960, 540), the middle of the virtual screen.
        Assert.Equal((960f, 540f), (began[0].X, began[0].Y));
        // The left bar is about 44.4 pixels wide, so x = (100 - 44.4) * 2.7 = 150. Virtual y grows
        // upwards, so y = 1080 - 100 * 2.7 = 810.
        Assert.Equal((150f, 810f), (began[1].X, began[1].Y));

        ImageResult image;
        using (var file = File.OpenRead(shot)) image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        Assert.Equal((800, 400), (image.Width, image.Height));
        // Adds red, green and blue of one pixel, so 0 means pure black. Pixels are three bytes
        // each, row after row from the top.
        int Sum(int x, int y)
        {
            var k = (y * image.Width + x) * 3;
            return image.Data[k] + image.Data[k + 1] + image.Data[k + 2];
        }
        foreach (var y in new[] { 5, 200, 395 })
        {
            // The picture spans roughly columns 44 to 755. Columns 10 and 790 lie inside the bars,
            // and 60 and 740 lie just inside the picture, so a shifted or stretched picture fails
            // here.
            Assert.True(Sum(10, y) == 0 && Sum(790, y) == 0, $"the bars at row {y} are not black");
            Assert.True(Sum(60, y) > 0 && Sum(740, y) > 0, $"the scene at row {y} is missing");
        }
    }

    [WindowFact]
    public void LosingFocusPausesARunningLevelOnceAndNeverUnpausesIt()
    {
        // Takes the focus away twice, because one loss could not show that the second leaves the
        // pause alone.
        using var run = new SampleRun(dir, "level 1");
        Xdo.Chain("windowfocus", "--sync", run.Window);
        // Another window to give the focus to.
        using var other = Process.Start(new ProcessStartInfo(Hosting.GameProcess.SampleExecutable)
        {
            ArgumentList = { "--scene", "sample", "--size", "200x200", "--settings-dir", Path.Combine(dir, "other"), "--frames", "100000", "--exit-when", Path.Combine(dir, "exit") },
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            // Both processes run the same game, so the window is looked up by process id and not
            // by title alone.
            var thief = Xdo.FindWindowOf(other.Id);
            // X passes the focus on with a short delay, so each step waits for the game to say it saw the last.
            int Count(List<string> log, string text) => log.Count(l => l.Contains(text, StringComparison.Ordinal));
            for (var away = 0; away < 2; away++)
            {
                var seen = run.WaitForLog(_ => true);
                var (lost, focused) = (Count(seen, "Window lost focus"), Count(seen, "Window has the focus"));
                Xdo.Chain("windowfocus", "--sync", run.Window);
                // With no more focus lines than loss lines, the game does not think it has the
                // focus, and a new line must follow the windowfocus call. When it already has the
                // focus no new line is due, and waiting for one would run into the timeout.
                if (Count(seen, "Window has the focus") <= Count(seen, "Window lost focus")) run.WaitForLog(l => Count(l, "Window has the focus") > focused);
                seen = run.WaitForLog(_ => true);
                // The losses are counted again just before the focus moves away, so the wait below
                // can only be met by a loss that this step caused.
                lost = Count(seen, "Window lost focus");
                Xdo.Chain("windowfocus", "--sync", thief);
                run.WaitForLog(l => Count(l, "Window lost focus") > lost);
            }
            // The second game was started with an exit path in the folder both games use, so its
            // end is awaited only after Finish.
            var log = run.Finish();
            other.WaitForExit(TimeSpan.FromSeconds(60));

            // The loop saw two losses, yet only one line may carry the pause message in full. One
            // Back touch and a time scale of 0 confirm that the second loss did not toggle the
            // level back to running.
            Assert.Single(log, l => l == "Window lost focus; the level pauses");
            Assert.Single(run.Touches(), t => t.Phase == "Back");
            Assert.Equal(0, TimeScale(run.Report));
        }
        finally
        {
            // When an assertion or a wait throws, the second game would otherwise live on and keep
            // its window on the shared display.
            if (!other.HasExited) other.Kill();
        }
    }

    /// <summary>
    /// Firing alone leaves 6 - 1 = 5 bullets. The last two rows fire in the same way and then
    /// reload, so 6 there shows that the reload filled the gun again.
    /// </summary>
    public static TheoryData<string, string, int> PadPlays => new()
    {
        // name, pad script, bullets left of six
        { "A fires where the pointer stands", "40 south down\n43 south up\n", 5 },
        { "the right trigger fires", "40 righttrigger 1\n43 righttrigger 0\n", 5 },
        { "A fires and Y reloads", "40 south down\n43 south up\n70 north down\n72 north up\n", 6 },
        { "the trigger fires and the right bumper reloads", "40 righttrigger 1\n43 righttrigger 0\n70 rightshoulder down\n72 rightshoulder up\n", 6 },
    };

    [WindowTheory]
    [MemberData(nameof(PadPlays))]
    public void AVirtualGamepadAloneShootsAndReloadsInTown(string name, string script, int bullets)
    {
        var pad = Path.Combine(dir, "pad.txt");
        File.WriteAllText(pad, script);
        // The run ends by itself after 110 frames, so the test waits for the end and sends no
        // input. The dump option puts the sceneManager object into the report, where the bullet
        // count is read.
        using var run = new SampleRun(dir, "level 1", more: ["--pad", pad, "--dump", "sceneManager"], frames: 110);
        var log = run.WaitForEnd();
        Assert.Contains("Virtual gamepad attached", log);
        using var doc = JsonDocument.Parse(File.ReadAllText(run.Report));
        // Single throws unless exactly one component of the dumped object is a gunManager.
        var gun = doc.RootElement.GetProperty("objects").GetProperty("sceneManager").GetProperty("components")
            .EnumerateArray().Single(c => c.GetProperty("type").GetString() == "gunManager");
        Assert.True(bullets == gun.GetProperty("fields").GetProperty("bulletsNum").GetInt32(), $"{name}: {string.Join(" | ", run.Touches())}");
    }

    /// <summary>
    /// Reads first and checks the clock afterwards, so a condition that already holds returns at
    /// once. It polls every 50 ms, returns the value that satisfied the condition and, after 60
    /// seconds, names the last value it saw.
    /// </summary>
    private static T WaitFor<T>(Func<T> read, Func<T, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var now = read();
            if (done(now)) return now;
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"waited for {what}; last saw {now}");
            Thread.Sleep(50);
        }
    }

    [WindowFact]
    public void AWindowWithoutBarsShowsTheCamerasBackgroundWhereNothingIsDrawn()
    {
        // 16:9, so the picture fills the window and the clear itself paints the background.
        using var run = new SampleRun(dir, "sample", size: "960x540");
        // A capture taken before the first frame could show a window the game has not painted yet.
        run.WaitForLog(lines => lines.Any(l => l.Contains("First frame shown", StringComparison.Ordinal)));
        var shot = Path.Combine(dir, "window.png");
        Capture(run.Window, shot);
        run.Finish();

        ImageResult image;
        using (var file = File.OpenRead(shot)) image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        Assert.Equal((960, 540), (image.Width, image.Height));
        // Virtual (100, 400) and (1800, 900): open sky of the sample scene, whose camera background is (0.98, 0.78, 0.55).
        foreach (var (x, y) in new[] { (50, 200), (900, 420) })
        {
            var k = (y * image.Width + x) * 3;
            var seen = (image.Data[k], image.Data[k + 1], image.Data[k + 2]);
            // The background in bytes is 0.98 * 255 = 250, 0.78 * 255 = 199 and 0.55 * 255 = 140.
            // Each channel may be off by 2 to allow for rounding.
            Assert.True(Math.Abs(seen.Item1 - 250) <= 2 && Math.Abs(seen.Item2 - 199) <= 2 && Math.Abs(seen.Item3 - 140) <= 2, $"at ({x}, {y}) the window shows {seen}");
        }
    }

    /// <summary>The window's pixels as X holds them (ImageMagick's import).</summary>
    private static void Capture(string window, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("import") { ArgumentList = { "-window", window, path }, UseShellExecute = false })!;
        // ExitCode throws on a process that is still running, so it is read only once the wait has
        // succeeded.
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)) && p.ExitCode == 0, "import could not capture the window");
    }

    private static double TimeScale(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("timeScale").GetDouble();
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
