namespace Sixgun.Server;

/// <summary>The game content this server checks runs against: its own copy, found once at start.</summary>
public sealed record ContentLocation(string Folder);
