using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The game's content being read before the engine that will hold it is made: the engine's part (art, sounds,
/// animations, strings), the service settings and the component classes, each on a thread of its own.
/// <see cref="GameSetup.Install"/> takes it over.
/// </summary>
public sealed class GameContent
{
    public const string ServicesFile = "services.yaml";

    private readonly Task<ServiceConfig> config;
    private readonly Task<ComponentTypes> types;

    internal GameContent(string folder, string? cacheDir)
    {
        Preload = ContentPreload.Start(folder, cacheDir);
        config = Task.Run(() => ServiceConfig.Load(Path.Combine(Preload.Folder, ServicesFile)));
        types = Task.Run(() => new ComponentTypes(typeof(GameSetup).Assembly));
    }

    public string Folder => Preload.Folder;
    public ContentPreload Preload { get; }

    /// <summary>The service settings; a broken file throws its <see cref="ContentException"/>.</summary>
    public ServiceConfig Config => config.GetAwaiter().GetResult();

    public ComponentTypes Types => types.GetAwaiter().GetResult();
}
