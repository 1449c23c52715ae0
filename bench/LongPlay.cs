using System.Diagnostics;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// "--long-play": what a frame costs as play goes on. "level 3" with a shot every frame for 20 minutes of game time
/// (72,000 frames), timed frame by frame and reported per two minutes (mean, median, p99, the draw list and the
/// live objects), so a cost that grows with play shows as a rising row; then the same shot frame with the level's
/// cast copied several times, for how the cost grows with what is on the street; and the steady frame's bytes in
/// every scene. Headless, one thread; run beside other work the times are noisy, the ratios less so.
/// </summary>
public static class LongPlay
{
    private const string Scene = "level 3";

    public static void Run(int minutes = 20)
    {
        Console.WriteLine($"long play: {Scene}, a shot every frame, {minutes} minutes of game time; load {File.ReadAllText("/proc/loadavg").Trim()}");
        Shots(minutes);
        Console.WriteLine();
        Cast();
        Console.WriteLine();
        SteadyBytes();
    }

    private static void Shots(int minutes)
    {
        var boot = new LevelBoot(scene: Scene);
        var touches = new BenchTouches();
        boot.Engine.Input.Source = touches;
        const int window = 2 * 60 * 60;
        var times = new double[window];
        var sw = new Stopwatch();
        var next = 0;
        // Every life lost leaves a bullet-hole mark that stays for the run; lives given back here make many of them.
        Console.WriteLine("minutes   mean µs  median µs  p99 µs   drawn  objects  of them bullet holes");
        for (var w = 0; w < minutes / 2; w++)
        {
            for (var f = 0; f < window; f++)
            {
                boot.KeepPlaying();
                touches.Tap(boot.Targets[next++ % boot.Targets.Length]);
                sw.Restart();
                boot.Engine.Step(LevelBoot.Frame);
                times[f] = sw.Elapsed.TotalMicroseconds;
            }
            var (mean, median, p99) = Spread(times);
            Console.WriteLine($"{w * 2,3}-{w * 2 + 2,-3} {mean,9:F1} {median,10:F1} {p99,7:F1} {boot.Engine.Draw.Items.Count,7} {boot.Engine.AllObjects().Count(),8} {boot.Engine.AllObjects().Count(o => o.Name == "bulletHole"),21}");
        }
        boot.CheckStillPlaying();
    }

    /// <summary>The level's street built again further along (its managers, camera and canvas once): the shot frame's cost per copy.</summary>
    private static void Cast()
    {
        Console.WriteLine("cast copies  objects  shot frame mean µs  (1 minute of a shot every frame each)");
        double? firstMean = null;
        int? firstObjects = null;
        foreach (var copies in new[] { 1, 2, 4, 8 })
        {
            var boot = new LevelBoot(scene: Scene);
            for (var c = 1; c < copies; c++) AddStreet(boot.Engine, c);
            var touches = new BenchTouches();
            boot.Engine.Input.Source = touches;
            var times = new double[3600];
            var sw = new Stopwatch();
            var next = 0;
            for (var f = -600; f < times.Length; f++)
            {
                boot.KeepPlaying();
                touches.Tap(boot.Targets[next++ % boot.Targets.Length]);
                sw.Restart();
                boot.Engine.Step(LevelBoot.Frame);
                if (f >= 0) times[f] = sw.Elapsed.TotalMicroseconds;
            }
            var objects = boot.Engine.AllObjects().Count();
            var (mean, _, _) = Spread(times);
            firstMean ??= mean;
            firstObjects ??= objects;
            Console.WriteLine($"{copies,11} {objects,8} {mean,19:F1}  ({objects / (double)firstObjects:F1}x the objects, {mean / firstMean:F1}x the time)");
        }
    }

    // Each copy stands further along the street, as a longer town would: stacked on the first, every trigger area
    // would overlap every copy of every prop, and the cost would grow with the square of the copies.
    private static void AddStreet(Engine engine, int copy)
    {
        var plan = engine.Scenes.Source!.Prepare(Scene);
        foreach (var root in plan.Build(engine))
        {
            // One level control, camera and screen: only the street's people and props come again.
            if (root.GetComponentsInChildren<shootable>(includeInactive: true).Count == 0
                || root.GetComponentsInChildren<Camera>(includeInactive: true).Count > 0 || root.GetComponent<sceneManager>() != null)
            {
                engine.Destroy(root);
                continue;
            }
            root.Transform.Position += new System.Numerics.Vector3(60f * copy, 0, 0);
            engine.AwakeTree(root);
        }
    }

    private static void SteadyBytes()
    {
        Console.WriteLine("scene          bytes a frame with no input (600 frames after 600 of warm-up; the levels' spawners make objects)");
        foreach (var scene in new[] { "mainMenu", "level 1", "level 2", "level 3", "level 4", "Tutorial", "LSOTutorial" })
        {
            var engine = new Engine(new EngineOptions { Seed = 1, AudioOutput = new RecordingAudioOutput() });
            GameSetup.Install(engine, GameSetup.FindContent(AppContext.BaseDirectory) ?? GameSetup.FindContent(Directory.GetCurrentDirectory())!);
            engine.Settings.SetString("Lang", "en-US");
            engine.Scenes.LoadNow(scene);
            for (var i = 0; i < 600; i++) engine.Step(LevelBoot.Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 600; i++) engine.Step(LevelBoot.Frame);
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
            Console.WriteLine($"{scene,-14} {bytes,8:F1} per frame{(engine.Scenes.ActiveScene != scene ? $" (moved on to {engine.Scenes.ActiveScene})" : "")}");
        }
    }

    private static (double Mean, double Median, double P99) Spread(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return (times.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)]);
    }
}
