using Sixgun.Server.Storage;

namespace Sixgun.Server.Api;

/// <summary>Finds the player a request speaks for, checking the token against the stored hash.</summary>
public static class PlayerAuth
{
    public static async Task<PlayerRecord?> PlayerAsync(HttpContext http, ILeaderboardStore store)
    {
        if (!PlayerToken.TryParse(http.Request.Headers.Authorization, out var id, out var secret)) return null;
        var player = await store.FindPlayerAsync(id, http.RequestAborted);
        // An unknown id still costs a hash, so the answer's timing does not tell which ids exist.
        if (player == null)
        {
            PlayerToken.Matches(secret, new byte[32]);
            return null;
        }
        return PlayerToken.Matches(secret, player.TokenHash) ? player : null;
    }

    public static IResult Refused() => ApiError.Status(StatusCodes.Status401Unauthorized, "unauthorized",
        "send the player's token as 'Authorization: Bearer PLAYERID.SECRET'");
}
