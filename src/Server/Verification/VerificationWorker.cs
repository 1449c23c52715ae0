using Microsoft.Extensions.Options;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Verification;

/// <summary>
/// Drains the shared queue: each of <see cref="ServerOptions.Workers"/> loops leases the oldest pending run, checks
/// it and stores the verdict. A check that crashes or overruns gives the run back for any instance to try again,
/// up to <see cref="ServerOptions.MaxAttempts"/> times; a lease held by an instance that died runs out by itself.
/// </summary>
public sealed class VerificationWorker(ILeaderboardStore store, IReplayChecker checker, IOptions<ServerOptions> options,
    TimeProvider clock, ILogger<VerificationWorker> log) : BackgroundService
{
    private readonly ServerOptions settings = options.Value;
    private readonly string owner = Environment.MachineName + ":" + Environment.ProcessId + ":" + Guid.NewGuid().ToString("N")[..8];

    // The day the bests of ended periods were last dropped for; marked once the drop is done, so no run is checked
    // under a new day before the old day's rows are gone.
    private long prunedDay = long.MinValue;

    protected override Task ExecuteAsync(CancellationToken stop) =>
        Task.WhenAll(Enumerable.Range(0, settings.Workers).Select(i => Task.Run(() => Loop(i, stop), stop)));

    private async Task Loop(int index, CancellationToken stop)
    {
        var me = owner + "/" + index;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (!await CheckOne(me, stop))
                    await Task.Delay(TimeSpan.FromSeconds(settings.PollSeconds), clock, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                log.LogError(e, "Verification worker {Worker} failed; it goes on after a pause", index);
                await Task.Delay(TimeSpan.FromSeconds(settings.PollSeconds), clock, stop);
            }
        }
    }

    /// <summary>False when there was nothing to check.</summary>
    public async Task<bool> CheckOne(string me, CancellationToken ct)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var today = Api.Period.DayStart(now);
        if (Volatile.Read(ref prunedDay) != today)
        {
            if (await store.PruneAsync(now, ct) is var dropped and > 0)
                log.LogInformation("Dropped {Count} best scores of days and weeks that have ended", dropped);
            Volatile.Write(ref prunedDay, today);
        }
        if (await store.GiveUpAsync(settings.MaxAttempts, now, ct) is var given and > 0)
            log.LogWarning("Gave up on {Count} runs that no check could finish", given);
        var lease = TimeSpan.FromSeconds(settings.CheckSeconds * 2 + 30);
        var run = await store.LeaseAsync(me, now, now + (long)lease.TotalMilliseconds, settings.MaxAttempts, ct);
        if (run == null) return false;
        var verdict = await checker.CheckAsync(run, ct);
        if (verdict == null)
        {
            log.LogWarning("Check of run {Id} did not finish (attempt {Attempt}); it goes back to the queue", run.Id, run.Attempt);
            await store.ReleaseAsync(run.Id, me, ct);
            return true;
        }
        var stored = await store.CompleteAsync(run.Id, me, verdict, clock.GetUtcNow().ToUnixTimeMilliseconds(), ct);
        log.LogInformation("Run {Id} on {Board} claiming {Score}: {State} ({Detail}){Kept}", run.Id, run.Board, run.ClaimedScore,
            verdict.State, verdict.Detail, stored ? "" : " - the lease had passed to another worker, verdict dropped");
        return true;
    }
}
