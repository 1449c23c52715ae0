/*
 * Records runs of the game inside the test process, plays the files back in the executable and
 * judges it by exit code, error text and JSON report. Exit code 0 goes with a playback whose
 * checks matched, 2 with a file that was refused and 3 with a state that differs.
 * RecordedRuns.Record writes each file into the test instance's temporary folder, and Play passes
 * it to a headless process. The expected check counts are read back from the recorded file, so
 * they follow the recorder and are not fixed here.
 */
using System.Text.Json;
using Sixgun.Desktop.Tests.Hosting;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Replays;

/// <summary>Replays recorded in this process and played by the executable in its own, with no window.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };
    private readonly TempFolder temp = new("sixgun-replays-");

    public void Dispose() => temp.Dispose();

    private string dir => temp.Path;

    private string PathOf(string name) => Path.Combine(dir, name);

    private static (int Code, string Out, string Err) Play(string file, params string[] more) =>
        GameProcess.Run(["--replay", file, "--headless", .. more], NoDisplay);

    [Theory]
    [InlineData("level 1", 21)]
    [InlineData("mainMenu", 22)]
    [InlineData("level 4", 23)]
    public void A_run_recorded_here_plays_in_another_process_with_every_check_matching(string scene, int seed)
    {
        var run = RecordedRuns.Record(PathOf("run.sgr"), scene, seed, 900);

        var (code, output, err) = Play(run.File, "--report", "-");

        Assert.True(code == 0, err);
        // The search starts at "sixgun: replay", so the summary has to come after that marker.
        // Without the marker IndexOf gives -1 and the slice throws, which fails the test too.
        Assert.Contains($"all {ReplayFile.Read(run.File).Checkpoints.Count} checks matched over 900 frames", err[err.IndexOf("sixgun: replay", StringComparison.Ordinal)..]);
        using var report = JsonDocument.Parse(output);
        Assert.Equal(run.Engine.Scenes.ActiveScene, report.RootElement.GetProperty("scene").GetString());
        Assert.Equal(900, report.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_state_made_to_differ_exits_3_naming_the_first_diverging_frame_the_object_and_the_field()
    {
        // Behind the input's back, the recorded game's clock loses a second at frame 200.
        var run = RecordedRuns.Record(PathOf("tampered.sgr"), "level 1", 24, 600, tamper: e =>
        {
            // This callback runs at the end of each frame, so the comparison with 200 makes the
            // change happen once. Nothing in the recorded input accounts for it, so a playback
            // cannot arrive at the same state.
            if (e.Time.FrameCount == 200) e.Find("sceneManager")!.GetComponent<sceneManager>()!.sceneTime += 1;
        });
        var replay = ReplayFile.Read(run.File);
        // States are compared at checkpoints only, so the reported frame is the first checkpoint
        // from 200 on, not 200 itself unless one falls there.
        var first = replay.Checkpoints.First(c => c.Frame >= 200).Frame;

        var (code, _, err) = Play(run.File);

        Assert.True(code == 3, err);
        Assert.Contains($"the state differs at frame {first}", err);
        Assert.Contains("sceneManager.sceneTime", err);
        Assert.Contains("sceneManager (#", err);
    }

    [Fact]
    public void A_run_killed_while_recording_plays_up_to_its_last_whole_second()
    {
        var run = RecordedRuns.Record(PathOf("killed.sgr"), "level 2", 25, 500, finish: false);

        var (code, _, err) = Play(run.File);

        Assert.True(code == 0, err);
        var replay = ReplayFile.Read(run.File);
        // 440 is 500 less 60 frames, about one second at the recorder's steps of 1/60 s or
        // slightly more. 499 shows that the frames after the last checkpoint were dropped.
        Assert.InRange(replay.Frames.Count, 440, 499);
        Assert.Equal(replay.Checkpoints[^1].Frame, replay.Frames.Count);
        Assert.Contains($"all {replay.Checkpoints.Count} checks matched over {replay.Frames.Count} frames", err[err.IndexOf("sixgun: replay", StringComparison.Ordinal)..]);
        Assert.Contains("cut short", err);
    }

    /// <summary>
    /// A header function changes the header before the run is recorded, while a damage function
    /// rewrites the bytes of the finished file. Each row uses one and leaves the other null. The
    /// damaged row flips a single bit 40 bytes before the end; the last row replaces the whole
    /// content.
    /// </summary>
    public static TheoryData<string, Func<ReplayHeader, ReplayHeader>?, Func<byte[], byte[]>?, string> Refused => new()
    {
        { "other content", h => h with { ContentHash = "0123" }, null, "other game content" },
        { "other build", h => h with { Build = "Sixgun.Platform:00+Sixgun.Game:00" }, null, "another build" },
        { "damaged", null, f => { f[^40] ^= 0x10; return f; }, "damaged" },
        { "not a replay", null, _ => "1 tap 10 10\n"u8.ToArray(), "not a replay" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_of_another_build_or_content_or_a_damaged_file_exits_2_with_the_reason(
        string what, Func<ReplayHeader, ReplayHeader>? header, Func<byte[], byte[]>? damage, string reason)
    {
        var run = RecordedRuns.Record(PathOf("other.sgr"), "level 1", 26, 200, header);
        if (damage != null) File.WriteAllBytes(run.File, damage(File.ReadAllBytes(run.File)));

        var (code, _, err) = Play(run.File);

        Assert.True(code == 2, $"{what}: {code} {err}");
        Assert.Contains(reason, err);
        Assert.Contains(run.File, err);
    }

    [Fact]
    public void An_exported_script_drives_the_same_run_again()
    {
        var run = RecordedRuns.Record(PathOf("run.sgr"), "level 1", 27, 400);
        var script = PathOf("run.script");

        var (code, _, err) = GameProcess.Run(["--replay", run.File, "--export-script", script], NoDisplay);
        Assert.True(code == 0, err);

        var lines = File.ReadAllLines(script);
        Assert.Contains(lines, l => l.StartsWith("# Run it with: sixgun --seed 27 --scene \"level 1\""));
        // This follows from the recorded taps: at frame 6 a touch ends at x = 200 + 6 * 37 = 422
        // and y = 150 + 6 * 53 = 468. Changing the formula in RecordedRuns changes this line.
        Assert.Contains("6 up 422 468", lines);
        // The recorded tilt is 0.4 while the frame count modulo 300 is below 150, so the first
        // frame already carries it.
        Assert.Contains(lines, l => l.StartsWith("1 tilt 0.4 0"));
        (code, var output, err) = GameProcess.Run(["--headless", "--seed", "27", "--scene", "level 1", "--frames", "400", "--script", script, "--report", "-"], NoDisplay);
        Assert.True(code == 0, err);
        Assert.Equal(run.Engine.Scenes.ActiveScene, JsonDocument.Parse(output).RootElement.GetProperty("scene").GetString());
    }
}
