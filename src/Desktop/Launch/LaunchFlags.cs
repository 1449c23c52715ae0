using System.CommandLine;

namespace Sixgun.Desktop.Launch;

/// <summary>The flags of `sixgun` and the cross-checks between them.</summary>
internal sealed class LaunchFlags
{
    private readonly Option<string> scene = new("--scene") { Description = "Start at the scene with this name", HelpName = "NAME" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed the shared random source", HelpName = "N" };
    private readonly Option<bool> windowed = new("--windowed") { Description = "Open in a window (the default)" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Open borderless fullscreen" };
    private readonly Option<string> size = new("--size") { Description = "Window size in pixels, e.g. 1280x720", HelpName = "WxH" };
    private readonly Option<string> settingsDir = new("--settings-dir") { Description = "Folder for settings and saved data", HelpName = "DIR" };
    private readonly Option<int?> frames = new("--frames") { Description = "End the run after N frames (required with --headless)", HelpName = "N" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run with no window and no audio device at a fixed frame time" };
    private readonly Option<double?> dt = new("--dt") { Description = "Fixed frame time in seconds (headless default 1/60)", HelpName = "S" };
    private readonly Option<string> script = new("--script") { Description = "Drive the game with scripted input from FILE", HelpName = "FILE" };
    private readonly Option<string[]> screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the screen once FRAME is drawn; repeatable (window only)",
        HelpName = "FILE@FRAME",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
    };
    private readonly Option<string> report = new("--report") { Description = "Write a JSON report at exit to FILE, or - for stdout", HelpName = "FILE" };
    private readonly Option<string> dump = new("--dump") { Description = "Objects whose component fields go into the report", HelpName = "NAME,NAME" };

    /// <summary>Our own, since the built-in one reports whichever program hosts the parser (a test runner, say).</summary>
    public Option<bool> Version { get; } = new("--version") { Description = "Show the game's version" };

    public RootCommand BuildCommand()
    {
        var root = new RootCommand("Sixgun Gulch: a western arcade shooter.");
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToArray()) root.Options.Remove(builtIn);
        root.Options.Add(Version);
        foreach (var o in new Option[] { scene, seed, windowed, fullscreen, size, settingsDir, frames, headless, dt, script, screenshot, report, dump })
            root.Options.Add(o);
        return root;
    }

    public LaunchOptions Read(ParseResult p)
    {
        var isHeadless = p.GetValue(headless);
        var isFullscreen = p.GetValue(fullscreen);
        if (isFullscreen && p.GetValue(windowed))
            throw new BadFlagException("--fullscreen", "cannot be combined with --windowed");

        var frameCount = p.GetValue(frames);
        if (frameCount is < 1)
            throw new BadFlagException("--frames", $"must be at least 1, got {frameCount}");
        if (isHeadless && frameCount == null)
            throw new BadFlagException("--headless", "needs --frames N, or the run would never end");

        var delta = p.GetValue(dt) is { } d ? LaunchParser.CheckDelta(d) : (float?)null;

        var shots = (p.GetValue(screenshot) ?? []).Select(LaunchParser.ParseScreenshot).ToArray();
        if (shots.Length > 0 && isHeadless)
            throw new BadFlagException("--screenshot", "needs a window; it cannot be combined with --headless");
        if (frameCount != null && shots.FirstOrDefault(s => s.Frame > frameCount) is { Path: not null } late)
            throw new BadFlagException("--screenshot", $"frame {late.Frame} comes after the last frame (--frames {frameCount})");

        var (w, h) = p.GetValue(size) is { } s ? LaunchParser.ParseSize(s) : (1280, 720);

        return new LaunchOptions
        {
            Scene = NonEmpty(p.GetValue(scene), "--scene"),
            Seed = p.GetValue(seed),
            Fullscreen = isFullscreen,
            Width = w,
            Height = h,
            SettingsDir = NonEmpty(p.GetValue(settingsDir), "--settings-dir"),
            Frames = frameCount,
            Headless = isHeadless,
            FixedDelta = delta,
            Script = NonEmpty(p.GetValue(script), "--script"),
            Screenshots = shots,
            Report = NonEmpty(p.GetValue(report), "--report"),
            Dump = p.GetValue(dump) is { } names ? LaunchParser.ParseDump(names) : [],
        };
    }

    private static string? NonEmpty(string? value, string flag) =>
        value is { Length: 0 } ? throw new BadFlagException(flag, "the value is empty") : value;
}
