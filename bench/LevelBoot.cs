using System.Numerics;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A town level (by default "level 1") with the repository's content in a headless engine (sounds recorded, not played), and the screen
/// points of the props a player would shoot at, found where the scene puts them.
/// </summary>
public sealed class LevelBoot
{
    public const string DefaultScene = "level 1";
    public const float Frame = 1 / 60f;

    public LevelBoot(int seed = 1, string scene = DefaultScene)
    {
        Scene = scene;
        var content = GameSetup.FindContent(AppContext.BaseDirectory)
            ?? GameSetup.FindContent(Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        Engine = new Engine(new EngineOptions { Seed = seed, AudioOutput = new RecordingAudioOutput() });
        GameSetup.Install(Engine, content);
        Engine.Scenes.LoadNow(Scene);
        if (Engine.Scenes.ActiveScene != Scene) throw new InvalidOperationException(Engine.Scenes.LastError?.Message ?? "scene not loaded");
        Engine.Step(Frame);
        var manager = Engine.Find(SceneObjects.LevelControl) ?? throw new InvalidOperationException("no sceneManager");
        Level = manager.GetComponent<sceneManager>()!;
        Gun = manager.GetComponent<gunManager>()!;
        Targets = FindTargets();
    }

    public string Scene { get; }
    public Engine Engine { get; }
    public sceneManager Level { get; }
    public gunManager Gun { get; }

    /// <summary>Virtual screen points (origin bottom left) of the shootable props in the first view.</summary>
    public Vector2[] Targets { get; }

    /// <summary>Keeps the level in play however long a benchmark runs: the clock never runs out, the gun never empties, nobody dies.</summary>
    public void KeepPlaying()
    {
        Level.sceneTime = 60f;
        Gun.bulletsNum = Gun.maxBulletsNum;
        if (Level.currentLives < 3) Level.currentLives = 3;
    }

    /// <summary>Throws when the level stopped being played, which would make the figures those of an end panel.</summary>
    public void CheckStillPlaying()
    {
        if (!Level.active || Engine.Scenes.ActiveScene != Scene || Engine.Time.TimeScale != 1)
            throw new InvalidOperationException($"{Scene} is no longer in play");
    }

    private Vector2[] FindTargets()
    {
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("no main camera");
        var points = new List<Vector2>();
        foreach (var o in Engine.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<shootable>() == null) continue;
            var s = cam.WorldToScreen(o.Transform.Position);
            if (s.X is > 20 and < VirtualScreen.Width - 20 && s.Y is > 20 and < VirtualScreen.Height - 200) points.Add(new Vector2(s.X, s.Y));
        }
        if (points.Count == 0) points.Add(new Vector2(VirtualScreen.Width / 2f, VirtualScreen.Height / 3f));
        return points.ToArray();
    }
}
