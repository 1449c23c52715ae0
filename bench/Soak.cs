using System.Diagnostics;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Tests;

namespace Sixgun.Bench;

/// <summary>
/// "--soak [MINUTES] [SEED]": the whole game played headless by a <see cref="RandomPlayer"/> for MINUTES of game
/// time, starting at the first scene, with a jump to a random scene of the list every 30 seconds besides the scene
/// changes the taps make. At intervals, after a full collection: the exceptions thrown so far, the live objects, the
/// draw list, the heap and the spread of the frame times since the last row. A leak shows as a column that keeps
/// rising; a crash in play as a count above 0 (the soak goes on after one, printing its first few).
/// </summary>
public static class Soak
{
    private const float Frame = 1 / 60f;
    private const int ChangeEvery = 30 * 60;

    public static void Run(int minutes = 60, int seed = 1)
    {
        var content = GameSetup.FindContent(AppContext.BaseDirectory) ?? GameSetup.FindContent(Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        var engine = new Engine(new EngineOptions { Seed = seed, AudioOutput = new RecordingAudioOutput(), Clock = new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        GameSetup.Install(engine, content);
        // The headless host's rules: sounds recorded, no outside program started by a tap on "Our page".
        _ = new HeadlessHost(engine, Frame);
        engine.Input.Source = new RandomPlayer(seed, RandomPlayer.Habits.Soak);
        var jumps = new Random(seed);
        var names = engine.Scenes.Names;
        engine.Scenes.LoadNow(names[0]);

        var every = Math.Max(1, minutes / 12);
        var times = new List<double>(every * 3600);
        var sw = new Stopwatch();
        var exceptions = 0;
        var loads = 0;
        Console.WriteLine($"soak: {minutes} minutes of game time, seed {seed}, a random scene every {ChangeEvery / 60} s; {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine("minute  scene         loads  exceptions  objects  components  drawn  heap MB  frame µs: mean  median  p99    max");
        Row(0, engine, loads, exceptions, times);
        for (var frame = 1; frame <= minutes * 3600; frame++)
        {
            if (frame % ChangeEvery == 0) engine.Scenes.Load(names[jumps.Next(names.Count)]);
            var before = engine.Scenes.LoadCount;
            sw.Restart();
            try
            {
                engine.Step(Frame);
            }
            catch (Exception e)
            {
                if (++exceptions <= 5) Console.WriteLine($"  exception in frame {frame} ({engine.Scenes.ActiveScene}): {e.GetType().Name}: {e.Message}\n{e.StackTrace?.Split('\n').FirstOrDefault()}");
            }
            times.Add(sw.Elapsed.TotalMicroseconds);
            loads += engine.Scenes.LoadCount - before;
            if (frame % (every * 3600) == 0)
            {
                Row(frame / 3600, engine, loads, exceptions, times);
                times.Clear();
            }
        }
    }

    private static void Row(int minute, Engine engine, int loads, int exceptions, List<double> times)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var sorted = times.Order().ToArray();
        var spread = sorted.Length == 0 ? "" :
            $"{times.Average(),15:F1} {sorted[sorted.Length / 2],7:F1} {sorted[(int)(sorted.Length * 0.99)],6:F1} {sorted[^1],6:F0}";
        Console.WriteLine($"{minute,6}  {engine.Scenes.ActiveScene,-12} {loads,6} {exceptions,11} {engine.AllObjects().Count(),8} {engine.ComponentCount,11} {engine.Draw.Items.Count,6} {heap,8:F1} {spread}");
    }
}
