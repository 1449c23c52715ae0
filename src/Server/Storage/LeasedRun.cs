namespace Sixgun.Server.Storage;

/// <summary>A run a worker holds for checking.</summary>
public sealed record LeasedRun(long Id, string Board, long ClaimedScore, int Attempt, byte[] Replay);
