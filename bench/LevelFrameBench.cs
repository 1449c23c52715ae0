using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A town level in play, headless, frame by frame: a frame with no input (the steady frame, which should allocate
/// nothing), a frame with a shot (a tap pressed and released within the frame, at the props in turn: the hit,
/// its sound, the floating text and what the prop does), and a frame of a sideways swipe panning the camera.
/// Before measuring, every prop in view has been shot once and the town panned both ways, so what is measured
/// is the level well into play, not its first frames.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private LevelBoot boot = null!;
    private BenchTouches touches = null!;
    private int next;
    private bool panRight;

    /// <summary>Each town level: the third, with the most people and spawners, is the busiest.</summary>
    [Params("level 1", "level 2", "level 3")]
    public string Scene { get; set; } = LevelBoot.DefaultScene;

    [GlobalSetup(Targets = [nameof(SteadyFrame), nameof(ShotFrame)])]
    public void Setup()
    {
        boot = new LevelBoot(scene: Scene);
        touches = new BenchTouches();
        boot.Engine.Input.Source = touches;
        WarmUp();
    }

    [GlobalSetup(Target = nameof(PanFrame))]
    public void SetupPan()
    {
        Setup();
        // The swipe's first move decides it pans; from then on every move of the held finger drags the town.
        touches.Next(TouchPhase.Began, new Vector2(960, 500));
        Step(1);
        touches.Next(TouchPhase.Moved, new Vector2(1300, 500));
        Step(1);
    }

    [GlobalCleanup]
    public void Cleanup() => boot.CheckStillPlaying();

    [Benchmark(Baseline = true, Description = "steady frame (no input)")]
    public void SteadyFrame()
    {
        boot.KeepPlaying();
        boot.Engine.Step(LevelBoot.Frame);
    }

    [Benchmark(Description = "frame with a shot")]
    public void ShotFrame()
    {
        boot.KeepPlaying();
        var targets = boot.Targets;
        touches.Tap(targets[next++ % targets.Length]);
        boot.Engine.Step(LevelBoot.Frame);
    }

    [Benchmark(Description = "frame of a pan swipe")]
    public void PanFrame()
    {
        boot.KeepPlaying();
        panRight = !panRight;
        touches.Next(TouchPhase.Moved, new Vector2(panRight ? 1200 : 800, 500));
        boot.Engine.Step(LevelBoot.Frame);
    }

    private void WarmUp()
    {
        Step(60);
        foreach (var t in boot.Targets)
        {
            touches.Tap(t);
            Step(20);
        }
        Swipe(new Vector2(960, 500), new Vector2(400, 500), 10);
        Swipe(new Vector2(400, 500), new Vector2(1500, 500), 10);
        touches.Tap(new Vector2(960, 300));
        Step(1);
        Swipe(new Vector2(960, 300), new Vector2(960, 800), 8);
        // Floating texts and hit animations from the warm-up have run out by now.
        Step(300);
    }

    private void Swipe(Vector2 from, Vector2 to, int moves)
    {
        touches.Next(TouchPhase.Began, from);
        Step(1);
        for (var i = 1; i <= moves; i++)
        {
            touches.Next(TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)moves));
            Step(1);
        }
        touches.Next(TouchPhase.Ended, to);
        Step(1);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            boot.KeepPlaying();
            boot.Engine.Step(LevelBoot.Frame);
        }
    }
}
