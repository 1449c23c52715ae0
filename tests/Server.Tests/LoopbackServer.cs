using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Sixgun.Server.Tests;

/// <summary>
/// The server in this process on 127.0.0.1 with a port of its own and one board, quiet but for warnings. The limits
/// that guard it against the open internet are raised out of the way: a test or the load bench calls from one address
/// far more often than any player could; a test of a limit sets its own.
/// </summary>
public static class LoopbackServer
{
    public const string Board = "best";

    public static async Task<(WebApplication App, Uri Address)> StartAsync(IReadOnlyDictionary<string, string> settings,
        Action<IServiceCollection>? services = null)
    {
        var args = new Dictionary<string, string>
        {
            ["urls"] = "http://127.0.0.1:0",
            ["Leaderboard:Boards:0"] = Board,
            ["Leaderboard:RequestsPerAddressPerMinute"] = "100000000",
            ["Leaderboard:RequestsPerPlayerPerMinute"] = "100000000",
            ["Leaderboard:RegistrationsPerAddressPerMinute"] = "100000000",
            ["Logging:LogLevel:Default"] = "Warning",
        };
        foreach (var (k, v) in settings) args[k] = v;
        var app = await ServerApp.StartAsync([.. args.Select(a => $"--{a.Key}={a.Value}")], services);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, new Uri(address));
    }
}
