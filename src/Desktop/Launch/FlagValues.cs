/*
 * Carries command-line values in the form they were typed and turns them into a LaunchOptions.
 * QuickFlags.TryRead or LaunchFlags.Read fills the record, then LaunchParser calls Check and turns
 * a BadFlagException into a failed LaunchResult. Check rejects contradictory flags first, then has
 * LaunchParser's helpers parse sizes, positions, screenshots and the like. It stops at the first
 * problem, so the order of its tests decides which message the player sees.
 */
using Sixgun.Platform;
namespace Sixgun.Desktop.Launch;

/// <summary>
/// The flags as given, before the cross-checks: what either reader of the command line hands on, so both end in the
/// same <see cref="Check"/> and so in the same options and messages.
/// </summary>
internal sealed record FlagValues
{
    /// <summary>
    /// Null means the flag was not given; an empty string counts as given, and Check can therefore
    /// reject it by name.
    /// </summary>
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    /// <summary>
    /// Read only to refuse the pairing with --fullscreen; LaunchOptions has no counterpart, since a
    /// window is what it describes when Fullscreen is false.
    /// </summary>
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public string? Size { get; init; }
    public string? WindowAt { get; init; }
    public string? SettingsDir { get; init; }
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public double? Dt { get; init; }
    public string? Script { get; init; }
    public IReadOnlyList<string> Screenshots { get; init; } = [];
    public string? Report { get; init; }
    public string? Dump { get; init; }
    public string? Replay { get; init; }
    public string? ExportScript { get; init; }
    public int? ReplayFrom { get; init; }
    public string? Log { get; init; }
    public string? LeaderboardUrl { get; init; }

    /// <summary>The options these flags ask for; a <see cref="BadFlagException"/> names the flag that makes no sense.</summary>
    public LaunchOptions Check()
    {
        if (Fullscreen && Windowed)
            throw new BadFlagException("--fullscreen", "cannot be combined with --windowed");

        if (ExportScript != null && Replay == null)
            throw new BadFlagException("--export-script", "needs --replay FILE, the run to write out");
        if (ReplayFrom != null && (Replay == null || Headless || ExportScript != null))
            throw new BadFlagException("--replay-from", "only goes with --replay FILE played in the window");
        // Null does not match this pattern. A negative number arrives only through the full
        // parser, because QuickFlags accepts digits alone.
        if (ReplayFrom is < 0)
            throw new BadFlagException("--replay-from", $"must be a frame from 0, got {ReplayFrom}");
        // The first conflicting flag in array order is the one named: with both --seed and --dt
        // given, the message is about --seed.
        if (Replay != null)
        {
            // A replay carries its own start, input and frame times; a second source of any of them would contradict it.
            foreach (var (given, flag) in new[] { (Scene != null, "--scene"), (Seed != null, "--seed"), (Script != null, "--script"), (Dt != null, "--dt") })
            {
                if (given) throw new BadFlagException(flag, "cannot be combined with --replay (the replay holds its own)");
            }
        }

        if (Frames is < 1)
            throw new BadFlagException("--frames", $"must be at least 1, got {Frames}");
        // A replay is accepted here without --frames.
        if (Headless && Frames == null && Replay == null)
            throw new BadFlagException("--headless", "needs --frames N, or the run would never end");

        var delta = Dt is { } d ? LaunchParser.CheckDelta(d) : (float?)null;

        // ToArray parses the requests at once, so a malformed one is reported ahead of the
        // --headless conflict below.
        var shots = Screenshots.Select(LaunchParser.ParseScreenshot).ToArray();
        if (shots.Length > 0 && Headless)
            throw new BadFlagException("--screenshot", "needs a window; it cannot be combined with --headless");
        // ScreenshotRequest is a struct, so no match yields a default whose Path is null, and the
        // pattern filters that out. With --frames 60, shot.png@60 passes and shot.png@61 is
        // refused.
        if (Frames != null && shots.FirstOrDefault(s => s.Frame > Frames) is { Path: not null } late)
            throw new BadFlagException("--screenshot", $"frame {late.Frame} comes after the last frame (--frames {Frames})");

        var (w, h) = Size is { } s ? LaunchParser.ParseSize(s) : (1280, 720);
        var at = WindowAt is { } place ? LaunchParser.ParseWindowAt(place) : ((int X, int Y)?)null;
        if (at != null && Headless)
            throw new BadFlagException("--window-at", "needs a window; it cannot be combined with --headless");
        // Checked now: a report path found bad only at the end would cost the whole run's result.
        if (NonEmpty(Report, "--report") is { } report && ReportWriter.TargetProblem(report) is { } bad)
            throw new BadFlagException("--report", bad);

        // Initializers run from top to bottom, so an empty --scene is reported before an empty
        // --script.
        return new LaunchOptions
        {
            Scene = NonEmpty(Scene, "--scene"),
            Seed = Seed,
            Fullscreen = Fullscreen,
            Width = w,
            Height = h,
            WindowAt = at,
            SettingsDir = NonEmpty(SettingsDir, "--settings-dir"),
            Frames = Frames,
            Headless = Headless,
            FixedDelta = delta,
            Script = NonEmpty(Script, "--script"),
            Screenshots = shots,
            Report = NonEmpty(Report, "--report"),
            Dump = Dump is { } names ? LaunchParser.ParseDump(names) : [],
            Replay = NonEmpty(Replay, "--replay"),
            ExportScript = NonEmpty(ExportScript, "--export-script"),
            ReplayFrom = ReplayFrom ?? 0,
            LogFile = NonEmpty(Log, "--log"),
            LeaderboardUrl = LeaderboardUrl is { } url ? LaunchParser.ParseServerUrl(url) : null,
        };
    }

    /// <summary>
    /// Null passes through as "not given"; only a zero-length value throws.
    /// </summary>
    private static string? NonEmpty(string? value, string flag) =>
        value is { Length: 0 } ? throw new BadFlagException(flag, "the value is empty") : value;
}
