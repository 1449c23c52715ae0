using Sixgun.Desktop.Launch;
using Sixgun.Desktop.Rendering;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// Puts the engine together for a run: seed, the game's content and scenes, settings, clock, log file and the texts
/// the font must hold. The window and headless loops share it; each mode adds only its own input, audio and output.
/// </summary>
public sealed class GameBoot
{
    private GameBoot(LaunchOptions options, Engine engine, string settingsDir, int seed, string content)
    {
        Options = options;
        Engine = engine;
        SettingsDir = settingsDir;
        Seed = seed;
        Content = content;
    }

    /// <summary>The seed the run's random source began with (one is drawn when --seed gives none, so a replay can repeat it).</summary>
    public int Seed { get; }

    /// <summary>The content folder the game was read from.</summary>
    public string Content { get; }

    /// <summary>The replay this windowed run records into; null headless, in a playback, or when the folder refused.</summary>
    internal RunRecording? Recording { get; private set; }

    /// <summary>The replay being played (`--replay` in a window).</summary>
    public ReplayPlayer? Player { get; private set; }

    public LaunchOptions Options { get; }
    public Engine Engine { get; }
    public string SettingsDir { get; }

    /// <summary>Strings drawn at some point (every language's table, fixed labels); their characters go into the font.</summary>
    public List<string> FontTexts { get; } = new();

    /// <summary>The real time the very first frame is given, as if the display had shown one frame before it.</summary>
    public const float FirstFrameSeconds = 1f / 60f;

    /// <summary>True when the boot already took the first frame's step (see <see cref="CreateStarted"/>).</summary>
    public bool FirstFrameStepped { get; private set; }

    /// <summary>The script driving this run, when --script gave one.</summary>
    public ScriptInput? Script { get; private set; }

    /// <summary>Builds the engine; a broken content file or settings folder becomes a <see cref="StartFailure"/>.</summary>
    public static GameBoot Create(LaunchOptions options, Func<string, string?>? env = null, SceneExtras? extras = null) =>
        Create(options, env, extras, null);

    private static GameBoot Create(LaunchOptions options, Func<string, string?>? env, SceneExtras? extras, Action<Task<List<string>>>? fontTextsBegun)
    {
        env ??= Environment.GetEnvironmentVariable;
        var content = GameSetup.FindContent(AppContext.BaseDirectory)
            ?? throw new StartFailure(new StartProblem("the game's content folder is missing next to the executable", 1));
        // The content needs no engine, so it is read beside everything below (and beside the window's creation);
        // rasterizing the art and mixing the sounds is skipped when the cache holds them.
        var begun = GameSetup.Begin(content, AppPaths.ReadCacheDir(env));
        // The font's texts need only the strings as read and the scenes' own characters, not the engine, so they are
        // gathered beside it, and the font can be made from them while the engine is still being put together.
        var fontTexts = FontTextsOf(begun.Preload.Strings, content, extras);
        fontTextsBegun?.Invoke(fontTexts);
        var settingsDir = AppPaths.SettingsDir(options.SettingsDir, env);
        IClock clock = options.Headless ? new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) : new SystemClock();
        var seed = options.Seed ?? Random.Shared.Next();
        var engine = new Engine(new EngineOptions { Seed = seed, Clock = clock });
        // A headless run beside the player's game must neither write into its log nor rotate it away.
        if (options.LogFile != null) AttachLogFile(engine, () => FileLogSink.OpenFile(options.LogFile, clock));
        else if (!options.Headless) AttachLogFile(engine, () => FileLogSink.Open(AppPaths.LogDir(env), clock));
        if (options.Headless) engine.Log.AddSink(line => Console.Error.WriteLine(FileLogSink.Format(line, clock.UtcNow)));
        engine.Settings = new SettingsStore(Path.Combine(settingsDir, SettingsStore.FileName), engine.Log, clock);

