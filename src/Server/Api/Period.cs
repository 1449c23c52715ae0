namespace Sixgun.Server.Api;

/// <summary>
/// The spans a board is read over. Days and weeks are UTC, weeks begin on Monday, so every player sees the same
/// board wherever they are. Times are Unix milliseconds; a period is named by its kind and its first moment.
/// </summary>
public static class Period
{
    public const string Day = "day";
    public const string Week = "week";
    public const string All = "all";

    private const long DayMs = 86_400_000;

    /// <summary>The period of that name that holds <paramref name="now"/>; null for an unknown name.</summary>
    public static (string Kind, long Start)? Holding(string? name, DateTimeOffset now) => name switch
    {
        null or "" or All => (All, 0),
        Day => (Day, DayStart(now.ToUnixTimeMilliseconds())),
        Week => (Week, WeekStart(now.ToUnixTimeMilliseconds())),
        _ => null,
    };

    /// <summary>Every period a run made at <paramref name="at"/> counts in.</summary>
    public static (string Kind, long Start)[] Of(long at) => [(All, 0), (Week, WeekStart(at)), (Day, DayStart(at))];

    public static long DayStart(long at) => Math.DivRem(at, DayMs).Quotient * DayMs;

    // 1970-01-01 was a Thursday: day 4 is the first Monday. The migration that fills the bests uses the same sum.
    public static long WeekStart(long at)
    {
        var day = at / DayMs;
        return (day - (day + 3) % 7) * DayMs;
    }
}
