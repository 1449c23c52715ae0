namespace Sixgun.Desktop.Launch;

/// <summary>What the command line asked for, checked and typed. Built only by <see cref="LaunchParser"/>.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene to start at; null lets the host pick its default.</summary>
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? SettingsDir { get; init; }

    /// <summary>End the run after this many frames; null runs until the player quits.</summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }

    /// <summary>A fixed frame time in seconds; null in a window means real time.</summary>
    public float? FixedDelta { get; init; }
    public string? Script { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    /// <summary>Where the report goes at exit: a file path, "-" for stdout, or null for none.</summary>
    public string? Report { get; init; }
    public IReadOnlyList<string> Dump { get; init; } = [];

    /// <summary>A recorded run to play instead of a new one.</summary>
    public string? Replay { get; init; }

    /// <summary>With <see cref="Replay"/> in a window: the frames up to this one are played unseen, as fast as they go.</summary>
    public int ReplayFrom { get; init; }

    /// <summary>With <see cref="Replay"/>: write its input as a script here and exit.</summary>
    public string? ExportScript { get; init; }
    /// <summary>A file the log goes to as well; null leaves a window's run with its usual log and a headless run with stderr only.</summary>
    public string? LogFile { get; init; }

    /// <summary>Where the window's top-left corner opens on the desktop; null lets the window manager choose.</summary>
    public (int X, int Y)? WindowAt { get; init; }

    /// <summary>The leaderboard server to share scores through; null leaves it to the "leaderboardUrl" setting.</summary>
    public Uri? LeaderboardUrl { get; init; }

    public const float DefaultHeadlessDelta = 1f / 60f;

    /// <summary>The frame time a headless run steps with.</summary>
    public float HeadlessDelta => FixedDelta ?? DefaultHeadlessDelta;
}
