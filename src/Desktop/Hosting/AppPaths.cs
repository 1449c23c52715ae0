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

    /// <summary>The art cache's file name: the one cache whose making is slow enough to be worth shipping.</summary>
    private const string ArtCacheFile = "art.cache";

    /// <summary>The caches the build made and shipped beside the executable, read-only.</summary>
    public static string ShippedCacheDir => Path.Combine(AppContext.BaseDirectory, "caches");

    /// <summary>
    /// Where the boot reads its caches: the ones shipped with this build when there are any (made from this very
    /// content, so even the first start and the first start after an update find the art rendered), else the player's
    /// own. Should the content beside the executable no longer match them, the art is rendered again and the new set
    /// written where it was looked for; a read-only install only warns and renders again next time.
    /// </summary>
    public static string ReadCacheDir(Func<string, string?> env) =>
        File.Exists(Path.Combine(ShippedCacheDir, ArtCacheFile)) ? ShippedCacheDir : CacheDir(env);
}
