namespace Sixgun.Platform;

/// <summary>This machine's player on a leaderboard server: the id and the secret token the server gave at registering.</summary>
public sealed record OnlinePlayer(string Server, string PlayerId, string Token, string Name);
