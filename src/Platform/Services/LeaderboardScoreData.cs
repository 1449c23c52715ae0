namespace Sixgun.Platform;

/// <summary>
/// What a score load gives back. Not <see cref="Valid"/> when the load failed; a valid result has no
/// <see cref="PlayerScore"/> while the local player has no entry on the board yet.
/// </summary>
public sealed class LeaderboardScoreData
{
    public static readonly LeaderboardScoreData Invalid = new(false, null, []);

    public LeaderboardScoreData(bool valid, LeaderboardScore? playerScore, IReadOnlyList<LeaderboardScore> scores)
    {
        Valid = valid;
        PlayerScore = playerScore;
        Scores = scores;
    }

    public bool Valid { get; }
    public LeaderboardScore? PlayerScore { get; }
    public IReadOnlyList<LeaderboardScore> Scores { get; }
}
