/*
 * Checks where the settings and log folders resolve to, reading the environment through a lookup
 * passed to each call, so the process's own variables do not matter.
 */
using Sixgun.Desktop.Hosting;

namespace Sixgun.Desktop.Tests.Hosting;

public class AppPathsTests
{
    /// <summary>
    /// The flag's folder is used as given, while an XDG or home base gets sixgun-gulch appended; an
    /// empty or relative XDG path falls through to HOME.
    /// </summary>
    [Theory]
    [InlineData("/flag", "/xdg", "/flag")]
    [InlineData(null, "/xdg", "/xdg/sixgun-gulch")]
    [InlineData(null, "", "/home/p/.config/sixgun-gulch")]
    [InlineData(null, null, "/home/p/.config/sixgun-gulch")]
    [InlineData(null, "relative/dir", "/home/p/.config/sixgun-gulch")]
    public void SettingsFolderFollowsFlagThenXdgThenHome(string? flag, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_CONFIG_HOME"] = xdg };
        Assert.Equal(expected, AppPaths.SettingsDir(flag, k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData("/state", "/state/sixgun-gulch")]
    [InlineData(null, "/home/p/.local/state/sixgun-gulch")]
    public void LogFolderFollowsXdgStateThenHome(string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_STATE_HOME"] = xdg };
        Assert.Equal(expected, AppPaths.LogDir(k => env.GetValueOrDefault(k)));
    }
}
