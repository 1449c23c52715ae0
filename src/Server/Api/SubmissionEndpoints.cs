using Sixgun.Platform;
using Microsoft.Extensions.Options;
using Sixgun.Server.Storage;
using Sixgun.Server.Verification;

namespace Sixgun.Server.Api;

/// <summary>
/// Sending a run: <c>POST /v1/boards/{board}/submissions?score=N</c> with the Brotli-packed replay file as the body.
/// The replay is checked at the door (size, packing, header, chunk checksums) and stored; the answer says it is
/// pending until a worker has played it back. The claimed score is only what the check must reproduce.
/// </summary>
public static class SubmissionEndpoints
{
    public const long MaxScore = int.MaxValue;

    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/boards/{board}/submissions", Submit);
        v1.MapGet("/submissions/{id:long}", Status);
        v1.MapGet("/submissions/{id:long}/replay", Replay);
    }

    private static async Task<IResult> Submit(HttpContext http, string board, long? score, ILeaderboardStore store, BoardList boards,
        IReplayFormat format, IOptions<ServerOptions> options, TimeProvider clock)
    {
        var settings = options.Value;
        if (!boards.Contains(board)) return boards.Unknown(board);
        var player = await PlayerAuth.PlayerAsync(http, store);
        if (player == null) return PlayerAuth.Refused();
        if (score is not { } claimed || claimed < 0 || claimed > MaxScore)
            return ApiError.Bad("bad_score", $"score is a whole number from 0 to {MaxScore}");
        var (packed, tooLarge) = await ReadBody(http.Request, settings.MaxUploadBytes);
        if (tooLarge)
            return ApiError.Status(StatusCodes.Status413PayloadTooLarge, "replay_too_large",
                $"a packed replay is at most {settings.MaxUploadBytes} bytes");
        if (packed.Length == 0) return ApiError.Bad("no_replay", "the body is the Brotli-packed replay file; it was empty");
        // Counted before the replay is read: a player with runs waiting costs the server no more than this.
        if (await store.CountPendingAsync(player.Id, http.RequestAborted) >= settings.MaxPendingPerPlayer)
            return ApiError.Status(StatusCodes.Status429TooManyRequests, "too_many_pending",
                $"{settings.MaxPendingPerPlayer} runs of this player are still waiting for their check");
        RunIdentity identity;
        try
        {
            identity = format.Inspect(ReplayPacking.Unpack(packed, settings.MaxReplayBytes));
        }
        catch (InvalidDataException e)
        {
            return ApiError.Bad("bad_replay", e.Message);
        }
        var id = await store.AddSubmissionAsync(new NewSubmission(player.Id, board, claimed, clock.GetUtcNow().ToUnixTimeMilliseconds(),
            identity.Build, identity.ContentHash, packed), http.RequestAborted);
        return Results.Json(new { submissionId = id, status = SubmissionState.Pending }, statusCode: StatusCodes.Status202Accepted);
    }

    /// <summary>A run's check, for the player who sent it; anyone else is told it does not exist.</summary>
    private static async Task<IResult> Status(HttpContext http, long id, ILeaderboardStore store)
    {
        var player = await PlayerAuth.PlayerAsync(http, store);
        if (player == null) return PlayerAuth.Refused();
        var s = await store.FindSubmissionAsync(id, http.RequestAborted);
        if (s == null || s.PlayerId != player.Id) return NotFound(id);
        return Results.Ok(new
        {
            submissionId = s.Id, board = s.Board, score = s.ClaimedScore, status = s.State, detail = s.Detail,
            divergedFrame = s.DivergedFrame, time = DateTimeOffset.FromUnixTimeMilliseconds(s.SubmittedAt),
        });
    }

    /// <summary>A verified run's replay, packed as it was sent, for anyone to watch.</summary>
    private static async Task<IResult> Replay(HttpContext http, long id, ILeaderboardStore store)
    {
        var s = await store.FindSubmissionAsync(id, http.RequestAborted);
        if (s == null || s.State != SubmissionState.Verified) return NotFound(id);
        var data = await store.ReplayAsync(id, http.RequestAborted);
        return data == null ? NotFound(id) : Results.Bytes(data, "application/octet-stream");
    }

    private static IResult NotFound(long id) =>
        ApiError.Status(StatusCodes.Status404NotFound, "no_submission", $"there is no such run {id} to show");

    // An oversized body is still read to its end (Kestrel stops it at twice the cap), so the client hears the refusal
    // instead of a connection reset in the middle of its upload.
    private static async Task<(byte[] Data, bool TooLarge)> ReadBody(HttpRequest request, int max)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        var tooLarge = request.ContentLength > max;
        try
        {
            int n;
            while ((n = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
            {
                if (tooLarge || buffer.Length + n > max) tooLarge = true;
                else buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException)
        {
            tooLarge = true;
        }
        return tooLarge ? ([], true) : (buffer.ToArray(), false);
    }
}
