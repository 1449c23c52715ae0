/*
 * Finds the content folder, builds an engine on it and installs the game, then wraps both in a
 * headless host. Tests call Load first, then alternate Run with checks on the components they
 * fetch by path.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>The real game, headless: the repository's content in an engine with a recording audio output.</summary>
public sealed class GameBoot
{
    public GameBoot(int seed = 1, string? settingsFolder = null)
    {
        ContentFolder = GameSetup.FindContent(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("content folder not found");
        Audio = new RecordingAudioOutput();
        var log = new GameLog();
        // Without a settings folder no store is handed to the engine; with one, the store runs on
        // a fixed clock, so the time it sees is the same on every run.
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            AudioOutput = Audio,
            Settings = settingsFolder == null ? null : SettingsStore.Open(settingsFolder, log, new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))),
        });
        Library = GameSetup.Install(Engine, ContentFolder);
        Host = new HeadlessHost(Engine);
    }

    public string ContentFolder { get; }
    public Engine Engine { get; }
    public ContentLibrary Library { get; }
    public RecordingAudioOutput Audio { get; }
    public HeadlessHost Host { get; }

    public GameBoot Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        // A failed load shows as an unchanged active scene, which is turned into an exception here
        // so that no test goes on in the wrong scene.
        if (Engine.Scenes.ActiveScene != scene) throw new InvalidOperationException(Engine.Scenes.LastError?.Message ?? "scene not loaded");
        return this;
    }

    /// <summary>
    /// Frame numbers in the script count from the start of this call, not from boot: "1 key back"
    /// works after hundreds of earlier frames.
    /// </summary>
    public HeadlessResult Run(int frames, string? script = null) =>
        Host.Run(frames, script == null ? null : ScriptParser.Parse(script, "test script"));

    /// <summary>
    /// A missing object and a missing component both end in the same exception.
    /// </summary>
    public T Component<T>(string path) where T : Component =>
        Engine.FindPath(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
}
