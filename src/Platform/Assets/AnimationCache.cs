namespace Sixgun.Platform;

/// <summary>
/// The read animation controllers kept between runs, so a start with unchanged animation files reads a compact table
/// instead of parsing YAML. One file per cache folder beside the art's and the sounds': a mismatched one is simply
/// replaced. Only an exact match of every file's bytes is served from it; anything else is parsed as ever, so a
/// broken file is reported by the YAML reader with its line and column.
/// </summary>
internal static class AnimationCache
{
    public const string FileName = "animation.cache";
    private const string Tag = "SGUN-ANI";
    private const int FormatVersion = 1;

    public static byte[] Key(IReadOnlyList<RecipeSource> sources) => CacheKey.Of("animation", FormatVersion, sources);

    /// <summary>
    /// The cached controllers for <paramref name="key"/>, one for each of <paramref name="files"/> (path as errors
    /// name it, controller name), or null with <paramref name="outcome"/> saying why not.
    /// </summary>
    public static AnimatorController[]? TryLoad(string folder, byte[] key, IReadOnlyList<(string Path, string Name)> files, out CacheRead outcome)
    {
        outcome = CacheFile.Read(Path.Combine(folder, FileName), Tag, FormatVersion, key, (_, length) => new byte[length]);
        if (outcome.Status != CacheStatus.Hit) return null;
        try
        {
            if (outcome.Blobs.Length != 0) throw new InvalidDataException("blobs beside the table");
            return ControllerTableReader.Read(outcome.Table, files);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException)
        {
            outcome = CacheRead.Failed(CacheStatus.Damaged, $"its controller table does not read back ({e.Message})");
            return null;
        }
    }

    public static void Save(string folder, byte[] key, IReadOnlyList<AnimatorController> controllers) =>
        CacheFile.Write(Path.Combine(folder, FileName), Tag, FormatVersion, key, ControllerTableWriter.Write(controllers), []);
}
