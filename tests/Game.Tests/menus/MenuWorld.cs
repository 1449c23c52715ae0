using Sixgun.Game.Tests.Level;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>
/// The game's scene list built in code. Every scene holds a marker object named after it unless the test gives
/// the scene its own builder; the settings store is in memory and can be filled before the first scene loads.
/// </summary>
public sealed class MenuWorld
{
    public static readonly string[] SceneList =
        ["logo", "mainMenu", "level 1", "level 2", "level 3", "level 4", "Tutorial", "LSOTutorial"];

    private readonly Dictionary<string, Func<Engine, IReadOnlyList<GameObject>>> builders = new();

    public FakeAdsSdk Ads { get; } = new();
    public Engine Engine { get; private set; } = null!;

    public MenuWorld Scene(string name, Func<Engine, IReadOnlyList<GameObject>> build)
    {
        builders[name] = build;
        return this;
    }

    public MenuWorld Start(string first, Action<Engine>? before = null, EngineServices? services = null)
    {
        var scenes = new TestScenes();
        foreach (var name in SceneList)
            scenes.Add(name, builders.TryGetValue(name, out var b) ? b : e => [e.CreateObject(name + " marker", awake: false)]);
        Engine = new Engine(new EngineOptions
        {
            Seed = 1,
            SceneSource = scenes,
            Services = services ?? new EngineServices { Ads = Ads, Config = TestServiceConfig.Make() },
        });
        // The languages the language panel offers; a stored language outside them reads as English.
        foreach (var culture in (string[])["en-US", "es-ES", "fr-FR", "de-DE", "pt-BR", "ru-RU"]) Engine.Localization.AddLanguage(culture);
        before?.Invoke(Engine);
        Engine.Scenes.LoadNow(first);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(1 / 60f);
    }

    public string ActiveScene => Engine.Scenes.ActiveScene;

    public SettingsStore Settings => Engine.Settings;

    public List<string> Log => Engine.Log.Lines.Select(l => l.Message).ToList();

    public T Get<T>(string objectName) where T : class => Engine.Find(objectName)!.GetComponent<T>()!;

    /// <summary>Calls an operation by name, as a button or configured event would, then lets the frame end.</summary>
    public void Press(string objectName, string operation, object? arg = null)
    {
        Assert.Equal(1, Messages.Send(Engine.Find(objectName)!, operation, arg));
        Step();
    }

    /// <summary>An object in a scene under construction (no creation steps yet).</summary>
    public static GameObject Make(Engine e, string name, GameObject? parent = null) => e.CreateObject(name, parent, awake: false);

    /// <summary>The persistent "adMob" object a scene brings along.</summary>
    public static GameObject AdsObject(Engine e)
    {
        var o = Make(e, "adMob");
        o.AddComponent<adMob>();
        return o;
    }
}
