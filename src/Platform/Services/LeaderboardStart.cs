namespace Sixgun.Platform;

public enum LeaderboardStart
{
    TopScores,

    /// <summary>The rows around the local player's own entry.</summary>
    PlayerCentered,
}
