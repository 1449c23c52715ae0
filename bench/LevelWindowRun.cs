using System.Diagnostics;
using System.Globalization;
using Sixgun.Desktop.Rendering;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A scene (by default "level 1") in a 1280 x 720 window with no frame cap: each frame's full cost (engine step, drawing,
/// presenting) as the window host pays it, and so whether the scene keeps 60 frames per second. A town level is kept in
/// play and shot at every 45 frames; a duel is held in its stand-off (clock and outlaws' draw put back every frame); any
/// other scene (the menu) just runs. Needs an X display (run under xvfb-run).
/// </summary>
public static unsafe class LevelWindowRun
{
    private const double Budget60 = 1000.0 / 60;

    public static void Run(string scene = LevelBoot.DefaultScene, int frames = 600)
    {
        using var window = BenchWindow.Open();
        {
            var (engine, keep, check) = Start(scene);
            using var renderer = new FrameRenderer(engine.Log, window.Renderer, engine.Localization.AllTexts);
            var times = new List<double>(frames);
            var sw = new Stopwatch();
            for (var f = 1; f <= frames; f++)
            {
                keep(f);
                sw.Restart();
                window.Pump();
                engine.Step(LevelBoot.Frame);
                renderer.Draw(engine);
                // The first frames upload the atlas and warm the driver: start-up, not play.
                if (f > 30) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            check();
            times.Sort();
            double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
            var over = times.Count(t => t > Budget60);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene} in a 1280x720 window, {times.Count} frames measured, {Environment.ProcessorCount} cores: median {At(0.5):F2} ms, p90 {At(0.9):F2} ms, p99 {At(0.99):F2} ms, max {times[^1]:F2} ms; {over} frames over {Budget60:F2} ms; uncapped {1000 / At(0.5):F0} fps at the median"));
        }
    }

    /// <summary>The scene's engine, what keeps it in play before each frame, and the check that it still was at the end.</summary>
    private static (Engine Engine, Action<int> Keep, Action Check) Start(string scene)
    {
        var engine = Load(scene);
        var manager = engine.Find(SceneObjects.LevelControl);
        if (manager?.GetComponent<sceneManager>() != null)
        {
            // A town level: its boot knows the props to shoot and keeps the clock, the gun and the lives topped up.
            var boot = new LevelBoot(scene: scene);
            var touches = new BenchTouches();
            boot.Engine.Input.Source = touches;
            return (boot.Engine, f =>
            {
                boot.KeepPlaying();
                if (f % 45 == 0) touches.Tap(boot.Targets[f / 45 % boot.Targets.Length]);
            }, boot.CheckStillPlaying);
        }
        var duel = manager?.GetComponent<LSOManager>();
        var outlaws = engine.AllObjects().Select(o => o.GetComponent<LSOEnemyScript>()).OfType<LSOEnemyScript>().ToArray();
        return (engine, _ =>
        {
            if (duel != null) duel.sceneTime = 14f;
            foreach (var o in outlaws) o.shootAfter = 10f;
        }, () =>
        {
            if (engine.Scenes.ActiveScene != scene || duel is { active: false })
                throw new InvalidOperationException($"{scene} is no longer in play");
        });
    }

    internal static Engine Load(string scene)
    {
        var content = GameSetup.FindContent(AppContext.BaseDirectory)
            ?? GameSetup.FindContent(Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        var engine = new Engine(new EngineOptions { Seed = 1, AudioOutput = new RecordingAudioOutput() });
        GameSetup.Install(engine, content);
        engine.Scenes.LoadNow(scene);
        if (engine.Scenes.ActiveScene != scene) throw new InvalidOperationException(engine.Scenes.LastError?.Message ?? "scene not loaded");
        engine.Step(LevelBoot.Frame);
        return engine;
    }
}
