using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>
/// A games service under the test's control: what sign-in, loads and reports answer, and every call it got.
/// Completions are held until the frame ends, as a real service delivers them.
/// </summary>
public sealed class FakeGamesService : IGamesService
{
    private readonly List<Action> pending = new();

    public FakeGamesService(Engine engine) => engine.FrameEnded += Deliver;

    public List<string> Calls { get; } = new();
    public bool DebugLogEnabled { get; set; }
    public bool IsSignedIn { get; set; }
    public bool SignInSucceeds { get; set; } = true;
    public bool ReportSucceeds { get; set; } = true;

    /// <summary>What a score load answers: the player's score, or null for an invalid result.</summary>
    public long? OnlineScore { get; set; }

    /// <summary>A valid load that has no entry for the player.</summary>
    public bool NoEntry { get; set; }

    public List<long> Reported { get; } = new();

    /// <summary>While set, completions wait (a slow network).</summary>
    public bool Held { get; set; }

    public void Activate() => Calls.Add($"activate debug={DebugLogEnabled}");

    public void SignIn(Action<bool> done)
    {
        Calls.Add("sign in");
        var ok = SignInSucceeds;
        pending.Add(() =>
        {
            if (ok) IsSignedIn = true;
            done(ok);
        });
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> done)
    {
        Calls.Add($"load {leaderboardId} {start} {rowCount} {collection} {timeSpan}");
        var data = NoEntry ? new LeaderboardScoreData(true, null, [])
            : OnlineScore is { } s ? new LeaderboardScoreData(true, new LeaderboardScore("me", "Me", s, 1), [])
            : LeaderboardScoreData.Invalid;
        pending.Add(() => done(data));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Calls.Add($"report {score} {leaderboardId}");
        Reported.Add(score);
        var ok = ReportSucceeds;
        pending.Add(() => done(ok));
    }

    public void ShowLeaderboard(string leaderboardId) => Calls.Add($"show {leaderboardId}");

    private void Deliver()
    {
        if (Held) return;
        var now = pending.ToArray();
        pending.Clear();
        foreach (var call in now) call();
    }
}
