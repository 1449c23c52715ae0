namespace Sixgun.Desktop.Hosting;

/// <summary>Where the game keeps its files, following the XDG base directory rules.</summary>
public static class AppPaths
{
    public const string AppFolder = "sixgun-gulch";

    /// <summary>The settings folder: the flag, else $XDG_CONFIG_HOME/sixgun-gulch, else ~/.config/sixgun-gulch.</summary>
    public static string SettingsDir(string? flag, Func<string, string?> env) =>
        flag ?? Path.Combine(XdgOrHome(env, "XDG_CONFIG_HOME", ".config"), AppFolder);

    /// <summary>The log folder: $XDG_STATE_HOME/sixgun-gulch, else ~/.local/state/sixgun-gulch.</summary>
    public static string LogDir(Func<string, string?> env) =>
        Path.Combine(XdgOrHome(env, "XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder);

    private static string XdgOrHome(Func<string, string?> env, string variable, string underHome)
    {
        // The base directory rules say a relative value is invalid and must be ignored.
        var v = env(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, underHome);
    }
}
