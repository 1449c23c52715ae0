using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Puts the game's content into an engine: art, sounds, animations, strings, services and the scene list with the game's
/// components. Hosts (the window, the headless runner, tests) all start the game through here.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = SceneNames.Logo;

    /// <summary>
    /// Starts reading everything in <paramref name="contentFolder"/> that needs no engine, on other threads; with
    /// <paramref name="cacheDir"/>, art and sounds made by an earlier run from the same recipes are read from there.
    /// </summary>
    public static GameContent Begin(string contentFolder, string? cacheDir = null) => new(contentFolder, cacheDir);

    /// <summary>
    /// Loads everything from <paramref name="contentFolder"/>; a broken file throws <see cref="ContentException"/>.
    /// The leaderboard keeps its file in <paramref name="settingsFolder"/> (in memory only without one). A host that
    /// began reading the folder early (<see cref="Begin"/>) passes that <paramref name="begun"/>, and it is waited for here.
    /// </summary>
    public static ContentLibrary Install(Engine engine, string contentFolder, string? settingsFolder = null, GameContent? begun = null)
    {
        begun ??= Begin(contentFolder);
        if (begun.Folder != Path.GetFullPath(contentFolder))
            throw new ArgumentException($"the content read ahead is from {begun.Folder}, not {contentFolder}", nameof(begun));
        begun.Preload.Install(engine);
        engine.Services.Config ??= begun.Config;
        engine.Services.Ads ??= new LocalAdsSdk(engine);
        engine.Services.Games ??= new LocalGamesService(engine, settingsFolder);
        engine.Services.Url ??= new XdgUrlOpener(engine.Log, engine.Services.Config);
        engine.Assets.Add("main", new AudioMixer(engine.Audio));
        return ContentLibrary.Install(engine, contentFolder, begun.Types);
    }

    /// <summary>
    /// The content folder: beside the executable when installed, else the repository's, found by walking up
    /// from <paramref name="start"/> (so tests and <c>dotnet run</c> use the files being edited).
    /// </summary>
    public static string? FindContent(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLibrary.SceneListFile))) return candidate;
        }
        return null;
    }
}
