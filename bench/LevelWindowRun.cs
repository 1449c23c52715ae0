using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sixgun.Desktop.Rendering;
using Sixgun.Desktop.Sample;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A town level (by default "level 1") in a 1280 x 720 window with no frame cap, shot at every 45 frames: each frame's full cost (engine step,
/// drawing, presenting) as the window host pays it, and so whether the level keeps 60 frames per second.
/// Needs an X display (run under xvfb-run).
/// </summary>
public static class LevelWindowRun
{
    private const double Budget60 = 1000.0 / 60;

    public static void Run(string scene = LevelBoot.DefaultScene, int frames = 600)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sixgun Gulch bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var boot = new LevelBoot(scene: scene);
            var engine = boot.Engine;
            var touches = new BenchTouches();
            engine.Input.Source = touches;
            using var renderer = new FrameRenderer(engine.Log, SampleScene.Texts.Concat(engine.Localization.AllTexts));
            var times = new List<double>(frames);
            var sw = new Stopwatch();
            for (var f = 1; f <= frames; f++)
            {
                boot.KeepPlaying();
                if (f % 45 == 0) touches.Tap(boot.Targets[f / 45 % boot.Targets.Length]);
                sw.Restart();
                engine.Step(LevelBoot.Frame);
                renderer.Render(engine);
                renderer.Present();
                // The first frames upload the atlas and warm the driver: start-up, not play.
                if (f > 30) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            boot.CheckStillPlaying();
            times.Sort();
            double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
            var over = times.Count(t => t > Budget60);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene} in a 1280x720 window, {times.Count} frames measured, {Environment.ProcessorCount} cores: median {At(0.5):F2} ms, p90 {At(0.9):F2} ms, p99 {At(0.99):F2} ms, max {times[^1]:F2} ms; {over} frames over {Budget60:F2} ms; uncapped {1000 / At(0.5):F0} fps at the median"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
