namespace Sixgun.Platform;

/// <summary>
/// An online games service: the local player's sign-in and leaderboards. Completion calls always arrive on the
/// main thread from the frame loop, never inside the call that asked and never from another thread.
/// </summary>
public interface IGamesService
{
    /// <summary>Whether the service writes its own diagnostics to the log.</summary>
    bool DebugLogEnabled { get; set; }

    /// <summary>Makes this service the provider of players and leaderboards; calling it again does no harm.</summary>
    void Activate();

    bool IsSignedIn { get; }

    /// <summary>Signs the local player in; <paramref name="done"/> learns whether that worked.</summary>
    void SignIn(Action<bool> done);

    /// <summary>Loads up to <paramref name="rowCount"/> scores of a leaderboard from the given start.</summary>
    void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> done);

    /// <summary>Reports a score of the local player; <paramref name="done"/> learns whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Shows the service's own screen of a leaderboard.</summary>
    void ShowLeaderboard(string leaderboardId);
}
