namespace Sixgun.Platform;

/// <summary>
/// Reads animation files (content/animations/NAME.yaml, one controller with its clips each; the format is
/// described in content/animations/FORMAT.md) into controllers registered in the asset registry by file name.
/// Every problem is a <see cref="ContentException"/> naming the file, line and column.
/// </summary>
public static class AnimationLoader
{
    /// <summary>Reads one controller from text; <paramref name="file"/> is used in error messages.</summary>
    public static AnimatorController Parse(string text, string file, string name) =>
        new ControllerReader(new ContentYaml(file), name).Read(text);

    /// <summary>Reads one file; the controller takes the file's name without extension.</summary>
    public static AnimatorController LoadFile(string path) =>
        Parse(ContentYaml.ReadFile(path), path, Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// Reads every .yaml file of a folder, in name order, and registers each controller in <paramref name="assets"/>.
    /// Nothing is registered when a file has an error. A missing folder holds no animations.
    /// </summary>
    public static IReadOnlyList<AnimatorController> LoadFolder(AssetRegistry assets, string folder)
    {
        var loaded = ReadFolder(folder);
        Register(assets, loaded);
        return loaded;
    }

    /// <summary>
    /// Reads every .yaml file of a folder without registering anything; the files are parsed on all cores, the
    /// controllers come in name order, and of several broken files the first by name is the one reported.
    /// </summary>
    public static IReadOnlyList<AnimatorController> ReadFolder(string folder) => Prepare(folder, null).Value;

    /// <summary>
    /// Reads a folder as <see cref="ReadFolder"/> does; with <paramref name="cacheDir"/>, controllers read by an earlier
    /// run from the very same files (names and bytes, all of them) come from the cache there, and freshly parsed ones
    /// are stored there for the next run. Any other file is parsed, so its errors are reported as ever.
    /// </summary>
    internal static Prepared<IReadOnlyList<AnimatorController>> Prepare(string folder, string? cacheDir)
    {
        if (!Directory.Exists(folder)) return new([], []);
        var paths = Directory.GetFiles(folder, "*.yaml");
        Array.Sort(paths, StringComparer.Ordinal);
        var sources = paths.Select(p => new RecipeSource(Path.GetFileName(p), ReadBytes(p))).ToArray();
        if (cacheDir is null) return new(ParseAll(paths, sources), []);

        var notes = new List<LogLine>();
        var key = AnimationCache.Key(sources);
        var file = Path.Combine(cacheDir, AnimationCache.FileName);
        var files = new (string Path, string Name)[paths.Length];
        for (var i = 0; i < paths.Length; i++) files[i] = (paths[i], Path.GetFileNameWithoutExtension(paths[i]));
        if (AnimationCache.TryLoad(cacheDir, key, files, out var outcome) is { } cached)
        {
            notes.Add(new(LogLevel.Info, $"Animations read from the cache {file} ({cached.Length} controllers)"));
            return new(cached, notes);
        }
        notes.Add(new(outcome.Status == CacheStatus.Damaged ? LogLevel.Warning : LogLevel.Info,
            $"Animation cache {file} not used: {outcome.Problem}; parsing the animation files again"));
        var parsed = ParseAll(paths, sources);
        try
        {
            AnimationCache.Save(cacheDir, key, parsed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The animations play the same without it; only the next start is slower.
            notes.Add(new(LogLevel.Warning, $"Animation cache {file} not written: {e.Message}"));
        }
        return new(parsed, notes);
    }

    private static AnimatorController[] ParseAll(string[] paths, RecipeSource[] sources)
    {
        var loaded = new AnimatorController[paths.Length];
        var errors = new ContentException?[paths.Length];
        // Longest first: a big file begun last would keep the cores waiting at the end.
        var order = Enumerable.Range(0, paths.Length).OrderByDescending(i => sources[i].Bytes.Length).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), i =>
        {
            try { loaded[i] = Parse(sources[i].Text(), paths[i], Path.GetFileNameWithoutExtension(paths[i])); }
            catch (ContentException e) { errors[i] = e; }
        });
        if (Array.Find(errors, e => e != null) is { } first) throw first;
        return loaded;
    }

    private static byte[] ReadBytes(string path)
    {
        return RegularFile.ReadContentBytes(path, path);
    }

    /// <summary>Registers controllers read by <see cref="ReadFolder"/>, each by its name.</summary>
    public static void Register(AssetRegistry assets, IEnumerable<AnimatorController> controllers)
    {
        foreach (var c in controllers) assets.Add(c.Name, c);
    }
}
