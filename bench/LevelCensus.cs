using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// "level 1" played by a script (taps at the props, pans both ways, reload swipes) for several minutes, with the
/// managed bytes and the time of every single frame, reported for the first minute (the props' first reactions,
/// code not yet optimised by the runtime) and the last. BenchmarkDotNet gives averages over many runs of one kind of
/// frame; this tells which frames allocate at all, so that a steady frame allocating now and then cannot hide in a mean.
/// A quiet frame has no touch and makes no new object.
/// </summary>
public static class LevelCensus
{
    private const int StartUp = 120;

    public static void Run(int minute = 3600, int minutes = 6)
    {
        var boot = new LevelBoot();
        var total = minute * minutes;
        var script = ScriptParser.Parse(MakeScript(boot, total), "level census");
        var touchFrames = script.Touches.Select(t => t.Frame).ToHashSet();
        var input = new ScriptInput(script).Attach(boot.Engine);
        var engine = boot.Engine;
        var first = new CensusTally($"first minute (frames {StartUp + 1}-{minute}; the runtime has not optimised the code yet, so times run high)");
        var last = new CensusTally($"last minute (frames {total - minute + 1}-{total})");
        var sw = new Stopwatch();
        for (var f = 1; f <= total; f++)
        {
            boot.KeepPlaying();
            var components = engine.ComponentCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.Step(LevelBoot.Frame);
            var us = sw.Elapsed.TotalMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var quiet = !touchFrames.Contains(input.Frame) && engine.ComponentCount <= components;
            if (f > StartUp && f <= minute) first.Add(f, quiet, us, bytes);
            else if (f > total - minute) last.Add(f, quiet, us, bytes);
        }
        input.Detach();
        boot.CheckStillPlaying();

        Console.WriteLine($"level census: {minutes} minutes of {LevelBoot.DefaultScene} at 60 frames a second, headless; {Environment.ProcessorCount} cores");
        first.Print();
        last.Print();
        if (input.Failures.Count > 0) Console.WriteLine($"script failures: {input.Failures.Count}");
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
