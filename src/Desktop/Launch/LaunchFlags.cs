/*
 * Declares the options for System.CommandLine, assembles them into a root command and reads the
 * parsed values back into a FlagValues. LaunchParser.ParseFully drives it for command lines that
 * QuickFlags declines: BuildCommand, then the parse, then Read once errors, version and help have
 * been dealt with. Values are looked up by option object, so Read must run on the same instance
 * that built the command. Number syntax is judged here, while ranges and conflicts between flags
 * are left to FlagValues.Check.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Sixgun.Desktop.Launch;

/// <summary>The flags of `sixgun` as a full command-line parser knows them: help, version and every error message.</summary>
internal sealed class LaunchFlags
{
    private readonly Option<string> scene = new("--scene") { Description = "Start at the scene with this name", HelpName = "NAME" };
    /// <summary>
    /// The nullable type keeps an omitted flag (null) apart from a typed 0.
    /// </summary>
    private readonly Option<int?> seed = new("--seed") { Description = "Seed the shared random source", HelpName = "N", CustomParser = WholeNumber("--seed") };
    private readonly Option<bool> windowed = new("--windowed") { Description = "Open in a window (the default)" };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Open borderless fullscreen" };
    private readonly Option<string> size = new("--size") { Description = "Window size in pixels, e.g. 1280x720", HelpName = "WxH" };
    private readonly Option<string> windowAt = new("--window-at") { Description = "Open the window with its top-left corner at X,Y on the desktop", HelpName = "X,Y" };
    private readonly Option<string> settingsDir = new("--settings-dir") { Description = "Folder for settings and saved data", HelpName = "DIR" };
    private readonly Option<int?> frames = new("--frames") { Description = "End the run after N frames (required with --headless)", HelpName = "N", CustomParser = WholeNumber("--frames") };
    /// <summary>
    /// A switch here may also take an explicit value, as in "--headless false"; QuickFlags leaves
    /// that form to this parser.
    /// </summary>
    private readonly Option<bool> headless = new("--headless") { Description = "Run with no window and no audio device at a fixed frame time" };
    private readonly Option<double?> dt = new("--dt") { Description = "Fixed frame time in seconds (headless default 1/60)", HelpName = "S", CustomParser = Seconds };
    private readonly Option<string> script = new("--script") { Description = "Drive the game with scripted input from FILE", HelpName = "FILE" };
    /// <summary>
    /// One value per occurrence, with repeats gathered into the array: "--screenshot a.png@1
    /// --screenshot b.png@2" gives two entries, whereas a second file after a single flag is not
    /// taken as its value.
    /// </summary>
    private readonly Option<string[]> screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the screen once FRAME is drawn; repeatable (window only)",
        HelpName = "FILE@FRAME",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
    };
    private readonly Option<string> report = new("--report") { Description = "Write a JSON report at exit to FILE, or - for stdout", HelpName = "FILE" };
    private readonly Option<string> dump = new("--dump") { Description = "Objects whose component fields go into the report", HelpName = "NAME,NAME" };
    private readonly Option<string> replay = new("--replay")
    {
        Description = "Play a recorded run: in the window, or with --headless as fast as it goes (exit 0 when every check matched, 3 when one did not)",
        HelpName = "FILE",
    };
    private readonly Option<int?> replayFrom = new("--replay-from") { Description = "With --replay in a window: play up to frame N unseen, then show the rest", HelpName = "N" };
    private readonly Option<string> exportScript = new("--export-script") { Description = "With --replay: write the run as an input script to OUT", HelpName = "OUT" };
    private readonly Option<string> leaderboardUrl = new("--leaderboard-url") { Description = "Share scores through the leaderboard server at URL", HelpName = "URL" };
    private readonly Option<string> log = new("--log") { Description = "Also write the log to FILE (headless runs log to stderr only)", HelpName = "FILE" };

    /// <summary>Our own, since the built-in one reports whichever program hosts the parser (a test runner, say).</summary>
    public Option<bool> Version { get; } = new("--version") { Description = "Show the game's version" };

    public RootCommand BuildCommand()
    {
        var root = new RootCommand("Sixgun Gulch: a western arcade shooter.");
        // ToArray takes a copy first, because removing from the list while enumerating it would
        // throw.
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToArray()) root.Options.Remove(builtIn);
        root.Options.Add(Version);
        // An option declared above but missing from this list would be unknown to the parser. A
        // new flag also needs a line in Read, and a case in QuickFlags if the short path is to
        // accept it.
        foreach (var o in new Option[] { scene, seed, windowed, fullscreen, size, windowAt, settingsDir, frames, headless, dt, script, screenshot, report, dump, log, replay, replayFrom, exportScript, leaderboardUrl })
            root.Options.Add(o);
        return root;
    }

    /// <summary>
    /// Flags that were not given come out as null or false, matching what QuickFlags leaves unset,
    /// so Check sees the same record from either reader.
    /// </summary>
    public FlagValues Read(ParseResult p) => new()
    {
        Scene = p.GetValue(scene),
        Seed = p.GetValue(seed),
        Windowed = p.GetValue(windowed),
        Fullscreen = p.GetValue(fullscreen),
        Size = p.GetValue(size),
        WindowAt = p.GetValue(windowAt),
        SettingsDir = p.GetValue(settingsDir),
        Frames = p.GetValue(frames),
        Headless = p.GetValue(headless),
        Dt = p.GetValue(dt),
        Script = p.GetValue(script),
        Screenshots = p.GetValue(screenshot) ?? [],
        Report = p.GetValue(report),
        Dump = p.GetValue(dump),
        Replay = p.GetValue(replay),
        ReplayFrom = p.GetValue(replayFrom),
        ExportScript = p.GetValue(exportScript),
        Log = p.GetValue(log),
        LeaderboardUrl = p.GetValue(leaderboardUrl),
    };

    /// <summary>The parser's own message names a .NET type; a player wants to know what to type instead.</summary>
    private static Func<ArgumentResult, int?> WholeNumber(string flag) => result =>
    {
        // With no token the text is empty, which fails to parse and ends in the error below.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Only a leading sign is allowed besides digits: "-5" parses, so that Check can answer
        // with its own range message, while "1.5", "1,000" and the too large 3000000000 are
        // refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        // The added error makes ParseFully stop with a failure before Read, so the null returned
        // next is not mistaken for an omitted flag.
        result.AddError($"{flag}: expected a whole number, got \"{text}\"");
        return null;
    };

    /// <summary>
    /// Serves --dt when QuickFlags declines the value, for instance ".5" or "1e-2", which its
    /// digits-only check does not accept.
    /// </summary>
    private static double? Seconds(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // The invariant culture fixes the decimal point whatever the player's locale: "0.02"
        // parses and "0,02" does not. Zero, negative and non-finite numbers can get through here
        // and are turned away by LaunchParser.CheckDelta.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) return s;
        result.AddError($"--dt: expected a number of seconds such as 0.02, got \"{text}\"");
        return null;
    }
}
