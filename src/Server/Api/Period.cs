namespace Sixgun.Server.Api;

/// <summary>The spans a board is read over. Days and weeks are UTC, weeks begin on Monday, so every player sees the same board.</summary>
public static class Period
{
    public const string Day = "day";
    public const string Week = "week";
    public const string All = "all";

    /// <summary>The first moment of the period that holds <paramref name="now"/>, in Unix milliseconds; null for an unknown name.</summary>
    public static long? Start(string? name, DateTimeOffset now)
    {
        var today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        return name switch
        {
            null or "" or All => 0,
            Day => today.ToUnixTimeMilliseconds(),
            Week => today.AddDays(-(((int)today.DayOfWeek + 6) % 7)).ToUnixTimeMilliseconds(),
            _ => null,
        };
    }
}
