namespace Sixgun.Platform;

/// <summary>One row of the shared board as the server sends it.</summary>
public sealed record OnlineBoardRow(int Rank, string PlayerId, string Name, long Score, bool Verified, long SubmissionId);
