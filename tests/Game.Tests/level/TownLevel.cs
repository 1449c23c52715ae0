using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level;

/// <summary>
/// A town level as a scene would give it: "sceneManager" with its audio source, a canvas with the clock, score,
/// hearts, panels and texts, and an "adMob" object; plus a run state template with its bullet-hole layer.
/// Every level scene of the fixture is this one with its own settings.
/// </summary>
public sealed class TownLevel
{
    public const string Tick = "tick";

    public int Hearts { get; init; } = 3;
    public int StartLives { get; init; } = 3;
    public Action<sceneManager>? Configure { get; init; }
    public FakeAdsSdk Ads { get; } = new();
    public FrameInput Input { get; } = new();
    public TestScenes Scenes { get; } = new();
    public Engine Engine { get; private set; } = null!;

    public static readonly ITemplate[] Holes =
    [
        new CodeTemplate("hole a", o => o.AddComponent<UiImage>()),
        new CodeTemplate("hole b", o => o.AddComponent<UiImage>()),
    ];

    /// <summary>Makes the engine with scenes "level 1", "level 2", "level 4", "LSOTutorial" and loads the first.</summary>
    public TownLevel Start(int seed = 1, string first = "level 1")
    {
        foreach (var name in new[] { "level 1", "level 2", "level 4", "LSOTutorial" }) Scenes.Add(name, Build);
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            SceneSource = Scenes,
            Services = new EngineServices { Ads = Ads, Config = TestServiceConfig.Make() },
        });
        Engine.Input.Source = Input;
        Engine.Localization.Add("en-US", "killed", "You were shot down");
        Engine.Localization.Add("en-US", "cleared", "Town cleared");
        Engine.Localization.Add("en-US", "failed", "Out of time");
        Engine.Scenes.LoadNow(first);
        return this;
    }

    public sceneManager SM => Engine.Find("sceneManager")!.GetComponent<sceneManager>()!;
    public globalManager? GM => Engine.Find("globalManager")?.GetComponent<globalManager>();
    public UiText Text(string name) => Engine.FindPath($"Canvas/{name}")!.GetComponent<UiText>()!;
    public GameObject Canvas(string name) => Engine.FindPath($"Canvas/{name}")!;
    public int TickCount => Engine.Audio.Played.Count(p => p.Clip == Tick);

    /// <summary>Which hearts are shown, as '1' and '0' from heart 0 upwards.</summary>
    public string HeartsShown => string.Concat(Enumerable.Range(0, Hearts).Select(i => Canvas($"heart{i}").ActiveSelf ? '1' : '0'));

    public void Step(float dt = 1 / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(dt);
    }

    /// <summary>Steps until the level has ended (or a limit of frames, to keep a broken level from hanging).</summary>
    public void StepToEnd(float dt = 1 / 60f)
    {
        for (var i = 0; i < 20000 && SM.active; i++) Engine.Step(dt);
    }

    public ITemplate RunStateTemplate() => new CodeTemplate("globalManager run state", o =>
    {
        var gm = o.AddComponent<globalManager>();
        gm.currentLives = StartLives;
        gm.bulletHoles = Holes;
        gm.parent = o.Engine.CreateObject("holes", o, awake: false);
    });

    private IReadOnlyList<GameObject> Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas", awake: false);
        UiText Label(string name) => e.CreateObject(name, canvas, awake: false).AddComponent<UiText>();
        GameObject Panel(string name) => e.CreateObject(name, canvas, awake: false);

        var sm = e.CreateObject("sceneManager", awake: false);
        sm.AddComponent<AudioSource>();
        var c = sm.AddComponent<sceneManager>();
        c.timeTxt = Label("timeTxt");
        c.scoreTxt = Label("scoreTxt");
        c.livesHearts = Enumerable.Range(0, Hearts).Select(i => Panel($"heart{i}")).ToArray();
        c.pausePanel = Panel("pausePanel");
        c.gameOverPanel = Panel("gameOverPanel");
        c.levelClearedPanel = Panel("levelClearedPanel");
        c.gameOverText = Label("gameOverText");
        c.levelClearedText = Label("levelClearedText");
        c.currentScoreText = Label("currentScoreText");
        c.bestScoreText = Label("bestScoreText");
        c.globalManagerGO = RunStateTemplate();
        c.tickClip = new AudioClip(Tick, new short[10]);
        c.killedKey = "killed";
        c.levelClearedKey = "cleared";
        c.levelFailedKey = "failed";
        c.timeAfterCleared = 2f;
        c.nextLevelName = "level 2";
        Configure?.Invoke(c);

        var ads = e.CreateObject("adMob", awake: false);
        ads.AddComponent<adMob>();
        return [sm, canvas, ads];
    }
}
