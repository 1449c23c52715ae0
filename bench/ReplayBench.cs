/*
 * Times the replay code with BenchmarkDotNet: steady play with and without a recorder, one state
 * checksum, one written input frame, and a whole run played back. Each benchmark has a setup that
 * fills just the fields it reads, so the rest keep their initial values, and one cleanup serves
 * them all. The two steady-second benchmarks run the same loop and differ only in whether setup
 * gave the engine a recorder. The run for playback is recorded during setup by a seeded random
 * player and read back from memory.
 */
using BenchmarkDotNet.Attributes;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Tests;

namespace Sixgun.Bench;

/// <summary>
/// What recording costs: a second of steady play (60 frames, one checkpoint) in the busiest town level with and
/// without the recorder writing to a file; it must allocate nothing and cost at most 2% of a frame. And what
/// playback costs: a ten-minute run (a restless player through menus and levels) played headless, against the 600
/// seconds it took to play.
/// </summary>
[MemoryDiagnoser]
public class ReplayBench
{
    /// <summary>
    /// At 60 frames a second, 36,000 frames are 600 seconds; recording and playback are both
    /// checked against this count.
    /// </summary>
    private const int TenMinutes = 36_000;

    private LevelBoot boot = null!;
    private ReplayRecorder? recorder;
    private Replay tenMinutes = null!;
    private string content = null!;
    private string file = "";

    [GlobalSetup(Target = nameof(SteadySecond))]
    public void SetupPlain() => boot = Warm(new LevelBoot(scene: "level 3"));

    [GlobalSetup(Target = nameof(SteadySecondRecorded))]
    public void SetupRecorded()
    {
        boot = new LevelBoot(scene: "level 3");
        file = Path.Combine(Path.GetTempPath(), $"sixgun-bench-{Environment.ProcessId}.sgreplay");
        var header = new ReplayHeader { GameVersion = "bench", Build = "bench", ContentHash = "bench", Seed = 1, StartScene = "level 3" };
        // Attached before the warm-up, so that the recorder's own first-time work falls in those
        // 600 frames and not in the measured ones.
        recorder = new ReplayRecorder(boot.Engine, null, File.Create(file), header);
        Warm(boot);
    }

    private readonly StateChecksum checksum = new();

    [GlobalSetup(Target = nameof(Checksum))]
    public void SetupChecksum() => SetupPlain();

    [Benchmark(Description = "one state checksum (the recorder takes one a second)")]
    public ulong Checksum()
    {
        // The engine is not stepped between calls, so each one covers the same state.
        checksum.Take(boot.Engine);
        return checksum.Total;
    }

    private ReplayWriter? writer;
    private readonly InputState held = new();
    private int step;

    [GlobalSetup(Target = nameof(WriteFrame))]
    public void SetupWriter()
    {
        var header = new ReplayHeader { GameVersion = "bench", Build = "bench", ContentHash = "bench", Seed = 1, StartScene = "level 3" };
        writer = new ReplayWriter(Stream.Null, header);
        held.AddTouch(new Touch(0, TouchPhase.Moved, new System.Numerics.Vector2(900, 400), 1.25));
        // Leaves step at 10,000, which is 166 full chunks and 40 frames, so the first measured
        // flush comes at the 20th call.
        for (var i = 0; i < 10_000; i++) WriteFrame();
    }

    [Benchmark(Description = "one frame's input written (a finger moving), a chunk sent every 60")]
    public void WriteFrame()
    {
        writer!.Frame(1 / 60f, held);
        if (++step % 60 == 0) writer.Flush();
    }

    [GlobalSetup(Target = nameof(TenMinutePlayback))]
    public void SetupPlayback()
    {
        content = GameSetup.FindContent(AppContext.BaseDirectory) ?? GameSetup.FindContent(Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        var bytes = RecordTenMinutes(content);
        tenMinutes = ReplayFile.Read(new MemoryStream(bytes));
        Console.WriteLine($"// ten-minute replay: {TenMinutes} frames, {bytes.Length} bytes ({bytes.Length / 1024.0:0.0} KiB), {tenMinutes.Checkpoints.Count} checkpoints");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The recorder goes before the file is deleted, since it writes there; whatever this
        // benchmark's setup did not create is skipped.
        recorder?.Dispose();
        writer?.Dispose();
        if (file.Length > 0) File.Delete(file);
    }

    [Benchmark(Baseline = true, Description = "a steady second, not recorded")]
    public void SteadySecond() => Second();

    [Benchmark(Description = "a steady second, recorded")]
    public void SteadySecondRecorded() => Second();

    [Benchmark(Description = "ten minutes played back headless", OperationsPerInvoke = 1)]
    public ReplayVerdict TenMinutePlayback()
    {
        var outcome = GameReplay.PlayHeadless(tenMinutes, content);
        // A playback that diverged or stopped early would do less work and look fast, so it fails
        // instead of giving a figure.
        if (outcome.Verdict != ReplayVerdict.Matched || outcome.FramesPlayed != TenMinutes)
            throw new InvalidOperationException(outcome.Describe());
        return outcome.Verdict;
    }

    private void Second()
    {
        // The reported time is for all 60 frames; divide by 60 for the cost of one.
        for (var i = 0; i < 60; i++)
        {
            boot.KeepPlaying();
            boot.Engine.Step(LevelBoot.Frame);
        }
    }

    private static LevelBoot Warm(LevelBoot b)
    {
        // Long enough for every class to be read once and the writer's buffers to reach their size.
        for (var i = 0; i < 600; i++)
        {
            b.KeepPlaying();
            b.Engine.Step(LevelBoot.Frame);
        }
        return b;
    }

    internal static byte[] RecordTenMinutes(string content)
    {
        var here = GameReplay.Identity(content);
        // A player well into the game: every level open, both tutorials seen, the language chosen.
        var start = new Engine();
        foreach (var key in new[] { "level2State", "level3State", "level4State", "showedTutorial", "showedLSOTutorial" }) start.Settings.SetInt(key, 1);
        start.Settings.SetString("Lang", "en-US");
        // The header is built from this engine once its settings are in place, and the engine that
        // really plays is then started from the header.
        var header = GameReplay.Header(start, here, 7, "logo");
        var engine = GameReplay.Start(header, content);
        var output = new MemoryStream();
        var seconds = new Dictionary<string, float>();
        // A frame in which the scene changes counts wholly towards the scene active at its end.
        engine.FrameEnded += () => seconds[engine.Scenes.ActiveScene] = seconds.GetValueOrDefault(engine.Scenes.ActiveScene) + engine.Time.UnscaledDeltaTime;
        using (var rec = new ReplayRecorder(engine, new RandomPlayer(7, RandomPlayer.Habits.Wanderer), output, header))
        {
            for (var i = 0; i < TenMinutes && !engine.QuitRequested; i++) engine.Step(LevelBoot.Frame);
            rec.Finish();
            // The loop also stops when the player quits the game, and a shorter run would not be
            // the ten minutes that playback is measured on.
            if (rec.Frames != TenMinutes) throw new InvalidOperationException($"the run ended after {rec.Frames} frames");
            Console.WriteLine($"// seconds by scene: {string.Join(", ", seconds.Select(p => $"{p.Key} {p.Value:0}"))}; {engine.Scenes.LoadCount} scene loads");
            return output.ToArray();
        }
    }
}
