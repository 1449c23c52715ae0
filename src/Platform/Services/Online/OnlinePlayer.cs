namespace Sixgun.Platform;

/// <summary>This machine's player on a leaderboard server: the id and the secret token the server gave at registering.</summary>
public sealed record OnlinePlayer(string Server, string PlayerId, string Token, string Name)
{
    /// <summary>The player's all-time best on each board as the server last told it; brought into the local board at the next start.</summary>
    public Dictionary<string, long> Bests { get; init; } = new(StringComparer.Ordinal);
}
