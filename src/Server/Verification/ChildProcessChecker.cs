using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>
/// Checks runs in kept child processes of <c>sixgun-server verify</c>, one check per child at a time. Starting a
/// child and loading the game's content costs more than a check, so children are kept, and replaced after
/// <see cref="ChecksPerChild"/> checks or when one dies or overruns.
/// </summary>
public sealed class ChildProcessChecker : IReplayChecker, IDisposable
{
    public const int ChecksPerChild = 100;

    private readonly ConcurrentBag<VerifyChild> idle = new();
    private readonly ServerOptions options;
    private readonly string contentFolder;
    private readonly ServerLaunch launch;

    public ChildProcessChecker(IOptions<ServerOptions> options, ContentLocation content)
    {
        this.options = options.Value;
        contentFolder = content.Folder;
        launch = ServerLaunch.Find();
    }

    public async Task<Verdict?> CheckAsync(LeasedRun run, CancellationToken ct)
    {
        if (!idle.TryTake(out var child) || !child.Alive)
        {
            child?.Dispose();
            child = VerifyChild.Start(contentFolder, options.CheckMemoryMegabytes, launch);
        }
        var verdict = await child.CheckAsync(run.Replay, run.ClaimedScore, TimeSpan.FromSeconds(options.CheckSeconds), ct);
        if (verdict != null && child.Alive && child.Checks < ChecksPerChild) idle.Add(child);
        else child.Dispose();
        return verdict;
    }

    public void Dispose()
    {
        while (idle.TryTake(out var child)) child.Dispose();
    }
}
