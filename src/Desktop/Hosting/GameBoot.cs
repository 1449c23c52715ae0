using Sixgun.Desktop.Launch;
using Sixgun.Desktop.Sample;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// Puts the engine together for a run: seed, scenes, settings, clock and the texts the font must hold.
/// The window and headless loops share it; each mode adds only its own input, audio and output.
/// </summary>
public sealed class GameBoot
{
    private GameBoot(LaunchOptions options, Engine engine, string settingsDir)
    {
        Options = options;
        Engine = engine;
        SettingsDir = settingsDir;
    }

    public LaunchOptions Options { get; }
    public Engine Engine { get; }
    public string SettingsDir { get; }

    /// <summary>Strings drawn at some point (every language's table, fixed labels); their characters go into the font.</summary>
    public List<string> FontTexts { get; } = new();

    /// <summary>Makes the input source of a script file; the window's own input is used while this is not set.</summary>
    public Func<string, Engine, IInputSource>? ScriptInput { get; set; }

    /// <summary>Writes the report asked for with --report.</summary>
    public Action<Engine, LaunchOptions, TextWriter> WriteReport { get; set; } = BasicReport.Write;

    public static GameBoot Create(LaunchOptions options, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var settingsDir = AppPaths.SettingsDir(options.SettingsDir, env);
        IClock clock = options.Headless ? new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) : new SystemClock();
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            SceneSource = new SceneCatalog(new SampleScene()),
            Clock = clock,
        });
        engine.Settings = new SettingsStore(Path.Combine(settingsDir, "settings.json"), engine.Log, clock);
        var boot = new GameBoot(options, engine, settingsDir);
        boot.FontTexts.AddRange(SampleScene.Texts);
        return boot;
    }

    /// <summary>The scene to begin with: the flag's, else the first in build order.</summary>
    public string? FirstScene => Options.Scene ?? (Engine.Scenes.Names.Count > 0 ? Engine.Scenes.Names[0] : null);

    /// <summary>Loads the first scene; a message for the player when that cannot be done.</summary>
    public StartProblem? StartFirstScene()
    {
        var name = FirstScene;
        if (name == null) return new StartProblem("no scenes to run", 1);
        if (Engine.Scenes.IndexOf(name) < 0)
            return new StartProblem($"--scene: no scene named \"{name}\" (scenes: {string.Join(", ", Engine.Scenes.Names)})", LaunchResult.BadCommandLine);
        Engine.Scenes.LoadNow(name);
        if (Engine.Scenes.ActiveScene != name)
            return new StartProblem($"scene \"{name}\" could not be loaded: {Engine.Scenes.LastError?.Message}", 1);
        return null;
    }

    /// <summary>Picks the input: the script's when one was given, else <paramref name="fallback"/>.</summary>
    public StartProblem? ChooseInput(IInputSource? fallback)
    {
        if (Options.Script == null) { Engine.Input.Source = fallback; return null; }
        if (ScriptInput == null) return new StartProblem("--script: scripted input is not available in this build", LaunchResult.BadCommandLine);
        if (!File.Exists(Options.Script)) return new StartProblem($"--script: no file \"{Options.Script}\"", LaunchResult.BadCommandLine);
        Engine.Input.Source = ScriptInput(Options.Script, Engine);
        return null;
    }

    /// <summary>Writes the report, if one was asked for, to its file or stdout.</summary>
    public void FinishReport()
    {
        var target = Options.Report;
        if (target == null) return;
        if (target == "-")
        {
            WriteReport(Engine, Options, Console.Out);
            Console.Out.Flush();
            return;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(target));
        if (dir != null) Directory.CreateDirectory(dir);
        using var w = new StreamWriter(target);
        WriteReport(Engine, Options, w);
    }
}
