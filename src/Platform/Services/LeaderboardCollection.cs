namespace Sixgun.Platform;

public enum LeaderboardCollection
{
    Public,

    /// <summary>Only the player's friends.</summary>
    Social,
}
