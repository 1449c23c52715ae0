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
    public static IReadOnlyList<AnimatorController> ReadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, "*.yaml");
        Array.Sort(files, StringComparer.Ordinal);
        var loaded = new AnimatorController[files.Length];
        var errors = new ContentException?[files.Length];
        // Longest first: a big file begun last would keep the cores waiting at the end.
        var order = Enumerable.Range(0, files.Length).OrderByDescending(i => new FileInfo(files[i]).Length).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), i =>
        {
            try { loaded[i] = LoadFile(files[i]); }
            catch (ContentException e) { errors[i] = e; }
        });
        if (Array.Find(errors, e => e != null) is { } first) throw first;
        return loaded;
    }

    /// <summary>Registers controllers read by <see cref="ReadFolder"/>, each by its name.</summary>
    public static void Register(AssetRegistry assets, IEnumerable<AnimatorController> controllers)
    {
        foreach (var c in controllers) assets.Add(c.Name, c);
    }
}
