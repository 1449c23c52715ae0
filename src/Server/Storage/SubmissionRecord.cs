namespace Sixgun.Server.Storage;

/// <summary>A stored run and where its check stands.</summary>
public sealed record SubmissionRecord(long Id, string PlayerId, string Board, long ClaimedScore, string State,
    long SubmittedAt, long? CheckedAt, string? Detail, long? DivergedFrame, int Attempts);
