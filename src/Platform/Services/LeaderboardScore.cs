namespace Sixgun.Platform;

/// <summary>One row of a leaderboard; <see cref="Rank"/> counts from 1.</summary>
public sealed record LeaderboardScore(string PlayerId, string PlayerName, long Value, int Rank);
