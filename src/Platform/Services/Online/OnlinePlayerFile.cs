using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// <c>leaderboard-player.json</c> in the settings folder: the player registered on each server, readable by the
/// owner only (mode 0600), since the token is all it takes to send scores as that player.
/// </summary>
internal sealed class OnlinePlayerFile(string path)
{
    public const string FileName = "leaderboard-player.json";
    private const long MaxBytes = 64 * 1024;

    public string Path { get; } = path;

    /// <summary>The player for <paramref name="server"/>, or null with the reason when there is none or the file is unreadable.</summary>
    public OnlinePlayer? Load(string server, out string? problem)
    {
        problem = null;
        if (!File.Exists(Path)) return null;
        try
        {
            if (new FileInfo(Path).Length > MaxBytes) throw new InvalidDataException("the file is too large");
            var players = JsonSerializer.Deserialize<List<OnlinePlayer>>(File.ReadAllBytes(Path)) ?? [];
            return players.Find(p => p.Server == server && p.PlayerId.Length > 0 && p.Token.Length > 0);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = $"{Path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Keeps <paramref name="player"/> beside the players of other servers.</summary>
    public void Save(OnlinePlayer player)
    {
        List<OnlinePlayer> players = [];
        try
        {
            if (File.Exists(Path)) players = JsonSerializer.Deserialize<List<OnlinePlayer>>(File.ReadAllBytes(Path)) ?? [];
        }
        catch (JsonException)
        {
            players = [];
        }
        players.RemoveAll(p => p.Server == player.Server);
        players.Add(player);
        AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(players), ownerOnly: true);
    }
}
