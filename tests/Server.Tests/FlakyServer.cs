using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Sixgun.Server.Tests;

/// <summary>
/// A server that misbehaves on purpose, on 127.0.0.1: every call waits for <see cref="Gate"/> (a slow server) and is
/// then answered by <see cref="Answer"/> (garbage, errors). It counts the calls it received.
/// </summary>
public sealed class FlakyServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private int calls;

    private FlakyServer(WebApplication app) => this.app = app;

    public TaskCompletionSource Gate { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Func<HttpContext, Task> Answer { get; set; } = http =>
    {
        http.Response.ContentType = "text/html";
        return http.Response.WriteAsync("<html><body>502 Bad Gateway</body></html>");
    };

    public int Calls => Volatile.Read(ref calls);

    public Uri Address => new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

    public static async Task<FlakyServer> StartAsync()
    {
        var builder = WebApplication.CreateBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        FlakyServer? made = null;
        app.Run(async http =>
        {
            Interlocked.Increment(ref made!.calls);
            await made.Gate.Task.WaitAsync(http.RequestAborted);
            await made.Answer(http);
        });
        made = new FlakyServer(app);
        await app.StartAsync();
        return made;
    }

    /// <summary>A loopback port nobody listens on (taken and let go at once).</summary>
    public static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        Gate.TrySetResult();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
