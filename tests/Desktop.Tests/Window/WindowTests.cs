/*
 * Plays the sample scene in a 640 x 640 window and judges it by exit code, log, report and
 * screenshot. Play carries the common path: it starts the game with Args, waits for the window,
 * lets the test send its input, waits for the game to stop at its frame limit and returns the log
 * from the report. The Escape and screenshot tests start the game themselves, because they need
 * another frame count or no input. Settings, report and screenshots stay in one temporary folder
 * for each case, deleted by Dispose.
 */
using StbImageSharp;
using Sixgun.Desktop.Tests.Hosting;

namespace Sixgun.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real window, driven by X input. The window is 640 x 640, so the 16:9 screen sits
/// between bars 140 pixels high at a third of its size: window (x, y) is virtual (3x, 1080 - 3(y - 140)).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-window-");

    private string Report => Path.Combine(dir, "report.json");

    [WindowFact]
    public void ClicksThroughTheLetterboxArriveAsTouchesAtTheVirtualPoint()
    {
        // By the formula above, (320, 320) becomes (3 * 320, 1080 - 3 * 180) = (960, 540), and
        // (160, 200) becomes (480, 1080 - 3 * 60) = (480, 900).
        var log = Play(window =>
        {
            Xdo.Click(window, 320, 320);
            Xdo.Click(window, 160, 200);
        });
        Assert.Contains("touch began at 960 540 finger 0", log);
        Assert.Contains("touch ended at 960 540 finger 0", log);
        Assert.Contains("touch began at 480 900 finger 0", log);
    }

    [WindowFact]
    public void EscapeIsTheBackKeyAndLeavesTheWindowOpen()
    {
        using var game = GameProcess.Start(Args(frames: 150), executable: GameProcess.SampleExecutable);
        var window = Xdo.FindWindow();
        Xdo.Key("Escape");
        Xdo.Key("Escape");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var log = GameProcess.LogOf(Report);
        Assert.Equal(2, log.Count(l => l == "back key"));
        // The full 150 frames show that neither Escape ended the run early, which the exit code
        // alone would not tell.
        Assert.Equal(150, FramesOf(Report));
        Assert.NotEmpty(window);
    }

    [WindowFact]
    public void ScreenshotIsWrittenAtFullSizeAndShowsTheScene()
    {
        var shot = Path.Combine(dir, "shots", "sample.png");
        // The test does not create the shots folder, so the game has to. No X input is needed, so
        // Run simply waits for the process to end.
        var (code, _, err) = GameProcess.Run([.. Args(frames: 12), "--screenshot", $"{shot}@10"], executable: GameProcess.SampleExecutable);
        Assert.True(code == 0, err);
        ImageResult image;
        using (var file = File.OpenRead(shot)) image = ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
        // The screenshot has the size of the virtual screen, not of the 640 x 640 window, and so
        // has no bars.
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        (int R, int G, int B) At(int x, int y)
        {
            var k = (y * image.Width + x) * 3;
            return (image.Data[k], image.Data[k + 1], image.Data[k + 2]);
        }
        // Samples a grid of 32 by 18 points. A blank picture would give a single colour.
        var colours = new HashSet<(int, int, int)>();
        for (var y = 0; y < image.Height; y += 60)
            for (var x = 0; x < image.Width; x += 60) colours.Add(At(x, y));
        Assert.True(colours.Count >= 8, $"only {colours.Count} colours: the shot looks blank");
        // The sky is at the top and the sand at the bottom: the picture is upright.
        var sky = At(960, 400);
        var sand = At(960, 1060);
        Assert.True(sky.B > sand.B, $"sky {sky} vs sand {sand}");
    }

    /// <summary>
    /// The first row names a sound card that is not expected to exist, so opening fails. The second
    /// uses ALSA's null device, which accepts sound and discards it, so opening works on a machine
    /// without sound hardware.
    /// </summary>
    public static TheoryData<string, string?, bool> AudioDevices => new()
    {
        // name, ALSA configuration, whether a device should open
        { "no device", "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n", false },
        { "null device", "pcm.!default { type null }\nctl.!default { type hw card 0 }\n", true },
    };

    [WindowTheory]
    [MemberData(nameof(AudioDevices))]
    public void TheButtonsSoundPlaysOrIsSkippedWithoutCrashing(string name, string? alsaConfig, bool opens)
    {
        var config = Path.Combine(dir, "asound.conf");
        File.WriteAllText(config, alsaConfig);
        // ALSA reads the file written above instead of the system's configuration. The PulseAudio
        // address and the runtime folder lead nowhere, so a sound server on the machine cannot
        // stand in for the device under test.
        var env = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config, ["PULSE_SERVER"] = "unix:/nonexistent", ["XDG_RUNTIME_DIR"] = dir };
        // "Draw!" sits at virtual (1660, 640): window (553, 287).
        var log = Play(window =>
        {
            Xdo.Click(window, 553, 287);
            Xdo.Click(window, 553, 287);
        }, env);
        Assert.Equal(2, log.Count(l => l == "button clicked"));
        // The log must hold the "No audio device" message exactly when no device should open: a
        // missing message fails the first row, an unexpected one the second.
        Assert.True(opens != log.Any(l => l.Contains("No audio device", StringComparison.Ordinal)), $"{name}: {string.Join(" | ", log.Where(l => l.Contains("AUDIO")))}");
    }

    /// <summary>
    /// The input must fit into the 240 frames, because the game closes on its own and xdotool then
    /// has no window to act on. A non-zero exit code fails with the game's error output.
    /// </summary>
    private List<string> Play(Action<string> act, IDictionary<string, string?>? env = null)
    {
        using var game = GameProcess.Start(Args(frames: 240), env, GameProcess.SampleExecutable);
        var window = Xdo.FindWindow();
        act(window);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit {code}: {game.Errors}");
        return GameProcess.LogOf(Report);
    }

    /// <summary>
    /// The click positions in these tests hold only for 640 x 640, so a new size here means working
    /// them out again.
    /// </summary>
    private string[] Args(int frames) =>
        ["--scene", "sample", "--size", "640x640", "--frames", $"{frames}", "--settings-dir", dir, "--report", Report];

    private static int FramesOf(string report)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("frames").GetInt32();
    }

    public void Dispose() => temp.Dispose();

    private string dir => temp.Path;
}
