using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// What marks a replay window as a replay: the badge in its corner, in the recorded run's language (a replay of a
/// German run reads German whatever the watcher's own settings say).
/// </summary>
internal static class ReplayLabels
{
    public const string BadgeKey = "replayBadge";

    public static string Badge(Localization strings) => strings.Get(BadgeKey);
}
