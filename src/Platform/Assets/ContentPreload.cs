namespace Sixgun.Platform;

/// <summary>
/// What an engine needs from a content folder before its first scene (art, sounds, animations and strings), read
/// on threads of its own from the moment it is started: none of them depends on another, and none needs an engine.
/// <see cref="Install"/> then puts them into an engine in a fixed order, so neither the engine nor the first error
/// reported depends on which finished first.
/// </summary>
public sealed class ContentPreload
{
    public const string AnimationFolder = "animations";
    public const string StringsFile = "strings.yaml";

    private readonly Task<Prepared<PackedArt>> art;
    private readonly Task<Prepared<AudioClip[]>> sounds;
    private readonly Task<Prepared<IReadOnlyList<AnimatorController>>> animations;
    private readonly Task<Localization> strings;

    private ContentPreload(string folder, string? cacheDir)
    {
        Folder = Path.GetFullPath(folder);
        // Parsed rather than read from the cache, the animations take longest (the YAML reader is slow on its first
        // files), so they are begun first.
        animations = Begin(() => AnimationLoader.Prepare(Path.Combine(Folder, AnimationFolder), cacheDir));
        art = Begin(() => ArtLibrary.Prepare(Folder, cacheDir));
        sounds = Begin(() => SoundLibrary.Prepare(Folder, cacheDir));
        strings = Begin(() => StringsLoader.Read(Path.Combine(Folder, StringsFile)));
    }

    public string Folder { get; }

    /// <summary>The string table as read, for a host that wants its texts before the engine holds them.</summary>
    public Task<Localization> Strings => strings;

    /// <summary>
    /// Starts reading <paramref name="folder"/>; with <paramref name="cacheDir"/>, art, sounds and animation controllers
    /// made by an earlier run from the same files are read from there (see <see cref="ArtLibrary.Load"/>).
    /// </summary>
    public static ContentPreload Start(string folder, string? cacheDir = null) => new(folder, cacheDir);

    /// <summary>
    /// Waits for everything and registers it in <paramref name="engine"/>: sprites, clips, animation controllers, then
    /// the string table. A broken file throws its <see cref="ContentException"/>; of several, the first in that order.
    /// </summary>
    public void Install(Engine engine)
    {
        ArtLibrary.Install(Folder, engine, art.GetAwaiter().GetResult());
        SoundLibrary.Install(Folder, engine, sounds.GetAwaiter().GetResult());
        var controllers = animations.GetAwaiter().GetResult();
        controllers.Tell(engine.Log);
        AnimationLoader.Register(engine.Assets, controllers.Value);
        engine.Localization.ReplaceWith(strings.GetAwaiter().GetResult());
    }

    // Each part waits on disk and on work spread over the cores, so each gets a thread of its own rather than
    // holding one of the pool's, which the parallel loops inside them want.
    private static Task<T> Begin<T>(Func<T> load) =>
        Task.Factory.StartNew(load, CancellationToken.None, TaskCreationOptions.LongRunning, System.Threading.Tasks.TaskScheduler.Default);
}
