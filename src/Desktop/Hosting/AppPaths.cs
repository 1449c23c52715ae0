using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>Where the game keeps its files, following the XDG base directory rules.</summary>
public static class AppPaths
{
    /// <summary>The settings folder: the flag, else $XDG_CONFIG_HOME/sixgun-gulch, else ~/.config/sixgun-gulch.</summary>
    public static string SettingsDir(string? flag, Func<string, string?> env) => flag ?? SettingsStore.DefaultFolder(env);

    /// <summary>The log folder: $XDG_STATE_HOME/sixgun-gulch, else ~/.local/state/sixgun-gulch.</summary>
    public static string LogDir(Func<string, string?> env) => FileLogSink.DefaultFolder(env);

    /// <summary>The cache of rendered art: $XDG_CACHE_HOME/sixgun-gulch, else ~/.cache/sixgun-gulch.</summary>
    public static string CacheDir(Func<string, string?> env) => ArtLibrary.DefaultCacheFolder(env);
}
