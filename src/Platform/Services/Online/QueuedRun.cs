namespace Sixgun.Platform;

/// <summary>A score waiting to be sent, with the packed replay of the run that made it.</summary>
public sealed record QueuedRun(string Board, long Score, byte[] Replay);
