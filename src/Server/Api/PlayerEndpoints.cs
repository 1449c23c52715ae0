/*
 * Creates players and changes their names. Registering needs no credentials and hands out an id
 * and token; renaming finds its player through that token. Both read the same small JSON body and
 * put the name through the same check before touching the stored record.
 */
using Sixgun.Platform;
using Sixgun.Server.Storage;

namespace Sixgun.Server.Api;

/// <summary>Registering and renaming. The secret is shown once, in the answer to registering; only its hash is kept.</summary>
public static class PlayerEndpoints
{
    public const string RegisterLimit = "register";

    public sealed record NameBody(string? Name);

    public static void Map(RouteGroupBuilder v1)
    {
        // The policy of this name must be registered with the rate limiter, or requests to this
        // route fail.
        v1.MapPost("/players", Register).RequireRateLimiting(RegisterLimit);
        v1.MapPut("/players/me/name", Rename);
    }

    private static async Task<IResult> Register(HttpRequest request, ILeaderboardStore store, TimeProvider clock)
    {
        var (body, error) = await JsonBody.ReadAsync<NameBody>(request);
        if (error != null) return error;
        var id = PlayerToken.NewPlayerId();
        // An empty body or missing name gets a default from the id: one starting 3fa9 becomes
        // "Stranger 3FA9". An empty string is not null, so it goes to the name check as sent.
        var name = body?.Name ?? "Stranger " + id[..4].ToUpperInvariant();
        if (DisplayName.Problem(name) is { } problem) return ApiError.Bad("bad_name", problem);
        var secret = PlayerToken.NewSecret();
        await store.AddPlayerAsync(new PlayerRecord(id, PlayerToken.Hash(secret), name, clock.GetUtcNow().ToUnixTimeMilliseconds()),
            request.HttpContext.RequestAborted);
        return Results.Json(new { playerId = id, token = id + "." + secret, name }, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Rename(HttpContext http, ILeaderboardStore store)
    {
        var player = await PlayerAuth.PlayerAsync(http, store);
        if (player == null) return PlayerAuth.Refused();
        var (body, error) = await JsonBody.ReadAsync<NameBody>(http.Request);
        if (error != null) return error;
        if (DisplayName.Problem(body?.Name) is { } problem) return ApiError.Bad("bad_name", problem);
        // The null-forgiving marks rely on the name check above reporting a problem for a null
        // name.
        await store.RenameAsync(player.Id, body!.Name!, http.RequestAborted);
        return Results.Ok(new { playerId = player.Id, name = body.Name });
    }
}
