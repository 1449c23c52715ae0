using Microsoft.Extensions.DependencyInjection;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Tests;

/// <summary>The verification queue as leases in the database: what a crashed instance, a slow one and a failing check leave behind.</summary>
public sealed class QueueTests
{
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Leases_run_out_for_a_dead_worker_a_late_verdict_is_dropped_and_repeated_failures_give_up(string db)
    {
        Databases.SkipUnlessAvailable(db);
        await using var server = await RunningServer.StartAsync(db, new() { ["Leaderboard:Workers"] = "0" });
        var store = server.Services.GetRequiredService<ILeaderboardStore>();
        var player = await server.RegisterAsync("Patient");
        var (_, first) = await server.SubmitAsync(player, 100, FakeReplays.Make(100));
        var (_, second) = await server.SubmitAsync(player, 200, FakeReplays.Make(200));
        var id = first.GetProperty("submissionId").GetInt64();

        // One worker takes the oldest; a second gets the next, never the same one.
        var a = await store.LeaseAsync("a", 1000, 5000, 3, default);
        var b = await store.LeaseAsync("b", 1000, 5000, 3, default);
        Assert.Equal((id, second.GetProperty("submissionId").GetInt64()), (a!.Id, b!.Id));
        Assert.Null(await store.LeaseAsync("c", 2000, 6000, 3, default));

        // Worker a dies; once its lease has run out, c takes the run, and a's late verdict counts for nothing.
        var c = await store.LeaseAsync("c", 5001, 9000, 3, default);
        Assert.Equal((id, 2), (c!.Id, c.Attempt));
        Assert.False(await store.CompleteAsync(id, "a", new Verdict(SubmissionState.Verified, "late"), 5002, default));
        Assert.True(await store.CompleteAsync(id, "c", new Verdict(SubmissionState.Rejected, "checked"), 5003, default));
        Assert.Equal(SubmissionState.Rejected, (await store.FindSubmissionAsync(id, default))!.State);

        // The other run's check fails every time: given back, taken again, then given up on.
        var sid = b.Id;
        await store.ReleaseAsync(sid, "b", default);
        for (var attempt = 2; attempt <= 3; attempt++)
        {
            var again = await store.LeaseAsync("d", 6000, 7000, 3, default);
            Assert.Equal((sid, attempt), (again!.Id, again.Attempt));
            await store.ReleaseAsync(sid, "d", default);
        }
        Assert.Null(await store.LeaseAsync("d", 6000, 7000, 3, default));
        Assert.Equal(1, await store.GiveUpAsync(3, 8000, default));
        var given = (await store.FindSubmissionAsync(sid, default))!;
        Assert.Equal((SubmissionState.Rejected, "the check failed 3 times"), (given.State, given.Detail));
        Assert.Empty(await store.BoardAsync(RunningServer.Board, Api.Period.All, 0, 0, 10, default));
    }
}
