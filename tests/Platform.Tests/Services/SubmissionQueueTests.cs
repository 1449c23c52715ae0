using Sixgun.Tests;

namespace Sixgun.Platform.Tests.Services;

/// <summary>The queue of scores waiting for the leaderboard server: saved at every change, and never lost to a damaged file.</summary>
public sealed class SubmissionQueueTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTime(2027, 1, 6, 12, 0, 0, DateTimeKind.Utc));
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = new();

    public void Dispose() => folder.Dispose();

    private SubmissionQueue Open() => new(folder.File(SubmissionQueue.FileName), warnings.Add, Clock);

    [Fact]
    public void Runs_survive_a_restart_in_order_and_the_lowest_gives_way_past_the_cap_with_a_warning()
    {
        var queue = Open();
        for (var i = 1; i <= SubmissionQueue.MaxRuns + 1; i++) queue.Add(new QueuedRun("best", i * 10, [(byte)i, 1, 2]));
        Assert.Contains(warnings, w => w.Contains("10 on best will not be sent"));

        var again = Open();
        Assert.Equal(SubmissionQueue.MaxRuns, again.Count);
        var first = again.Peek()!;
        Assert.Equal(20L, first.Score);
        Assert.Equal([2, 1, 2], first.Replay);
        again.Remove(first);
        Assert.Equal(30, Open().Peek()!.Score);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Runs\": [{\"Board\": \"best\", \"Score\": 5}]}")]
    [InlineData("{\"Runs\": [{\"Board\": \"best\", \"Score\": 5, \"Replay\": \"@@not base64@@\"}]}")]
    [InlineData("{\"Runs\": [{\"Board\": \"\", \"Score\": 5, \"Replay\": \"AAE=\"}]}")]
    [InlineData("{\"Runs\": [{\"Board\": \"best\", \"Score\": -5, \"Replay\": \"AAE=\"}]}")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_backup_is_read(string damaged)
    {
        var queue = Open();
        queue.Add(new QueuedRun("best", 100, [1]));
        queue.Add(new QueuedRun("best", 200, [2]));
        File.WriteAllText(folder.File(SubmissionQueue.FileName), damaged);

        var reopened = Open();
        // The backup holds the queue as it was before the last save.
        Assert.Equal(1, reopened.Count);
        Assert.Equal(100, reopened.Peek()!.Score);
        var warning = Assert.Single(warnings);
        Assert.Contains(folder.File(SubmissionQueue.FileName), warning);
        Assert.Contains("moved aside as leaderboard-queue.json.corrupt-20270106T120000Z", warning);
        Assert.Contains("leaderboard-queue.json.corrupt-20270106T120000Z", folder.Names());
    }
}
