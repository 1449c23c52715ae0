namespace Sixgun.Platform.Tests.Settings;

/// <summary>
/// A damaged save that cannot be moved aside stays exactly as it was: the new values wait in memory, the player is
/// told once, and saving goes on as soon as the damaged file is out of the way. The settings and the scores behave
/// alike.
/// </summary>
public sealed class StuckDamageTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 5, DateTimeKind.Utc);
    private const string Damaged = "{ \"ints\": { \"bestScore\": 12";

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A saved file over <paramref name="path"/>: its save after a change, and what a good save holds.</summary>
    private static (Func<bool> Save, string Saved) Open(string kind, string path, GameLog log)
    {
        var clock = new FixedClock(Noon);
        if (kind == "settings")
        {
            var store = new SettingsStore(path, log, clock);
            store.SetInt("bestScore", 1500);
            return (store.Save, "1500");
        }
        var file = new LeaderboardFile(path, log, clock);
        var boards = file.Load();
        boards["best_scores"] = [new StoredScore("local", "Stranger", 1500)];
        return (() => file.Save(boards), "1500");
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("leaderboard")]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over(string kind)
    {
        // The folder refuses the move: the aside name is longer than a file name may be, the save's own names are not.
        var path = dir.File(new string('s', 236) + ".json");
        File.WriteAllText(path, Damaged);
        var log = new GameLog();
        var (save, saved) = Open(kind, path, log);
        Assert.Contains(log.Lines, l => l.Message.Contains("could not be moved aside", StringComparison.Ordinal));
        var before = log.Lines.Count;

        for (var i = 0; i < 3; i++) Assert.False(save());

        Assert.Equal(Damaged, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));
        var told = log.Lines.Skip(before).Where(l => l.Level == LogLevel.Warning).ToList();
        var warning = Assert.Single(told);
        Assert.Contains(path, warning.Message);

        // The player takes the damaged file away: the values kept in memory are saved at the next chance.
        File.Move(path, dir.File("kept-by-hand.json"));
        Assert.True(save());
        Assert.Contains(saved, File.ReadAllText(path));
        Assert.Equal(Damaged, File.ReadAllText(dir.File("kept-by-hand.json")));
    }
}
