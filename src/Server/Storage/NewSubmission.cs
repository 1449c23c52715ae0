namespace Sixgun.Server.Storage;

/// <summary>A run as it arrives: who sent it, the score they claim, the replay file's identity and its bytes.</summary>
public sealed record NewSubmission(string PlayerId, string Board, long ClaimedScore, long SubmittedAt, string Build,
    string ContentHash, byte[] Replay);
