namespace Sixgun.Server;

/// <summary>
/// The server's settings, from the "Leaderboard" section of appsettings.json, environment variables
/// (<c>Leaderboard__Postgres</c>, ...) or the command line (<c>--Leaderboard:DataFolder=...</c>).
/// </summary>
public sealed class ServerOptions
{
    public const string Section = "Leaderboard";

    /// <summary>Where the SQLite file lives when no PostgreSQL connection string is given.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>A PostgreSQL connection string; when set, every instance shares that database. Keep it out of the command line.</summary>
    public string? Postgres { get; set; }

    /// <summary>The boards that take scores; empty: the one the game's content names.</summary>
    public string[] Boards { get; set; } = [];

    /// <summary>The game's content folder the checks replay against; empty: found beside the server or up from it.</summary>
    public string? ContentFolder { get; set; }

    public int MaxUploadBytes { get; set; } = 1024 * 1024;

    /// <summary>How large a replay may grow once unpacked: a small upload must not unpack into a flood.</summary>
    public int MaxReplayBytes { get; set; } = 32 * 1024 * 1024;

    public int MaxPendingPerPlayer { get; set; } = 5;

    public int RegistrationsPerAddressPerMinute { get; set; } = 10;

    public int RequestsPerAddressPerMinute { get; set; } = 600;

    public int RequestsPerPlayerPerMinute { get; set; } = 120;

    public int MaxRows { get; set; } = 100;

    /// <summary>
    /// The load balancers in front of this instance, by address: only their X-Forwarded-For is believed, so the
    /// per-address limits count players, not the balancer. Empty: the header is ignored.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>Checks one instance runs at once; 0 runs no worker (an instance that only answers calls).</summary>
    public int Workers { get; set; } = 2;

    public int CheckSeconds { get; set; } = 60;

    public int CheckMemoryMegabytes { get; set; } = 512;

    public int MaxAttempts { get; set; } = 3;

    /// <summary>How long an idle worker waits before looking at the queue again.</summary>
    public double PollSeconds { get; set; } = 1;
}
