/*
 * Answers the read requests for leaderboards: the list of boards, a slice of one board, and the
 * asking player's own standing. Both board handlers first check the board name, then turn the
 * period name into a kind and a start moment that select the rows in the store. They hold no
 * state; the store, board list and clock arrive as handler parameters.
 */
using Microsoft.Extensions.Options;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Api;

/// <summary>
/// Reading boards: <c>GET /v1/boards/{board}?period=day|week|all&amp;top=N</c>, or <c>&amp;around=PLAYERID&amp;count=N</c> for
/// the rows around a player, and <c>GET /v1/boards/{board}/me</c> for the asking player's own best and rank.
/// </summary>
public static class BoardEndpoints
{
    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapGet("/boards", (BoardList boards) => Results.Ok(new { boards = boards.Names }));
        v1.MapGet("/boards/{board}", Read);
        v1.MapGet("/boards/{board}/me", Own);
    }

    private static async Task<IResult> Read(HttpContext http, string board, string? period, int? top, string? around, int? count,
        ILeaderboardStore store, BoardList boards, TimeProvider clock, IOptions<ServerOptions> options)
    {
        if (!boards.Contains(board)) return boards.Unknown(board);
        // A null or empty period means all time, starting at 0. An unknown name gives null, which
        // fails the pattern, so kind and start are bound only past this line.
        if (Period.Holding(period, clock.GetUtcNow()) is not (string kind, long start)) return BadPeriod();
        var max = options.Value.MaxRows;
        // The count parameter wins over top even without around, and 10 applies when both are
        // missing.
        var rows = count ?? top ?? 10;
        if (rows < 1 || rows > max) return ApiError.Bad("bad_count", $"ask for 1 to {max} rows");
        if (top != null && around != null) return ApiError.Bad("bad_query", "ask for the top or around a player, not both");
        var offset = 0;
        EntryJson? playerRow = null;
        if (around != null)
        {
            if (around.Length != 32 || !around.All(c => char.IsAsciiDigit(c) || char.IsAsciiHexDigitLower(c)))
                return ApiError.Bad("bad_player", "a player id is 32 lower-case hexadecimal digits");
            var own = await store.PlayerEntryAsync(board, kind, start, around, http.RequestAborted);
            if (own != null)
            {
                playerRow = EntryJson.From(own);
                // Centres the page on the player: rank 50 with 10 rows gives offset 45, leaving
                // four places ahead. Near the top, rank 2 would give -3, so it is held at 0. A
                // player without an entry keeps offset 0 and a null player row.
                offset = Math.Max(own.Rank - 1 - (rows - 1) / 2, 0);
            }
        }
        var entries = await store.BoardAsync(board, kind, start, offset, rows, http.RequestAborted);
        return Results.Ok(new { board, period = period ?? Period.All, entries = entries.Select(EntryJson.From), player = playerRow });
    }

    private static async Task<IResult> Own(HttpContext http, string board, string? period, ILeaderboardStore store, BoardList boards,
        TimeProvider clock)
    {
        if (!boards.Contains(board)) return boards.Unknown(board);
        if (Period.Holding(period, clock.GetUtcNow()) is not (string kind, long start)) return BadPeriod();
        var player = await PlayerAuth.PlayerAsync(http, store);
        if (player == null) return PlayerAuth.Refused();
        var own = await store.PlayerEntryAsync(board, kind, start, player.Id, http.RequestAborted);
        // Takes neither board nor period, so the number covers the player's waiting runs beyond
        // the board asked for.
        var pending = await store.CountPendingAsync(player.Id, http.RequestAborted);
        return Results.Ok(new { board, period = period ?? Period.All, entry = own == null ? null : EntryJson.From(own), pending });
    }

    private static IResult BadPeriod() => ApiError.Bad("bad_period", "period is one of day, week, all");
}
