using Sixgun.Server.Storage;

namespace Sixgun.Server.Api;

/// <summary>A board row as the API shows it. Only verified runs are ever ranked, so every ranked row says so.</summary>
public sealed record EntryJson(int Rank, string PlayerId, string Name, long Score, DateTimeOffset Time, bool Verified, long SubmissionId)
{
    public static EntryJson From(BoardEntry e) =>
        new(e.Rank, e.PlayerId, e.Name, e.Score, DateTimeOffset.FromUnixTimeMilliseconds(e.SubmittedAt), true, e.SubmissionId);
}
