namespace Sixgun.Server.Storage;

/// <summary>One ranked row of a board: the player's best verified score in the period and the run that made it.</summary>
public sealed record BoardEntry(int Rank, string PlayerId, string Name, long Score, long SubmittedAt, long SubmissionId);
