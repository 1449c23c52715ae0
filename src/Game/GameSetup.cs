using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Puts the game's content into an engine: art, sounds, animations, strings, services and the scene list with the game's
/// components. Hosts (the window, the headless runner, tests) all start the game through here.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = "logo";

    /// <summary>
    /// Loads everything from <paramref name="contentFolder"/>; a broken file throws <see cref="ContentException"/>.
    /// The leaderboard keeps its file in <paramref name="settingsFolder"/> (in memory only without one).
    /// </summary>
    public static ContentLibrary Install(Engine engine, string contentFolder, string? settingsFolder = null)
    {
        ArtLibrary.Load(contentFolder, engine);
        SoundLibrary.Load(contentFolder, engine);
        var animations = Path.Combine(contentFolder, "animations");
        if (Directory.Exists(animations)) AnimationLoader.LoadFolder(engine.Assets, animations);
        StringsLoader.Load(engine.Localization, Path.Combine(contentFolder, "strings.yaml"));
        engine.Services.Config ??= ServiceConfig.Load(Path.Combine(contentFolder, "services.yaml"));
        engine.Services.Ads ??= new LocalAdsSdk(engine);
        engine.Services.Games ??= new LocalGamesService(engine, settingsFolder);
        engine.Services.Url ??= new XdgUrlOpener(engine.Log, engine.Services.Config);
        engine.Assets.Add("main", new AudioMixer(engine.Audio));
        return ContentLibrary.Install(engine, contentFolder, new ComponentTypes(typeof(GameSetup).Assembly));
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
