namespace Sixgun.Platform.Tests.Settings;

public class SettingsFolderTests
{
    [Theory]
    [InlineData("/xdg/config", "/home/ann", "/xdg/config/sixgun-gulch")]
    [InlineData(null, "/home/ann", "/home/ann/.config/sixgun-gulch")]
    [InlineData("", "/home/ann", "/home/ann/.config/sixgun-gulch")]
    [InlineData("relative/config", "/home/ann", "/home/ann/.config/sixgun-gulch")]
    public void The_settings_folder_follows_the_config_home_rule(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, SettingsStore.DefaultFolder(k => env.GetValueOrDefault(k)));
    }
}
