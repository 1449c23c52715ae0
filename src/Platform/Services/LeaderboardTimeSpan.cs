/*
 * Names the period a score load asks for; LocalGamesService answers all three with the same rows.
 */
namespace Sixgun.Platform;

public enum LeaderboardTimeSpan
{
    Daily,
    Weekly,
    AllTime,
}
