namespace Sixgun.Platform;

/// <summary>The local player's profile on the games service.</summary>
public sealed record GamesPlayer(string Id, string Name);
