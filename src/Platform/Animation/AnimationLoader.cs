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
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, "*.yaml");
        Array.Sort(files, StringComparer.Ordinal);
        var loaded = files.Select(LoadFile).ToList();
        foreach (var c in loaded) assets.Add(c.Name, c);
        return loaded;
    }
}
