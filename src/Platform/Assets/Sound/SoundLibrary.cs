namespace Sixgun.Platform;

/// <summary>Synthesizes every sound recipe in content/sound/ at start-up and registers each clip by name.</summary>
public static class SoundLibrary
{
    /// <summary>Loads content/sound/*.yaml; throws <see cref="ContentException"/> for a broken recipe.</summary>
    public static IReadOnlyList<AudioClip> Load(string contentDir, Engine engine)
    {
        var dir = Path.Combine(contentDir, "sound");
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.yaml").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : [];
        var recipes = Read(files.Select(f => (Path.GetRelativePath(contentDir, f).Replace('\\', '/'), (string?)null, (string?)f)));
        var clips = Render(recipes);
        foreach (var c in clips) engine.Assets.Add(c.Name, c);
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