        try
        {
            engine.Services.Games = OnlineChoice.GamesService(engine, settingsDir, options.LeaderboardUrl);
            var library = GameSetup.Install(engine, content, settingsDir, begun);
            // A headless run never starts outside programs; it logs what it would have opened.
            if (options.Headless && engine.Services.Url is XdgUrlOpener opener) opener.StartsPrograms = false;
            engine.Scenes.Source = extras == null ? library : new SceneCatalog(library, extras.Source);
        }
        catch (ContentException e)
        {
            throw new StartFailure(new StartProblem($"content: {e.Message}", 1));
        }

        var boot = new GameBoot(options, engine, settingsDir, seed, content);
        boot.FontTexts.AddRange(fontTexts.GetAwaiter().GetResult());
        return boot;
    }

    // Every language's table, the developer's extra texts, any character a name may have (names on the shared board
    // come from anywhere) and the characters written straight into the scenes.
    private static Task<List<string>> FontTextsOf(Task<Localization> strings, string content, SceneExtras? extras) => Task.Run(() =>
    {
        var texts = new List<string>();
        if (extras != null) texts.AddRange(extras.Texts);
        var written = ContentCharacters.Of(content);
        texts.AddRange(strings.GetAwaiter().GetResult().AllTexts);
        texts.Add(DisplayName.Characters);
        texts.Add(written);
        return texts;
    });

    /// <summary>
    /// Builds the engine and loads the first scene with <paramref name="input"/> as the fallback input, and rasterizes
    /// the font: all a window needs before its first frame, none of it touching the window or the GPU, so it may run
    /// beside the window's creation. <paramref name="fontReady"/> hears the font's texts once their glyphs are made.
    /// </summary>
    public static GameBoot CreateStarted(LaunchOptions options, IInputSource? input, SceneExtras? extras = null, Action<IReadOnlyList<string>>? fontReady = null)
    {
        // Hashing the whole content folder for the replay's header reads every file: begun first, it runs beside the
        // art's read instead of after it, on the boot's own path to the first frame.
        var content = GameSetup.FindContent(AppContext.BaseDirectory);
        var identity = Task.Run(() => GameReplay.Identity(content ?? throw new DirectoryNotFoundException("no content folder")));
        // The boot then waits some 50 ms for the content; the recording's header writer is readied meanwhile,
        // rather than on the boot's path to the first frame once the content is in.
        _ = Task.Run(ReplayRecorder.Prepare);
        Task? glyphs = null;
        // The font's glyphs need only the texts, so they are rasterized as soon as the strings are read, beside the
        // rest of the boot; the window then only uploads them.
        var boot = Create(options, null, extras, texts => glyphs = texts.ContinueWith(t => Prepare(t.GetAwaiter().GetResult(), fontReady), System.Threading.Tasks.TaskScheduler.Default));
        StartFailure.ThrowIf(boot.ChooseInput(input));
        // Recording begins before the first scene is made, so the header holds the settings the scene's creation read.
        boot.Recording = RunRecording.Start(boot.Engine, boot.Seed, boot.FirstScene, identity, Environment.GetEnvironmentVariable);
        if (boot.Engine.Services.Games is OnlineGamesService online) boot.Recording?.ServeOnline(online);
        StartFailure.ThrowIf(boot.StartFirstScene());
        // The first frame's step needs no window either, so it is taken here while the window may still be opening.
        // A developer's per-frame hook may touch the window, so with one the window's loop takes every step itself.
        if (extras?.EachFrame == null)
        {
            boot.Engine.Step(options.FixedDelta ?? ReplayRecorder.Round(FirstFrameSeconds));
            boot.FirstFrameStepped = true;
        }
        glyphs!.GetAwaiter().GetResult();
        return boot;
    }

    /// <summary>
    /// Builds the engine a replay window plays: started from the replay's header as the recorded run was, with the
    /// player as its input, and played unseen up to <see cref="LaunchOptions.ReplayFrom"/>. Nothing of the player's
    /// own (settings, leaderboards, log) is read or written. A header this game cannot start from is a <see cref="StartFailure"/>.
    /// </summary>
    public static GameBoot CreateReplay(LaunchOptions options, Replay replay, Action<IReadOnlyList<string>>? fontReady = null)
    {
        Func<string, string?> env = Environment.GetEnvironmentVariable;
        var content = GameSetup.FindContent(AppContext.BaseDirectory)
            ?? throw new StartFailure(new StartProblem("the game's content folder is missing next to the executable", 1));
        Engine engine;
        try
        {
            engine = GameReplay.Start(replay.Header, content, GameSetup.Begin(content, AppPaths.CacheDir(env)));
        }
        catch (ReplayFormatException e)
        {
            throw new StartFailure(new StartProblem($"--replay {options.Replay}: {e.Message}", LaunchResult.BadCommandLine));
        }
        catch (ContentException e)
        {
            throw new StartFailure(new StartProblem($"content: {e.Message}", 1));
        }
        if (options.LogFile != null) AttachLogFile(engine, () => FileLogSink.OpenFile(options.LogFile, engine.Clock));
        var boot = new GameBoot(options, engine, "", replay.Header.Seed, content) { Player = new ReplayPlayer(replay).Attach(engine) };
        boot.FontTexts.AddRange(engine.Localization.AllTexts);
        var glyphs = Task.Run(() => Prepare(boot.FontTexts, fontReady));
        var player = boot.Player;
        while (player.Frame < options.ReplayFrom && !player.Finished && !engine.QuitRequested) engine.Step(player.NextFrameTime);
        glyphs.GetAwaiter().GetResult();
        return boot;
    }

    // The window can upload the font's atlas as soon as its glyphs are made, while the first scene is still loading.
    private static void Prepare(List<string> texts, Action<IReadOnlyList<string>>? ready)
    {
        FontGlyphs.Prepare(texts);
        ready?.Invoke(texts);
    }

    private static void AttachLogFile(Engine engine, Func<FileLogSink> open)
    {
        try
        {
            open().Attach(engine.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only home must not stop the game; the lines still reach the report and stderr.
            engine.Log.Warning($"Log file not written: {e.Message}");
        }
    }

    /// <summary>The scene to begin with: the flag's, else the game's first.</summary>
    public string FirstScene => Options.Scene ?? GameSetup.FirstScene;

    /// <summary>Loads the first scene; a message for the player when that cannot be done.</summary>
    public StartProblem? StartFirstScene()
    {
        var name = FirstScene;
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
        if (!File.Exists(Options.Script)) return new StartProblem($"--script: no file \"{Options.Script}\"", LaunchResult.BadCommandLine);
        try
        {
            Script = new ScriptInput(ScriptParser.ParseFile(Options.Script)).Attach(Engine);
        }
        catch (ScriptException e)
        {
            return new StartProblem($"--script: {e.Message}", LaunchResult.BadCommandLine);
        }
        return null;
    }

    /// <summary>Ends the script (expects never reached fail) and gives the exit code: 1 when an expect failed.</summary>
    public int FinishScript()
    {
        if (Script == null) return 0;
        Script.Finish();
        return Outcome(HeadlessResult.Of(Script, Engine));
    }

    /// <summary>Tells the player every script line that failed and gives the exit code: 1 when one did.</summary>
    public static int Outcome(HeadlessResult result)
    {
        foreach (var f in result.Failures) Console.Error.WriteLine($"sixgun: {f}");
        return result.Succeeded ? 0 : 1;
    }

    /// <summary>Writes the report, if one was asked for, with the script's result so far.</summary>
    public void FinishReport() => FinishReport(Script == null ? null : HeadlessResult.Of(Script, Engine));

    /// <summary>Writes the report, if one was asked for, to its file or stdout; a failure ends the run with exit 1.</summary>
    public void FinishReport(HeadlessResult? result)
    {
        var target = Options.Report;
        if (target == null) return;
        // The run is over; a report that cannot be written is one line and a failed exit, not a stack trace.
        if (ReportWriter.Save(target, Console.Out, Engine, Options.Dump, result) is { } problem)
            throw new StartFailure(new StartProblem($"--report: {problem}", 1));
    }
}
