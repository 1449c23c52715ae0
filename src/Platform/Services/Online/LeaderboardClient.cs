/*
 * Turns calls for registering a player, submitting a run, reading a board or a best score and
 * fetching a replay into HTTP requests over one shared HttpClient, and turns the answers into
 * values or problem texts. The JSON calls go through SendAsync, which yields a status, a body and
 * a problem. A caller looks at the problem first, then the status, and only then reads the body,
 * because with a problem set the other two are just defaults. ReplayAsync talks to the HttpClient
 * directly, since its answer is raw bytes. Refusal words an answer with an unwanted status,
 * Unreachable a request that failed on the way.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// The leaderboard server's /v1 API as the game uses it. Every call has a deadline and a size cap on the answer;
/// anything that is not the answer expected (no server, a slow one, an HTML error page, broken JSON) comes back as
/// a problem to retry later, never as an exception into the game.
/// </summary>
public sealed class LeaderboardClient : IDisposable
{
    /// <summary>
    /// 4,194,304 bytes. HttpClient enforces it while buffering, so a longer answer raises
    /// HttpRequestException and ends as a problem text like any failed connection.
    /// </summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    private readonly HttpClient http;

    public LeaderboardClient(Uri server, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        Server = server;
        // The five seconds cover connecting only, while Timeout below bounds the whole request. A
        // handler passed in brings its own connect limit, and is disposed together with the
        // HttpClient.
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            // Request paths begin with a slash, so they resolve from the host's root and a path
            // inside the server address is not kept.
            BaseAddress = server,
            Timeout = timeout ?? TimeSpan.FromSeconds(15),
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public Uri Server { get; }

    public async Task<(OnlinePlayer? Player, string? Problem)> RegisterAsync(string? name, CancellationToken ct)
    {
        // No player is passed because the token only comes into being with this answer. A null
        // name is sent as a JSON null.
        var (status, body, problem) = await SendAsync(HttpMethod.Post, "/v1/players", null,
            new StringContent(JsonSerializer.Serialize(new { name }), Encoding.UTF8, "application/json"), ct);
        if (problem != null) return (null, problem);
        // Only 201 counts as a registration; even a 200 is reported as a refusal.
        if (status != HttpStatusCode.Created) return (null, Refusal(status, body));
        try
        {
            // A missing property throws KeyNotFoundException, and an empty or non-object body
            // throws InvalidOperationException; the catch below turns both into a problem.
            var id = body.GetProperty("playerId").GetString();
            var token = body.GetProperty("token").GetString();
            var given = body.GetProperty("name").GetString();
            if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(token) || token.Length > 200) return (null, "the server's answer lacks a player");
            return (new OnlinePlayer(Server.ToString(), id, token, given ?? name ?? ""), null);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException)
        {
            return (null, "the server's answer is not a registration");
        }
    }

    public async Task<(SendOutcome Outcome, string Detail)> SubmitAsync(OnlinePlayer player, QueuedRun run, CancellationToken ct)
    {
        // The replay is the raw request body; the board and score travel in the address, formatted
        // culture-free.
        var content = new ByteArrayContent(run.Replay);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        var path = string.Create(CultureInfo.InvariantCulture, $"/v1/boards/{Uri.EscapeDataString(run.Board)}/submissions?score={run.Score}");
        var (status, body, problem) = await SendAsync(HttpMethod.Post, path, player, content, ct);
        if (problem != null) return (SendOutcome.Later, problem);
        // The order of the arms matters: 401, 408 and 429 also lie in the 400 to 499 range, so
        // they must be matched before the refusal arm. That arm needs a JSON object with an
        // "error" property, which shows the API itself answered. A 404 with an HTML page, say,
        // arrives with an undefined body and falls through to Later, so the run is not given up.
        return status switch
        {
            HttpStatusCode.Accepted when body.ValueKind == JsonValueKind.Object && body.TryGetProperty("submissionId", out _) =>
                (SendOutcome.Sent, "pending"),
            HttpStatusCode.Accepted => (SendOutcome.Later, "the server's answer is not a receipt"),
            HttpStatusCode.Unauthorized => (SendOutcome.Unauthorized, Refusal(status, body)),
            HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout => (SendOutcome.Later, Refusal(status, body)),
            >= HttpStatusCode.BadRequest and < HttpStatusCode.InternalServerError when body.ValueKind == JsonValueKind.Object &&
                body.TryGetProperty("error", out _) => (SendOutcome.Refused, Refusal(status, body)),
            _ => (SendOutcome.Later, Refusal(status, body)),
        };
    }

    public async Task<OnlineBoard> BoardAsync(string board, LeaderboardTimeSpan span, int rows, OnlinePlayer? player, CancellationToken ct)
    {
        // Any span other than daily or weekly reads the all-time board.
        var period = span switch { LeaderboardTimeSpan.Daily => "day", LeaderboardTimeSpan.Weekly => "week", _ => "all" };
        var path = string.Create(CultureInfo.InvariantCulture, $"/v1/boards/{Uri.EscapeDataString(board)}?period={period}&top={rows}");
        var (status, body, problem) = await SendAsync(HttpMethod.Get, path, null, null, ct);
        if (problem != null) return OnlineBoard.Failed(span, problem);
        if (status != HttpStatusCode.OK) return OnlineBoard.Failed(span, Refusal(status, body));
        try
        {
            // Take holds the list to the rows asked for even if the server sends more. ToList runs
            // Row here, inside the try, so a malformed entry fails the board now and not when the
            // list is later read.
            var list = body.GetProperty("entries").EnumerateArray().Take(rows).Select(Row).ToList();
            OnlineBoardRow? own = null;
            if (player != null)
            {
                own = list.Find(r => r.PlayerId == player.PlayerId);
                // A second request, the only one here that carries the token, is made just when
                // the player is outside the top rows. If it reports a problem or a status other
                // than 200, own stays null and the board is still returned.
                if (own == null)
                {
                    var (meStatus, me, meProblem) = await SendAsync(HttpMethod.Get,
                        $"/v1/boards/{Uri.EscapeDataString(board)}/me?period={period}", player, null, ct);
                    if (meProblem == null && meStatus == HttpStatusCode.OK && me.TryGetProperty("entry", out var entry) &&
                        entry.ValueKind == JsonValueKind.Object) own = Row(entry);
                }
            }
            return new OnlineBoard(span, list, own, null);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return OnlineBoard.Failed(span, "the server's answer is not a board");
        }
    }

    /// <summary>The player's verified all-time best on a board (null when none), or the problem.</summary>
    public async Task<(long? Score, string? Problem)> BestAsync(OnlinePlayer player, string board, CancellationToken ct)
    {
        var (status, body, problem) = await SendAsync(HttpMethod.Get, $"/v1/boards/{Uri.EscapeDataString(board)}/me?period=all", player, null, ct);
        if (problem != null) return (null, problem);
        // A board this server does not keep, or a player it does not know, has no best there; only a busy or broken server is asked again.
        if (status == HttpStatusCode.TooManyRequests || (int)status >= 500) return (null, Refusal(status, body));
        if (status != HttpStatusCode.OK) return (null, null);
        try
        {
            // An entry of JSON null means no best, so score and problem are both null. A score
            // such as 12.5 makes GetInt64 throw FormatException, which is caught below.
            var entry = body.GetProperty("entry");
            return (entry.ValueKind == JsonValueKind.Object ? entry.GetProperty("score").GetInt64() : null, null);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return (null, "the server's answer is not a best score");
        }
    }

    /// <summary>A verified run's packed replay, for watching.</summary>
    public async Task<(byte[]? Replay, string? Problem)> ReplayAsync(long submissionId, CancellationToken ct)
    {
        try
        {
            using var response = await http.GetAsync(string.Create(CultureInfo.InvariantCulture, $"/v1/submissions/{submissionId}/replay"),
                HttpCompletionOption.ResponseContentRead, ct);
            if (response.StatusCode != HttpStatusCode.OK) return (null, $"the server answered {(int)response.StatusCode}");
            return (await response.Content.ReadAsByteArrayAsync(ct), null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, Unreachable(e));
        }
    }

    private static OnlineBoardRow Row(JsonElement e) => new(
        e.GetProperty("rank").GetInt32(), e.GetProperty("playerId").GetString() ?? "", Clip(e.GetProperty("name").GetString()),
        e.GetProperty("score").GetInt64(), e.GetProperty("verified").GetBoolean(), e.GetProperty("submissionId").GetInt64());

    // A name from the server is shown on the board; a hostile one must not flood it.
    private static string Clip(string? name) => name is null ? "?" : name.Length > 24 ? name[..24] : name;

    private async Task<(HttpStatusCode Status, JsonElement Body, string? Problem)> SendAsync(HttpMethod method, string path,
        OnlinePlayer? player, HttpContent? content, CancellationToken ct)
    {
        try
        {
            using var request = new HttpRequestMessage(method, path) { Content = content };
            if (player != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, ct);
            var bytes = await response.Content.ReadAsByteArrayAsync(ct);
            // An empty body gives a default JsonElement whose kind is Undefined, which is why
            // callers test ValueKind before probing properties.
            if (bytes.Length == 0) return (response.StatusCode, default, null);
            var isJson = response.Content.Headers.ContentType?.MediaType?.Contains("json", StringComparison.OrdinalIgnoreCase) ?? false;
            // Without JSON, a success or a 5xx is a problem at once. Other statuses, such as a 404
            // page, pass on with no problem and an undefined body, so the caller can judge by
            // status.
            if (!isJson) return (response.StatusCode, default, (int)response.StatusCode >= 500 || response.IsSuccessStatusCode
                ? $"the server answered {(int)response.StatusCode} with something that is not JSON" : null);
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            // The clone outlives the document, which is disposed on return; the bare root element
            // could not be read afterwards.
            return (response.StatusCode, doc.RootElement.Clone(), null);
        }
        catch (JsonException)
        {
            return (default, default, "the server's answer is not valid JSON");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            // A timeout and the caller's own cancellation can both arrive as
            // TaskCanceledException. The token tells them apart: cancellation is thrown on, a
            // timeout becomes a problem.
            if (ct.IsCancellationRequested) throw new OperationCanceledException(ct);
            return (default, default, Unreachable(e));
        }
    }

    private static string Unreachable(Exception e) => e is TaskCanceledException ? "the server did not answer in time" : "the server cannot be reached: " + e.Message;

    private static string Refusal(HttpStatusCode status, JsonElement body)
    {
        var message = body.ValueKind == JsonValueKind.Object && body.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String
            ? m.GetString() : null;
        var text = $"the server answered {(int)status}" + (message != null ? ": " + message : "");
        // The cap covers the whole text, prefix included, so a long server message cannot swell
        // it.
        return text.Length > 300 ? text[..300] : text;
    }

    public void Dispose() => http.Dispose();
}
