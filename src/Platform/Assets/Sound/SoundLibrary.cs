using System.Runtime.CompilerServices;

namespace Sixgun.Platform;

/// <summary>Synthesizes every sound recipe in content/sound/ at start-up (or reads the clips from the cache) and registers each clip by name.</summary>
public static class SoundLibrary
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, IReadOnlyList<AudioClip>>> Loaded = new();

    /// <summary>
    /// Loads content/sound/*.yaml; throws <see cref="ContentException"/> for a broken recipe. With
    /// <paramref name="cacheDir"/>, clips synthesized by an earlier run from the very same recipe bytes are read from
    /// there instead, and fresh ones are stored there for the next run. Loading the same folder into the same engine
    /// again gives the clips already there.
    /// </summary>
    public static IReadOnlyList<AudioClip> Load(string contentDir, Engine engine, string? cacheDir = null) =>
        Installed(contentDir, engine) ?? Install(contentDir, engine, Prepare(contentDir, cacheDir));

    /// <summary>Synthesizes or reads the clips without touching an engine, so it can be done on another thread.</summary>
    internal static Prepared<AudioClip[]> Prepare(string contentDir, string? cacheDir)
    {
        var sources = RecipeSource.ReadFolder(contentDir, "sound");
        if (cacheDir is null) return new(Synthesize(sources), []);
        var notes = new List<LogLine>();
        var key = SoundCache.Key(sources);
        var file = Path.Combine(cacheDir, SoundCache.FileName);
        if (SoundCache.TryLoad(cacheDir, key, out var outcome) is { } cached)
        {
            notes.Add(new(LogLevel.Info, $"Sounds read from the cache {file} ({cached.Length} clips)"));
            return new(cached, notes);
        }
        notes.Add(new(outcome.Status == CacheStatus.Damaged ? LogLevel.Warning : LogLevel.Info,
            $"Sound cache {file} not used: {outcome.Problem}; synthesizing the sounds again"));
        var clips = Synthesize(sources);
        try
        {
            SoundCache.Save(cacheDir, key, clips);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game sounds the same without it; only the next start is slower.
            notes.Add(new(LogLevel.Warning, $"Sound cache {file} not written: {e.Message}"));
        }
        return new(clips, notes);
    }

    /// <summary>Registers prepared clips as the engine's sounds from that folder, unless they are there already.</summary>
    internal static IReadOnlyList<AudioClip> Install(string contentDir, Engine engine, Prepared<AudioClip[]> clips)
    {
        if (Installed(contentDir, engine) is { } done) return done;
        clips.Tell(engine.Log);
        foreach (var c in clips.Value) engine.Assets.Add(c.Name, c);
        Loaded.GetOrCreateValue(engine)[Path.GetFullPath(contentDir)] = clips.Value;
        return clips.Value;
    }

    private static IReadOnlyList<AudioClip>? Installed(string contentDir, Engine engine) =>
        Loaded.GetOrCreateValue(engine).GetValueOrDefault(Path.GetFullPath(contentDir));

    private static AudioClip[] Synthesize(RecipeSource[] sources) =>
        Render(Read(sources.Select(s => (s.Shown, (string?)s.Text(), (string?)null))));

    internal static List<SoundRecipe> Read(IEnumerable<(string Shown, string? Text, string? Path)> files)
    {
        var all = new List<SoundRecipe>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (shown, text, path) in files)
        {
            var map = text is null ? RecipeFile.Read(path!, shown) : RecipeFile.Parse(text, shown);
            foreach (var r in SoundRecipeParser.ParseFile(map))
            {
                if (!names.Add(r.Name)) throw r.Where.Error($"sound \"{r.Name}\" is defined twice");
                all.Add(r);
            }
        }
        return all;
    }

    internal static AudioClip[] Render(IReadOnlyList<SoundRecipe> recipes)
    {
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => clips[i] = new AudioClip(recipes[i].Name, Synthesizer.Render(recipes[i]), Synthesizer.SampleRate));
        return clips;
    }
}
