/*
 * Checks that ArtLibrary.Load gives the same atlas pages and sprites whether it renders the
 * recipes or reads the cache file in the folder it is handed. Tests call Load several times with
 * new engines over one cache folder: the first call writes the file, and later calls read it, or
 * refuse it with a warning and write it again. A load without a cache folder supplies the fresh
 * render that AssertSameArt compares against. Which way a load went is read from the engine's log,
 * so the tests depend on the wording of its messages.
 */
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Assets;

public class ArtCacheTests
{
    /// <summary>
    /// The red rectangle covers the whole of post, so its centre pixel tells which recipe was
    /// rendered. "fill: red" occurs once in this text, so replacing it with "fill: blue" changes
    /// post and leaves strip as it was.
    /// </summary>
    private const string Recipes =
        "palette:\n  outline: \"#000000\"\n  red: \"#ff0000\"\n  blue: \"#0000ff\"\nsprites:\n" +
        "  post:\n    size: [30, 20]\n    pivot: [0.5, 0]\n    ppu: 50\n    parts:\n      - rect: [0, 0, 30, 20]\n        fill: red\n" +
        "  strip:\n    size: [40, 10]\n    tile_x: true\n    parts:\n      - circle: [0, 5, 4]\n        fill: blue\n";

    [Fact]
    public void A_cached_load_gives_the_pixels_and_sprites_of_a_fresh_render()
    {
        using var cache = new TempFolder();
        var first = new Engine();
        ArtLibrary.Load(ContentPaths.Root, first, cache.Path);
        Assert.True(File.Exists(cache.File(ArtCache.FileName)));

        var cached = new Engine();
        var sprites = ArtLibrary.Load(ContentPaths.Root, cached, cache.Path);
        Assert.True(cached.Log.Contains("Art read from the cache"), string.Join("\n", cached.Log.Lines));
        // Loading again into the same engine must hand back the very same list, not an equal one.
        Assert.Same(sprites, ArtLibrary.Load(ContentPaths.Root, cached, cache.Path));

        var fresh = new Engine();
        // No cache folder is passed, so this render cannot come from the file under test.
        ArtLibrary.Load(ContentPaths.Root, fresh);
        AssertSameArt(fresh, cached);
        Assert.Equal(cached.Atlas.Pages.Count, fresh.Atlas.Pages.Count);
        Assert.All(cached.Atlas.Pages, p => Assert.True(p.Version > 0));
    }

