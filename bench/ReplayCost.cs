using System.Diagnostics;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// "--replay-cost": what recording adds to a steady second of level 3, measured side by side: two copies of the level,
/// one recorded to a file, stepped in alternating one-second blocks, so both see the same load on a shared machine.
/// Prints the median block of each, the bytes each allocated over all its blocks, and what one checksum costs when
/// it comes after a second of play, as the recorder's do.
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
        static double Median(List<double> x) => x.Order().ElementAt(x.Count / 2);
        // Taken once a second, the checksum finds the level's objects out of the caches; repeated at once it does not.
        var cold = new List<double>();
        var sum = new StateChecksum();
        for (var i = 0; i < 100; i++)
        {
            Second(plain);
            var t0 = Stopwatch.GetTimestamp();
            sum.Take(plain.Engine);
            cold.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
        }

        var ma = Median(a);
        var mb = Median(b);
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine($"steady second of level 3 (60 frames), median of {Blocks}: not recorded {ma:0.0} µs, recorded {mb:0.0} µs");
        Console.WriteLine($"recording adds {(mb - ma) / 60:0.00} µs a frame ({(mb / ma - 1) * 100:0.0}% of the headless frame, {(mb - ma) / 60 / 16_667 * 100:0.000}% of a 60 fps window frame)");
        Console.WriteLine($"allocated over {Blocks * 60} frames (the level's own spawns included): not recorded {allocatedPlain} B, recorded {allocated} B; the recorded file: {recorder.BytesWritten} B");
        Console.WriteLine($"a state checksum after a second of play, median of {cold.Count}: {Median(cold):0.0} µs");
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
