using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// What marks a replay window as a replay: the badge in its corner, in the recorded run's language (a replay of a
/// German run reads German whatever the watcher's own settings say), and the window's title, so a replay opened
/// beside the game is told apart from it in the task bar and by anything that finds windows by name.
/// </summary>
internal static class ReplayLabels
{
    public const string BadgeKey = "replayBadge";

    public static string Badge(Localization strings) => strings.Get(BadgeKey);

    public static string Title(Localization strings) => $"{SdlWindow.Title} - {Badge(strings)}";

    /// <summary>How far a replay window opened from the game sits from the game's own, so both stay in sight.</summary>
    public const int Offset = 48;
}
