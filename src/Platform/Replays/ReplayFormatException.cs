namespace Sixgun.Platform;

/// <summary>A replay that cannot be read: not a replay, a newer format, or damaged. The message says which, for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
