namespace Sixgun.Platform;

/// <summary>A player's best on one board, as the local games service keeps it.</summary>
internal sealed class StoredScore(string playerId, string playerName, long value)
{
    public string PlayerId { get; } = playerId;
    public string PlayerName { get; set; } = playerName;
    public long Value { get; set; } = value;
}
