using System.Security.Cryptography;
using System.Text;

namespace Sixgun.Server.Api;

/// <summary>
/// A player's credentials: the id, then a dot, then 32 random bytes in base64url, sent as
/// <c>Authorization: Bearer ID.SECRET</c>. The server keeps only the secret's SHA-256 and compares in constant time.
/// </summary>
public static class PlayerToken
{
    private const int SecretBytes = 32;
    private const int MaxHeaderLength = 200;

    public static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(SecretBytes));

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    public static bool Matches(string secret, byte[] storedHash) =>
        CryptographicOperations.FixedTimeEquals(Hash(secret), storedHash);

    /// <summary>Splits an Authorization header into id and secret; false for anything not shaped like ours.</summary>
    public static bool TryParse(string? header, out string playerId, out string secret)
    {
        playerId = secret = "";
        if (header is null || header.Length > MaxHeaderLength || !header.StartsWith("Bearer ", StringComparison.Ordinal)) return false;
        var value = header.AsSpan(7).Trim();
        var dot = value.IndexOf('.');
        if (dot <= 0) return false;
        var id = value[..dot];
        var s = value[(dot + 1)..];
        if (id.Length != 32 || !IsHex(id) || s.Length == 0 || s.Length > 64) return false;
        playerId = id.ToString();
        secret = s.ToString();
        return true;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
