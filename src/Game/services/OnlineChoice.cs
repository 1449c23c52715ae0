using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Which games service a run gets: the shared board on the leaderboard server named by <c>--leaderboard-url</c> or
/// the "leaderboardUrl" setting, else the board on this machine alone. The local board answers the game in both.
/// </summary>
public static class OnlineChoice
{
    public const string SettingKey = "leaderboardUrl";

    public static IGamesService GamesService(Engine engine, string? settingsFolder, Uri? flag)
    {
        var local = new LocalGamesService(engine, settingsFolder);
        var url = flag;
        if (url == null && engine.Settings.GetString(SettingKey, "") is { Length: > 0 } setting)
        {
            url = ServerAddress(setting);
            if (url == null) engine.Log.Warning($"Setting {SettingKey}: \"{setting}\" is not an http or https address; scores stay on this machine");
        }
        if (url == null) return local;
        engine.Log.Info($"Leaderboard: sharing scores through {url}");
        return new OnlineGamesService(engine, local, url, settingsFolder);
    }

    /// <summary>An absolute http or https address with a host, or null.</summary>
    public static Uri? ServerAddress(string text) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0 && string.IsNullOrEmpty(uri.UserInfo) ? uri : null;
}
