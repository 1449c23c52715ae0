using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A minute of "level 1" played by a script (taps at the props, pans both ways, reload swipes), with the
/// managed bytes and the time of every single frame. BenchmarkDotNet gives averages over many runs of one kind of frame;
/// this tells which frames allocate at all, so that a steady frame allocating now and then cannot hide in a mean.
/// A quiet frame has no touch and makes no new object.
/// </summary>
public static class LevelCensus
{
    public static void Run(int frames = 3600)
    {
        var boot = new LevelBoot();
        var script = ScriptParser.Parse(MakeScript(boot, frames), "level census");
        var touchFrames = script.Touches.Select(t => t.Frame).ToHashSet();
        var input = new ScriptInput(script).Attach(boot.Engine);
        var engine = boot.Engine;
        var quietTimes = new List<double>();
        var busyTimes = new List<double>();
        var quietAllocating = new List<(int Frame, long Bytes)>();
        long busyBytes = 0, quietBytes = 0;
        var sw = new Stopwatch();
        for (var f = 1; f <= frames; f++)
        {
            boot.KeepPlaying();
            var components = engine.ComponentCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Step(LevelBoot.Frame);
            var us = sw.Elapsed.TotalMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first seconds are the level's start-up (first sorts, first bindings, jitting), not play.
            if (f <= 120) continue;
            var quiet = !touchFrames.Contains(input.Frame) && engine.ComponentCount <= components;
            (quiet ? quietTimes : busyTimes).Add(us);
            if (quiet) { quietBytes += bytes; if (bytes > 0) quietAllocating.Add((f, bytes)); }
            else busyBytes += bytes;
        }
        input.Detach();
        boot.CheckStillPlaying();

        Console.WriteLine($"level census: {frames} frames of {LevelBoot.Scene}, first 120 left out; {Environment.ProcessorCount} cores");
        Report("quiet frames", quietTimes, quietBytes);
        Report("frames with input or a new object", busyTimes, busyBytes);
        Console.WriteLine($"quiet frames that allocated: {quietAllocating.Count}"
            + (quietAllocating.Count == 0 ? "" : " (first: " + string.Join(", ", quietAllocating.Take(10).Select(q => $"#{q.Frame} {q.Bytes} B")) + ")"));
        if (input.Failures.Count > 0) Console.WriteLine($"script failures: {input.Failures.Count}");
    }

    private static void Report(string what, List<double> times, long bytes)
    {
        if (times.Count == 0) { Console.WriteLine($"{what}: none"); return; }
        times.Sort();
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {times.Count}, median {At(0.5):F1} us, p90 {At(0.9):F1} us, p99 {At(0.99):F1} us, max {times[^1]:F1} us, {bytes} B in all ({(double)bytes / times.Count:F1} B/frame)"));
    }

    /// <summary>Every 45 frames a tap at the next prop, every 300 a pan swipe (alternating sides), every 420 a reload swipe.</summary>
    private static string MakeScript(LevelBoot boot, int frames)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        var n = 0;
        var left = true;
        for (var f = 150; f < frames - 20; f += 15)
        {
            if (f % 420 == 0) sb.Append(f).AppendLine(" swipe 960 300 960 800 8");
            else if (f % 300 == 0)
            {
                sb.Append(f).AppendLine(left ? " swipe 1300 500 500 500 10" : " swipe 500 500 1300 500 10");
                left = !left;
            }
            else if (f % 45 == 0)
            {
                var t = boot.Targets[n++ % boot.Targets.Length];
                sb.Append(f).Append(" tap ").Append(MathF.Round(t.X).ToString(inv)).Append(' ').AppendLine(MathF.Round(t.Y).ToString(inv));
            }
        }
        return sb.ToString();
    }
}