    /// <summary>
    /// Each name must have a case in the switch below; a name without one would leave the file
    /// intact, and the check for the warning would then fail.
    /// </summary>
    public static TheoryData<string> Damages => new() { "pixel", "table", "checksum", "half", "last byte", "empty", "text" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_reported_and_rebuilt(string damage)
    {
        using var content = ContentWith(("art/t.yaml", Recipes));
        using var cache = new TempFolder();
        ArtLibrary.Load(content.Path, new Engine(), cache.Path);
        var path = cache.File(ArtCache.FileName);
        var bytes = File.ReadAllBytes(path);
        // One page: the fixed header is 56 bytes and the sprite table starts right after it.
        switch (damage)
        {
            // The first three cases flip a single bit and keep the length, so only a check of the
            // contents can notice them. This one counts back 5032 bytes from the end to land among
            // the pixels.
            case "pixel": bytes[bytes.Length - 32 - 5000] ^= 0x40; break;
            // Index 69 is 13 bytes into the sprite table, which starts at 56 as long as there is
            // one page.
            case "table": bytes[56 + 13] ^= 0x01; break;
            case "checksum": bytes[^1] ^= 0x80; break;
            // From here on the length changes too, down to no bytes at all.
            case "half": bytes = bytes[..(bytes.Length / 2)]; break;
            case "last byte": bytes = bytes[..^1]; break;
            case "empty": bytes = []; break;
            case "text": bytes = "not a cache at all\n"u8.ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        var engine = new Engine();
        ArtLibrary.Load(content.Path, engine, cache.Path);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not used", StringComparison.Ordinal));
        var fresh = new Engine();
        ArtLibrary.Load(content.Path, fresh);
        AssertSameArt(fresh, engine);

        // A third engine shows that the load above did more than render: it also left a good cache
        // behind.
        var next = new Engine();
        ArtLibrary.Load(content.Path, next, cache.Path);
        Assert.True(next.Log.Contains("Art read from the cache"), "the damaged file was not replaced");
        // No temporary file may stay in the cache folder after the damaged file has been replaced.
        Assert.Empty(Directory.GetFiles(cache.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    public void A_cache_that_is_not_a_plain_file_is_passed_over_unread_and_replaced(string oddity)
    {
        using var content = ContentWith(("art/t.yaml", Recipes));
        using var cache = new TempFolder();
        var path = cache.File(ArtCache.FileName);
        // Opening a pipe that has no writer blocks, and /dev/zero never ends, so a loader that
        // tried to read either one would hang here instead of failing an assertion.
        if (oddity == "a pipe") SpecialFiles.Pipe(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        var engine = new Engine();
        ArtLibrary.Load(content.Path, engine, cache.Path);

        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a plain file", StringComparison.Ordinal));
        var next = new Engine();
        ArtLibrary.Load(content.Path, next, cache.Path);
        Assert.True(next.Log.Contains("Art read from the cache"), "the odd file was not replaced by a cache");
    }

    [Theory]
    [InlineData("edited")]
    [InlineData("added")]
    public void Changed_recipes_are_rendered_again(string change)
    {
        using var content = ContentWith(("art/t.yaml", Recipes));
        using var cache = new TempFolder();
        var before = new Engine();
        ArtLibrary.Load(content.Path, before, cache.Path);

        // The edit changes a file the cache was made from; the other case leaves that file alone
        // and adds a second one, whose "red" comes from the palette in art/t.yaml.
        if (change == "edited") File.WriteAllText(content.File("art/t.yaml"), Recipes.Replace("fill: red", "fill: blue", StringComparison.Ordinal));
        else File.WriteAllText(content.File("art/u.yaml"), "sprites:\n  dot:\n    size: [8, 8]\n    parts:\n      - circle: [4, 4, 3]\n        fill: red\n");

        var after = new Engine();
        ArtLibrary.Load(content.Path, after, cache.Path);
        Assert.True(after.Log.Contains("made from other recipes"), string.Join("\n", after.Log.Lines));
        var fresh = new Engine();
        ArtLibrary.Load(content.Path, fresh);
        AssertSameArt(fresh, after);
        // Post was red, so (0, 255) proves the new recipe was drawn and not the cached pixels.
        if (change == "edited") Assert.Equal((0, 255), Centre(after, "post"));
        else Assert.NotNull(after.Assets.Get<Sprite>("dot"));
    }

    [Fact]
    public void Pixels_read_from_the_cache_stay_the_players_own_while_the_file_is_written_or_replaced()
    {
        using var content = ContentWith(("art/t.yaml", Recipes));
        using var cache = new TempFolder();
        ArtLibrary.Load(content.Path, new Engine(), cache.Path);
        var path = cache.File(ArtCache.FileName);
        // This snapshot of the file serves twice: it must still match after the page is drawn
        // into, and must differ once other recipes are cached.
        var onDisk = File.ReadAllBytes(path);

        var loaded = new Engine();
        ArtLibrary.Load(content.Path, loaded, cache.Path);
        Assert.True(loaded.Log.Contains("Art read from the cache"), string.Join("\n", loaded.Log.Lines));
        // A page drawn into (a host's canvas does so) changes the game's copy, never the file.
        var page = loaded.Atlas.Pages[0];
        page.Rgba.Fill(0x7f);
        Assert.Equal(onDisk, File.ReadAllBytes(path));

        var before = new Engine();
        ArtLibrary.Load(content.Path, before, cache.Path);
        // ToArray takes a copy; without it the later comparison would set the page against itself.
        var kept = before.Atlas.Pages[0].Rgba.ToArray();
        // Another run rendering other recipes writes a new cache over the old one; the pages read before keep theirs.
        File.WriteAllText(content.File("art/t.yaml"), Recipes.Replace("fill: red", "fill: blue", StringComparison.Ordinal));
        ArtLibrary.Load(content.Path, new Engine(), cache.Path);
        // Guards the two checks below, which would prove nothing if the file had not been
        // rewritten.
        Assert.NotEqual(onDisk, File.ReadAllBytes(path));
        Assert.True(kept.AsSpan().SequenceEqual(before.Atlas.Pages[0].Rgba), "a page read from the old cache changed");
        Assert.Equal((255, 0), Centre(before, "post"));
    }

    /// <summary>
    /// Returns the red and blue bytes of the sprite's middle pixel. Pages are stored row by row
    /// with four bytes to a pixel, so a 30 by 20 sprite at (2, 3) on a page 256 wide gives row 13,
    /// column 17 and offset (13 * 256 + 17) * 4 = 13380, with blue two bytes further on.
    /// </summary>
    private static (int Red, int Blue) Centre(Engine engine, string sprite)
    {
        var s = engine.Assets.Get<Sprite>(sprite)!;
        var page = engine.Atlas.Pages[s.Page];
        var o = ((s.Y + s.Height / 2) * page.Width + s.X + s.Width / 2) * 4;
        return (page.Rgba[o], page.Rgba[o + 2]);
    }

    /// <summary>
    /// Compares pages byte for byte, then the sprites by name and by value, since the two engines
    /// hold different Sprite objects. The page counts are compared first so that the index is valid
    /// in both.
    /// </summary>
    private static void AssertSameArt(Engine expected, Engine actual)
    {
        Assert.Equal(expected.Atlas.Pages.Count, actual.Atlas.Pages.Count);
        for (var i = 0; i < expected.Atlas.Pages.Count; i++)
            Assert.True(expected.Atlas.Pages[i].Rgba.SequenceEqual(actual.Atlas.Pages[i].Rgba), $"atlas page {i} differs");
        var names = expected.Assets.Names<Sprite>().Order(StringComparer.Ordinal).ToArray();
        // Two engines without any sprites would otherwise pass as equal.
        Assert.NotEmpty(names);
        Assert.Equal(names, actual.Assets.Names<Sprite>().Order(StringComparer.Ordinal));
        foreach (var n in names)
        {
            var e = expected.Assets.Get<Sprite>(n)!;
            var a = actual.Assets.Get<Sprite>(n)!;
            Assert.Equal((e.Page, e.X, e.Y, e.Width, e.Height, e.PixelsPerUnit, e.Pivot), (a.Page, a.X, a.Y, a.Width, a.Height, a.PixelsPerUnit, a.Pivot));
        }
    }

    /// <summary>
    /// Writes the given files into a new temporary folder, making subfolders such as "art" first
    /// because WriteAllText does not. The caller owns the folder and must dispose it.
    /// </summary>
    private static TempFolder ContentWith(params (string Name, string Text)[] files)
    {
        var folder = new TempFolder();
        foreach (var (name, text) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(name))!);
            File.WriteAllText(folder.File(name), text);
        }
        return folder;
    }
}
