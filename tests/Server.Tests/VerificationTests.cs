/*
 * Sends recordings of the real game through the whole path: packing, upload, the checks at the
 * door, the queue and the playback that decides the verdict. The servers start with fakeReplays
 * off, so the real format and checker are in use. One test covers runs that are accepted and then
 * judged, one covers uploads refused before they are queued, and one covers checks that cannot
 * finish. They share a single honest recording, which has to stay unchanged.
 */
using System.Net;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Tests;

/// <summary>
/// Real runs of the game, recorded headless, sent to a server that checks them in its own verify child: ranked only
/// when the child's playback reproduces the claimed score with every checksum matching.
/// </summary>
public sealed class VerificationTests
{
    /// <summary>
    /// Recorded on first use and kept for the whole class, since recording plays 2000 frames. A
    /// test that wants to alter the bytes must clone them first.
    /// </summary>
    private static readonly Lazy<RealRuns.Run> Honest = new(() => RealRuns.Record(3));

    [Fact]
    public async Task A_run_played_headless_is_sent_checked_and_ranked_and_no_other_is()
    {
        var honest = Honest.Value;
        // With no points the honest run would have nothing to rank, and the cases built on its
        // score would prove little.
        Assert.True(honest.Best > 0, "the recorded run should score");
        // The claim sent later is the cheated run's own best, so the score agrees with the
        // recording. What gives it away is the playback, which has no such jump at frame 600 and
        // so reaches a different state.
        var cheated = RealRuns.Record(4, cheat: (engine, frame) =>
        {
            // Points from nowhere: what a patched game would do.
            if (frame == 600) ScenePaths.Resolve(engine, "sceneManager")?.GetComponent<sceneManager>()?.addScore(5000);
        });
        // Record still plays on the real build and writes this identity only into the header, so
        // the stated build is the one thing that differs from the honest run. The expected state
        // is OtherBuild, not Rejected.
        var other = RealRuns.Record(3, identity: RealRuns.Identity with { Build = "Sixgun.Platform:00+Sixgun.Game:00" });
        // The same play as the honest run, but starting from a best of 100,000 that it does not
        // reach. The claim repeats that old best, which the run itself never earned.
        var stale = RealRuns.Record(3, startBest: 100_000);

        await using var server = await RunningServer.StartAsync(Databases.Sqlite, fakeReplays: false);
        var cases = new (string Name, byte[] File, long Claim, string State, string Detail)[]
        {
            ("honest", honest.File, honest.Best, SubmissionState.Verified, "checks matched"),
            ("tampered score", honest.File, honest.Best + 500, SubmissionState.Rejected, $"ends with {honest.Best} points, not the {honest.Best + 500} claimed"),
            ("cheated run", cheated.File, cheated.Best, SubmissionState.Rejected, "the state differs at frame"),
            ("other build", other.File, other.Best, SubmissionState.OtherBuild, "build Sixgun.Platform:00+Sixgun.Game:00"),
            ("an old best", stale.File, 100_000, SubmissionState.Rejected, "never beat the best of 100000"),
        };
        var players = new Dictionary<string, Player>();
        foreach (var c in cases)
        {
            // One player per case, so that the single board row can be traced to its run. "an old
            // best" registers as "old-best".
            var player = players[c.Name] = await server.RegisterAsync(c.Name.Replace("an ", "").Replace(' ', '-'));
            var (code, sent) = await server.SubmitAsync(player, c.Claim, ReplayPacking.Pack(c.File));
            // Even the bad runs are accepted here: they are well-formed files, and only the later
            // check can tell them apart.
            Assert.True(HttpStatusCode.Accepted == code, $"{c.Name}: {code} {sent}");
            var settled = await server.SettledAsync(player, sent.GetProperty("submissionId").GetInt64(), TimeSpan.FromMinutes(2));
            Assert.True(c.State == settled.GetProperty("status").GetString(), $"{c.Name}: {settled}");
            Assert.Contains(c.Detail, settled.GetProperty("detail").GetString());
            // The points appear at frame 600, and the difference may be noticed up to 100 frames
            // later.
            if (c.Name == "cheated run") Assert.InRange(settled.GetProperty("divergedFrame").GetInt64(), 600, 700);
        }

        var (_, board) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}", null);
        // Single fails on a second row, which shows that none of the other four runs was ranked.
        var row = Assert.Single(board.GetProperty("entries").EnumerateArray());
        Assert.Equal((players["honest"].Id, (long)honest.Best), (row.GetProperty("playerId").GetString(), row.GetProperty("score").GetInt64()));
    }

    [Fact]
    public async Task Damaged_and_oversized_replays_are_refused_at_the_door_with_what_is_wrong()
    {
        var file = Honest.Value.File;
        var flipped = (byte[])file.Clone();
        // Flips one bit in the middle of the file, beyond the header, so the header still reads
        // well and the damage is found in a chunk.
        flipped[flipped.Length / 2] ^= 0x40;
        var header = (byte[])file.Clone();
        // Byte 30 lies inside the header, which gives a different message from a damaged chunk.
        header[30] ^= 0x01;
        var noise = new byte[file.Length];
        new Random(1).NextBytes(noise);
        // With no workers, every answer below comes from the upload itself. The limit of 65,536
        // bytes must stay above the size of the other bodies, or they would be refused as too
        // large before their own fault is seen.
        await using var server = await RunningServer.StartAsync(Databases.Sqlite, new()
        {
            ["Leaderboard:MaxUploadBytes"] = "65536",
            ["Leaderboard:Workers"] = "0",
        }, fakeReplays: false);
        var player = await server.RegisterAsync("Tinkerer");
        var cases = new (string Name, byte[] Body, HttpStatusCode Status, string Message)[]
        {
            ("a chunk changed", ReplayPacking.Pack(flipped), HttpStatusCode.BadRequest, "damaged"),
            ("the header changed", ReplayPacking.Pack(header), HttpStatusCode.BadRequest, "header"),
            ("cut short", ReplayPacking.Pack(file.AsSpan(0, 40)), HttpStatusCode.BadRequest, "header"),
            ("not a replay", ReplayPacking.Pack(noise), HttpStatusCode.BadRequest, "not a replay"),
            ("not packed", file, HttpStatusCode.BadRequest, "not a Brotli-packed replay"),
            ("too large", ReplayPacking.Pack(RandomBytes(100_000)), HttpStatusCode.RequestEntityTooLarge, "at most 65536 bytes"),
        };
        foreach (var c in cases)
        {
            var (code, body) = await server.SubmitAsync(player, 700, c.Body);
            Assert.True(c.Status == code, $"{c.Name}: {code} {body}");
            Assert.Contains(c.Message, body.GetProperty("message").GetString());
        }
        var (_, me) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", player);
        // Nothing takes runs off the queue here, so a refused upload that had been stored would
        // still count as pending.
        Assert.Equal(0, me.GetProperty("pending").GetInt32());
    }

    /// <summary>
    /// The run is the honest one, which passes under normal limits, so the rejection can come only
    /// from the cap. Each row sets one cap too low for a playback to finish.
    /// </summary>
    [Theory]
    [InlineData("Leaderboard:CheckSeconds", "0")]
    [InlineData("Leaderboard:CheckMemoryMegabytes", "4")]
    public async Task A_check_that_overruns_its_time_or_memory_is_killed_retried_and_given_up(string cap, string value)
    {
        await using var server = await RunningServer.StartAsync(Databases.Sqlite, new()
        {
            [cap] = value,
            ["Leaderboard:MaxAttempts"] = "2",
        }, fakeReplays: false);
        var player = await server.RegisterAsync("Patient");
        var (_, sent) = await server.SubmitAsync(player, Honest.Value.Best, ReplayPacking.Pack(Honest.Value.File));
        // The run stays pending between attempts, so this waits through both of them.
        var settled = await server.SettledAsync(player, sent.GetProperty("submissionId").GetInt64(), TimeSpan.FromMinutes(2));
        Assert.Equal(SubmissionState.Rejected, settled.GetProperty("status").GetString());
        // The count in the message follows MaxAttempts, set to 2 above.
        Assert.Equal("the check failed 2 times", settled.GetProperty("detail").GetString());
    }

    /// <summary>
    /// Random bytes hardly compress, so 100,000 of them are still over the 65,536 limit once
    /// packed. The fixed seed gives the same bytes on every run.
    /// </summary>
    private static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        new Random(2).NextBytes(b);
        return b;
    }
}
