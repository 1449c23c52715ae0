using System.Runtime.CompilerServices;

namespace Sixgun.Platform;

/// <summary>Synthesizes every sound recipe in content/sound/ at start-up and registers each clip by name.</summary>
public static class SoundLibrary
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, IReadOnlyList<AudioClip>>> Loaded = new();

    /// <summary>
    /// Loads content/sound/*.yaml; throws <see cref="ContentException"/> for a broken recipe. Loading the same folder
    /// into the same engine again gives the clips already there.
    /// </summary>
    public static IReadOnlyList<AudioClip> Load(string contentDir, Engine engine)
    {
        var loaded = Loaded.GetOrCreateValue(engine);
        return loaded.TryGetValue(Path.GetFullPath(contentDir), out var done) ? done : Install(contentDir, engine, Synthesize(contentDir));
    }

    /// <summary>Reads and renders the recipes without touching an engine, so a host can do it on another thread.</summary>
    public static AudioClip[] Synthesize(string contentDir)
    {
        var sources = RecipeSource.ReadFolder(contentDir, "sound");
        return Render(Read(sources.Select(s => (s.Shown, (string?)s.Text(), (string?)null))));
    }

    /// <summary>Registers clips made by <see cref="Synthesize"/> as the engine's sounds from that folder.</summary>
    public static IReadOnlyList<AudioClip> Install(string contentDir, Engine engine, AudioClip[] clips)
    {
        foreach (var c in clips) engine.Assets.Add(c.Name, c);
        Loaded.GetOrCreateValue(engine)[Path.GetFullPath(contentDir)] = clips;
        return clips;
    }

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
