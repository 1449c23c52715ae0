/*
 * Checks that synthesized sounds survive a round trip through the cache file and that the cache is
 * dropped when it no longer fits. Each test fills a temporary cache with one engine and loads
 * again with a new one, since a repeated load on one engine returns the list it already holds. The
 * log tells whether the file was read or refused, and AssertSameClips compares the result with
 * clips made without a cache folder. Between the loads the file may be damaged or the recipe
 * edited.
 */
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Assets;

public class SoundCacheTests
{
    /// <summary>
    /// The noise layer matters here: comparing cached clips with fresh ones works only if noise
    /// comes out the same in each synthesis.
    /// </summary>
    private const string Recipes =
        "sounds:\n  beep:\n    layers:\n      - tone: sine\n        freq: A4\n        length: 0.3\n" +
        "  hiss:\n    layers:\n      - noise: pink\n        length: 0.2\n";

    [Fact]
    public void A_cached_load_gives_the_clips_of_a_fresh_synthesis()
    {
        using var content = ContentWith(Recipes);
        using var cache = new TempFolder();
        SoundLibrary.Load(content.Path, new Engine(), cache.Path);
        Assert.True(File.Exists(cache.File(SoundCache.FileName)));

        var cached = new Engine();
        var clips = SoundLibrary.Load(content.Path, cached, cache.Path);
        Assert.True(cached.Log.Contains("Sounds read from the cache"), string.Join("\n", cached.Log.Lines));
        // Loading again into the same engine must return the same list object, and the engine must
        // hand out the same clip objects by name.
        Assert.Same(clips, SoundLibrary.Load(content.Path, cached, cache.Path));
        Assert.Same(clips[0], cached.Assets.Get<AudioClip>(clips[0].Name));
        AssertSameClips(SoundLibrary.Load(content.Path, new Engine()), clips);
    }

    /// <summary>
    /// Each name needs a case in the switch below; otherwise the file stays intact and the expected
    /// warning never comes.
    /// </summary>
    public static TheoryData<string> Damages => new() { "sample", "table", "half", "empty", "text" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_reported_and_rebuilt(string damage)
    {
        using var content = ContentWith(Recipes);
        using var cache = new TempFolder();
        SoundLibrary.Load(content.Path, new Engine(), cache.Path);
        var path = cache.File(SoundCache.FileName);
        var bytes = File.ReadAllBytes(path);
        // Two clips: the fixed header is 60 bytes and the clip table starts right after it.
        switch (damage)
        {
            // Flipping a bit by XOR changes the byte whatever its value and keeps the file length,
            // so a check of the size alone would miss it. The same holds for the table case.
            case "sample": bytes[bytes.Length - 8 - 3000] ^= 0x40; break;
            case "table": bytes[60 + 6] ^= 0x01; break;
            case "half": bytes = bytes[..(bytes.Length / 2)]; break;
            case "empty": bytes = []; break;
            case "text": bytes = "not a cache at all\n"u8.ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        var engine = new Engine();
        // The load must still succeed: the damage is only a warning, and the clips are synthesized
        // anew.
        var clips = SoundLibrary.Load(content.Path, engine, cache.Path);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not used", StringComparison.Ordinal));
        AssertSameClips(SoundLibrary.Load(content.Path, new Engine()), clips);

        // A new engine has to read the file, which shows that the load before it replaced the
        // damaged one.
        var next = new Engine();
        SoundLibrary.Load(content.Path, next, cache.Path);
        Assert.True(next.Log.Contains("Sounds read from the cache"), "the damaged file was not replaced");
    }

    [Fact]
    public void An_edited_recipe_is_synthesized_again()
    {
        using var content = ContentWith(Recipes);
        using var cache = new TempFolder();
        SoundLibrary.Load(content.Path, new Engine(), cache.Path);
        // Only beep has a length of 0.3, so hiss keeps its recipe. The file is written to the same
        // path, so the change is in its text and not in the set of files.
        File.WriteAllText(content.File("sound/t.yaml"), Recipes.Replace("length: 0.3", "length: 0.6", StringComparison.Ordinal));

        var after = new Engine();
        var clips = SoundLibrary.Load(content.Path, after, cache.Path);
        Assert.True(after.Log.Contains("made from other recipes"), string.Join("\n", after.Log.Lines));
        // The old length of 0.3 seconds lies far outside this range, so a stale clip cannot pass.
        Assert.InRange(clips.Single(c => c.Name == "beep").Length, 0.59f, 0.62f);
    }

    private static void AssertSameClips(IReadOnlyList<AudioClip> expected, IReadOnlyList<AudioClip> actual)
    {
        // Names and rates are compared in order, which also proves equal counts before the loop
        // indexes both lists.
        Assert.Equal(expected.Select(c => (c.Name, c.SampleRate)), actual.Select(c => (c.Name, c.SampleRate)));
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i].Samples.AsSpan().SequenceEqual(actual[i].Samples), $"sound {expected[i].Name} differs");
    }

    /// <summary>
    /// Creates the sound subfolder first, because WriteAllText does not. The caller owns the folder
    /// and must dispose it.
    /// </summary>
    private static TempFolder ContentWith(string recipes)
    {
        var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("sound"));
        File.WriteAllText(folder.File("sound/t.yaml"), recipes);
        return folder;
    }
}
