using System.Diagnostics;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// "--replay-cost": what recording adds to a steady second of level 3, measured side by side: two copies of the level,
/// one recorded to a file, stepped in alternating one-second blocks, so both see the same load on a shared machine.
/// Prints the median block of each and the bytes each allocated over all its blocks.
/// </summary>
internal static class ReplayCost
{
    private const int Blocks = 300;

    public static void Run()
    {
        var plain = new LevelBoot(scene: "level 3");
        var recorded = new LevelBoot(scene: "level 3");
        var file = Path.Combine(Path.GetTempPath(), $"sixgun-replay-cost-{Environment.ProcessId}.sgreplay");
        var header = new ReplayHeader { GameVersion = "bench", Build = "bench", ContentHash = "bench", Seed = 1, StartScene = "level 3" };
        using var recorder = new ReplayRecorder(recorded.Engine, null, File.Create(file), header);
        for (var i = 0; i < 10; i++) { Second(plain); Second(recorded); }

        var a = new List<double>();
        var b = new List<double>();
        long allocated = 0, allocatedPlain = 0;
        for (var i = 0; i < Blocks; i++)
        {
            a.Add(Time(plain, out var plainBytes));
            b.Add(Time(recorded, out var bytes));
            allocated += bytes;
            allocatedPlain += plainBytes;
        }
        File.Delete(file);
        double Median(List<double> x) => x.Order().ElementAt(x.Count / 2);
        var ma = Median(a);
        var mb = Median(b);
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine($"steady second of level 3 (60 frames), median of {Blocks}: not recorded {ma:0.0} µs, recorded {mb:0.0} µs");
        Console.WriteLine($"recording adds {(mb - ma) / 60:0.00} µs a frame ({(mb / ma - 1) * 100:0.0}% of the headless frame, {(mb - ma) / 60 / 16_667 * 100:0.000}% of a 60 fps window frame)");
        Console.WriteLine($"allocated over {Blocks * 60} frames (the level's own spawns included): not recorded {allocatedPlain} B, recorded {allocated} B; the recorded file: {recorder.BytesWritten} B");
    }

    private static double Time(LevelBoot boot, out long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        Second(boot);
        var elapsed = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }

    private static void Second(LevelBoot boot)
    {
        for (var i = 0; i < 60; i++)
        {
            boot.KeepPlaying();
            boot.Engine.Step(LevelBoot.Frame);
        }
    }
}
