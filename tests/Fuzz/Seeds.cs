/*
 * Writes starting inputs for the cache and cachetable targets, in subfolders with those names,
 * from the smallest animation file in the game's content. The table is written directly, while the
 * cache file goes through a work folder that is deleted afterwards.
 */
using Sixgun.Platform;

namespace Sixgun.Fuzz;

/// <summary>Cache seeds made by the game's own writers from a little content, so they follow the format as it stands.</summary>
internal static class Seeds
{
    public static void WriteCaches(string dir)
    {
        var cache = Directory.CreateDirectory(Path.Combine(dir, "cache")).FullName;
        var tables = Directory.CreateDirectory(Path.Combine(dir, "cachetable")).FullName;
        var content = Sixgun.Game.GameSetup.FindContent(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content folder not found");
        var smallest = Directory.GetFiles(Path.Combine(content, "animations"), "*.yaml").OrderBy(f => new FileInfo(f).Length).First();
        var controller = AnimationLoader.LoadFile(smallest);
        var table = ControllerTableWriter.Write([controller]);
        // The leading 0 is the byte CacheTable uses to pick a reader: 0 % 3 = 0 selects
        // ControllerTableReader, which matches this table.
        File.WriteAllBytes(Path.Combine(tables, "animation"), [0, .. table]);
        var work = Directory.CreateTempSubdirectory("sixgun-seed-").FullName;
        try
        {
            // Only the key's length matters here, since the cache target takes the expected key
            // from the file's own bytes.
            AnimationCache.Save(work, new byte[CacheKey.Length], [controller]);
            foreach (var f in Directory.GetFiles(work)) File.Copy(f, Path.Combine(cache, Path.GetFileName(f)), overwrite: true);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
