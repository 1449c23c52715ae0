namespace Sixgun.Platform;

/// <summary>A page of the shared board for one period, or the reason it could not be had.</summary>
public sealed record OnlineBoard(LeaderboardTimeSpan Span, IReadOnlyList<OnlineBoardRow> Rows, OnlineBoardRow? Own, string? Problem)
{
    public bool Ok => Problem == null;

    public static OnlineBoard Failed(LeaderboardTimeSpan span, string problem) => new(span, [], null, problem);
}
