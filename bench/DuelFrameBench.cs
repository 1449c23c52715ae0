using BenchmarkDotNet.Attributes;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// "level 4", headless, in the stand-off: the outlaw has walked in, the clock runs and he fidgets through his idles
/// while the player waits. Each frame puts his draw and the clock back, so every measured frame is one of that
/// stand-off (the steady duel frame, which should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class DuelFrameBench
{
    private const string Scene = "level 4";
    private Engine engine = null!;
    private LSOManager duel = null!;
    private LSOEnemyScript[] outlaws = [];

    [GlobalSetup]
    public void Setup()
    {
        var content = GameSetup.FindContent(AppContext.BaseDirectory)
            ?? GameSetup.FindContent(Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        engine = new Engine(new EngineOptions { Seed = 1, AudioOutput = new RecordingAudioOutput() });
        GameSetup.Install(engine, content);
        engine.Scenes.LoadNow(Scene);
        if (engine.Scenes.ActiveScene != Scene) throw new InvalidOperationException(engine.Scenes.LastError?.Message ?? "scene not loaded");
        engine.Step(LevelBoot.Frame);
        duel = engine.Find(SceneObjects.LevelControl)!.GetComponent<LSOManager>()!;
        outlaws = engine.AllObjects().Select(o => o.GetComponent<LSOEnemyScript>()).OfType<LSOEnemyScript>().ToArray();
        for (var i = 0; i < 60 * 10 && !duel.started; i++) Frame();
        if (!duel.started) throw new InvalidOperationException("the outlaws never took their places");
        // Through a few rounds of idles, so the animations and sounds of the stand-off have all been seen once.
        for (var i = 0; i < 60 * 20; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!duel.active || engine.Scenes.ActiveScene != Scene) throw new InvalidOperationException("the duel is no longer in the stand-off");
    }

    [Benchmark(Description = "duel stand-off frame")]
    public void Frame()
    {
        duel.sceneTime = 14f;
        foreach (var o in outlaws) o.shootAfter = 10f;
        engine.Step(LevelBoot.Frame);
    }
}
