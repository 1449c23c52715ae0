/*
 * Starts the leaderboard server inside the test process and gives tests an HTTP client to drive
 * it. StartAsync chooses the database, merges the settings, swaps in fakes and hands the started
 * app to the private constructor. From there a test registers a player, submits a packed replay
 * under that player's token and polls until a verdict is in. Submitting and polling both go
 * through SendAsync, which returns error statuses instead of throwing, so refusals can be asserted
 * too.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Sixgun.Server.Storage;
using Sixgun.Server.Verification;

namespace Sixgun.Server.Tests;

/// <summary>
/// A real server in this process: Kestrel on 127.0.0.1 with a port of its own, on a fresh SQLite file or PostgreSQL
/// database. By default runs are checked in process with <see cref="FakeReplays"/>; tests of the game's own runs
/// keep the real checker.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    public const string Board = LoopbackServer.Board;

    private readonly WebApplication app;
    /// <summary>
    /// Null when the caller passed a database in; DisposeAsync then leaves that database to its
    /// owner.
    /// </summary>
    private readonly FreshDatabase? owned;

    private RunningServer(WebApplication app, Uri address, FreshDatabase? owned, FakeReplays replays)
    {
        Replays = replays;
        this.app = app;
        this.owned = owned;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public HttpClient Client { get; }
    public Uri Address => Client.BaseAddress!;
    public IServiceProvider Services => app.Services;
    public FakeReplays Replays { get; }

    public static async Task<RunningServer> StartAsync(string kind, Dictionary<string, string>? settings = null,
        Action<IServiceCollection>? services = null, string? database = null, bool fakeReplays = true, TimeProvider? clock = null)
    {
        // A database given is shared with other servers and outlives this one; without one, the server has its own.
        var owned = database == null ? await FreshDatabase.CreateAsync(kind) : null;
        database ??= owned!.Where;
        var args = new Dictionary<string, string>
        {
            ["Leaderboard:Workers"] = "1",
            ["Leaderboard:PollSeconds"] = "0.02",
        };
        // Any kind other than Postgres is treated as a folder for the SQLite file.
        args[kind == Databases.Postgres ? "Leaderboard:Postgres" : "Leaderboard:DataFolder"] = database;
        // The caller's settings go in last and win over the defaults: passing Workers "0" replaces
        // the "1" above, so submitted runs stay queued.
        foreach (var (k, v) in settings ?? []) args[k] = v;
        // Made in every case, but registered below only when fakeReplays is true; otherwise the
        // checker's plays are not counted here.
        var replays = new FakeReplays();
        var (app, address) = await LoopbackServer.StartAsync(args, s =>
        {
            if (clock != null) s.Replace(ServiceDescriptor.Singleton(clock));
            if (fakeReplays)
            {
                s.Replace(ServiceDescriptor.Singleton<IReplayFormat>(replays));
                s.Replace(ServiceDescriptor.Singleton<IReplayChecker>(new InProcessChecker(replays, replays, 32 * 1024 * 1024)));
            }
            // Runs after the replacements above, so a test can override even the fakes.
            services?.Invoke(s);
        });
        return new RunningServer(app, address, owned, replays);
    }

    public async Task<Player> RegisterAsync(string? name = null)
    {
        using var r = await Client.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, r.StatusCode);
        var body = await r.Content.ReadFromJsonAsync<JsonElement>();
        return new Player(body.GetProperty("playerId").GetString()!, body.GetProperty("token").GetString()!);
    }

    public static HttpRequestMessage Request(HttpMethod method, string path, Player? player, HttpContent? content = null)
    {
        var m = new HttpRequestMessage(method, path) { Content = content };
        if (player != null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        return m;
    }

    /// <summary>
    /// Does not check the status. An empty body comes back as a default JsonElement, on which
    /// GetProperty throws; Clone lets the element outlive the parsed document.
    /// </summary>
    public async Task<(System.Net.HttpStatusCode Status, JsonElement Body)> SendAsync(HttpMethod method, string path, Player? player,
        HttpContent? content = null)
    {
        using var r = await Client.SendAsync(Request(method, path, player, content));
        var text = await r.Content.ReadAsStringAsync();
        return (r.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    public Task<(System.Net.HttpStatusCode Status, JsonElement Body)> SubmitAsync(Player player, long score, byte[] packed,
        string board = Board) =>
        SendAsync(HttpMethod.Post, $"/v1/boards/{board}/submissions?score={score}", player, new ByteArrayContent(packed));

    /// <summary>Waits until the run's check has a verdict (the worker polls every few milliseconds).</summary>
    public async Task<JsonElement> SettledAsync(Player player, long submissionId, TimeSpan? limit = null)
    {
        // The limit cancels the delay between polls, so a run that stays pending ends in a
        // TaskCanceledException rather than an endless loop. A request in progress is bounded by
        // the client's own 30 seconds.
        using var timeout = new CancellationTokenSource(limit ?? TimeSpan.FromSeconds(60));
        while (true)
        {
            var (_, body) = await SendAsync(HttpMethod.Get, $"/v1/submissions/{submissionId}", player);
            if (body.GetProperty("status").GetString() != SubmissionState.Pending) return body;
            await Task.Delay(20, timeout.Token);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The database goes last, because the app may use it until it has stopped.
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (owned != null) await owned.DisposeAsync();
    }
}

/// <summary>
/// Request sends only the token; the id is there to compare with what the server returns.
/// </summary>
public sealed record Player(string Id, string Token);
