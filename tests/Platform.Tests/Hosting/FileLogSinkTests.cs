/*
 * Checks the text a log sink writes and the folder it picks by default. A FixedClock supplies the
 * time, so stamps can be compared exactly. Two sinks are opened on one folder in turn, as the
 * second run must leave the first one's log in sixgun.log.1.
 */
namespace Sixgun.Platform.Tests.Hosting;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Lines_carry_the_clock_time_and_level_and_the_previous_run_is_kept_as_dot_1()
    {
        var clock = new FixedClock(new DateTime(2026, 1, 1, 12, 30, 5, DateTimeKind.Utc));
        var folder = Path.Combine(dir.Path, "state");
        var firstLog = new GameLog();
        // Leaving the using disposes the first sink before the second is opened on the same
        // folder.
        using (FileLogSink.Open(folder, clock).Attach(firstLog)) firstLog.Info("first run");

        var log = new GameLog();
        using (var sink = FileLogSink.Open(folder, clock).Attach(log))
        {
            log.Info("Ads: banner loaded");
            clock.UtcNow = clock.UtcNow.AddSeconds(1.25);
            log.Warning("two\nlines");
            Assert.Equal(Path.Combine(folder, "sixgun.log"), sink.Path);
        }

        // 12:30:05 plus 1.25 s gives 06.250; the message's second line gets four spaces instead of
        // a stamp.
        Assert.Equal(
            ["2026-01-01T12:30:05.000Z INFO Ads: banner loaded", "2026-01-01T12:30:06.250Z WARN two", "    lines"],
            File.ReadAllLines(Path.Combine(folder, "sixgun.log")));
        Assert.Equal(["2026-01-01T12:30:05.000Z INFO first run"], File.ReadAllLines(Path.Combine(folder, "sixgun.log.1")));
    }

    /// <summary>
    /// The relative path "state" is passed over like an unset variable, and the folder under HOME
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("/xdg/state", "/home/ann", "/xdg/state/sixgun-gulch")]
    [InlineData(null, "/home/ann", "/home/ann/.local/state/sixgun-gulch")]
    [InlineData("state", "/home/ann", "/home/ann/.local/state/sixgun-gulch")]
    public void The_log_folder_follows_the_state_home_rule(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, FileLogSink.DefaultFolder(k => env.GetValueOrDefault(k)));
    }
}
