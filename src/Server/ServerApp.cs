/*
 * Turns configuration into a running web application. Build registers the services and the
 * middleware but opens no database; StartAsync calls it, migrates the store and only then listens.
 * The singletons are made by factories on first use, so the content folder is searched for only
 * when a service that needs it is resolved. Requests pass the chained limits by address and
 * credential before they reach the /v1 endpoints.
 */
using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.HttpOverrides;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Server.Api;
using Sixgun.Server.Storage;
using Sixgun.Server.Verification;

namespace Sixgun.Server;

/// <summary>
/// Builds and starts the leaderboard server: settings, the database (SQLite unless a PostgreSQL connection string is
/// given), its migrations, the /v1 API with its rate limits, and the verification workers.
/// </summary>
public static class ServerApp
{
    /// <summary>
    /// Loopback only: other machines cannot connect until an address is configured.
    /// </summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>
    /// Builds the server; <paramref name="services"/> can put its own parts in place of the real ones (tests swap the
    /// replay player or the clock). The database is migrated by <see cref="StartAsync"/>.
    /// </summary>
    public static WebApplication Build(string[] args, Action<IServiceCollection>? services = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
            builder.WebHost.UseUrls(DefaultUrl);
        builder.Services.Configure<ServerOptions>(builder.Configuration.GetSection(ServerOptions.Section));
        // Settings needed while building come from this snapshot, the services read IOptions
        // later. A services callback that reconfigures ServerOptions therefore does not change the
        // limits, proxies or worker count taken here.
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // 2L makes the sum a long, as doubling an int of 1 GiB would overflow. The default
            // 1048576 gives 2098176 bytes.
            k.Limits.MaxRequestBodySize = 2L * options.MaxUploadBytes + 1024;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });

        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(sp => FindContent(sp.GetRequiredService<IOptions<ServerOptions>>().Value));
        builder.Services.AddSingleton(sp => Boards(sp.GetRequiredService<IOptions<ServerOptions>>().Value,
            sp.GetRequiredService<ContentLocation>()));
        builder.Services.AddSingleton<ILeaderboardStore>(sp => Store(sp.GetRequiredService<IOptions<ServerOptions>>().Value,
            builder.Environment.ContentRootPath));
        builder.Services.AddSingleton<IReplayFormat>(sp => new GameReplays(sp.GetRequiredService<ContentLocation>().Folder));
        builder.Services.AddSingleton<IReplayChecker, ChildProcessChecker>();
        // Without workers, submitted runs stay pending until an instance that has some leases
        // them.
        if (options.Workers > 0) builder.Services.AddHostedService<VerificationWorker>();
        builder.Services.AddProblemDetails();
        if (options.TrustedProxies.Length > 0)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(f =>
            {
                f.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                f.KnownProxies.Clear();
                // Parse throws on an entry that is not an IP address, such as a host name, when
                // these options are first read.
                foreach (var proxy in options.TrustedProxies) f.KnownProxies.Add(IPAddress.Parse(proxy));
            });
        }
        builder.Services.AddRateLimiter(limits => RateLimits(limits, options));
        // Runs after the registrations above because the last registration of a service type wins
        // when one is resolved.
        services?.Invoke(builder.Services);

        var app = builder.Build();
        // Must come before the rate limiter, which partitions by RemoteIpAddress; in the other
        // order every player behind a balancer would share its allowance.
        if (options.TrustedProxies.Length > 0) app.UseForwardedHeaders();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        var v1 = app.MapGroup("/v1");
        PlayerEndpoints.Map(v1);
        BoardEndpoints.Map(v1);
        SubmissionEndpoints.Map(v1);
        return app;
    }

    /// <summary>Migrates the database, then starts listening; instances that start together migrate once.</summary>
    public static async Task<WebApplication> StartAsync(string[] args, Action<IServiceCollection>? services = null)
    {
        var app = Build(args, services);
        // Awaited before listening, so no request or worker meets an old schema; a failed
        // migration stops the start.
        await app.Services.GetRequiredService<ILeaderboardStore>().MigrateAsync(CancellationToken.None);
        await app.StartAsync();
        return app;
    }

    private static ILeaderboardStore Store(ServerOptions options, string root)
    {
        if (!string.IsNullOrWhiteSpace(options.Postgres)) return new PostgresStore(options.Postgres);
        // A relative DataFolder is taken from the content root and an absolute one stays as it is:
        // "data" under /srv/app gives /srv/app/data/leaderboard.db.
        return new SqliteStore(Path.Combine(Path.GetFullPath(options.DataFolder, root), "leaderboard.db"));
    }

    private static ContentLocation FindContent(ServerOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.ContentFolder)) return new ContentLocation(Path.GetFullPath(options.ContentFolder));
        // The program's own folder is tried before the working directory, so the result depends on
        // where the server was started only if the first search finds nothing.
        var found = GameSetup.FindContent(AppContext.BaseDirectory) ?? GameSetup.FindContent(Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("the game's content folder was not found; set Leaderboard:ContentFolder");
        return new ContentLocation(found);
    }

    private static BoardList Boards(ServerOptions options, ContentLocation content)
    {
        // Configured boards replace the content's board rather than add to it, and the services
        // file is then not read.
        if (options.Boards.Length > 0) return new BoardList(options.Boards);
        var config = ServiceConfig.Load(Path.Combine(content.Folder, GameContent.ServicesFile));
        return new BoardList([config.LeaderboardId]);
    }

    private static void RateLimits(RateLimiterOptions limits, ServerOptions options)
    {
        limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limits.OnRejected = async (context, ct) =>
        {
            // Rounded up, since a wait of 12.3 seconds sent as 12 would bring the client back
            // before the window ends.
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait))
                context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await context.HttpContext.Response.WriteAsJsonAsync(new ApiError("rate_limited", "too many requests; wait and try again"), ct);
        };
        // A request needs a permit from both limiters, the address one first. One refused there
        // costs the player nothing, while one refused by the player limit has already spent an
        // address permit. Without a usable key only the address limit counts.
        limits.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetFixedWindowLimiter(Address(http), _ => Window(options.RequestsPerAddressPerMinute))),
            PartitionedRateLimiter.Create<HttpContext, string>(http => PlayerKey(http) is { } key
                ? RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(options.RequestsPerPlayerPerMinute))
                : RateLimitPartition.GetNoLimiter("")));
        // Applies to endpoints that name this policy, in addition to the global limits.
        limits.AddPolicy(PlayerEndpoints.RegisterLimit, http =>
            RateLimitPartition.GetFixedWindowLimiter(Address(http), _ => Window(options.RegistrationsPerAddressPerMinute)));
    }

    /// <summary>
    /// Permits are raised to at least 1 because the limiter refuses to be built with zero or less;
    /// a setting of 0 thus allows one request a minute. With no queue, a request over the limit is
    /// rejected at once.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits) => new()
    {
        PermitLimit = Math.Max(permits, 1),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
    };

    /// <summary>
    /// Connections without an IP address share the one "unknown" allowance.
    /// </summary>
    private static string Address(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    // Keyed by a hash of the whole credential, not the id alone: someone guessing at a player's id cannot use up that
    // player's allowance, and forged credentials are held by the per-address limit.
    private static string? PlayerKey(HttpContext http)
    {
        var header = http.Request.Headers.Authorization.ToString();
        // A missing or overlong header gives no key, which also bounds the text hashed per
        // request.
        if (header.Length == 0 || header.Length > 200) return null;
        // The first 16 of the hash's 32 bytes make a 32-character key, so the limiter's memory
        // holds no credentials.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(header)), 0, 16);
    }
}
