using System.Runtime.CompilerServices;
using Sixgun.Platform.Art;

namespace Sixgun.Platform;

/// <summary>
/// Renders every art recipe in content/art/ at start-up, packs the sprites onto atlas pages, and registers each
/// sprite by name. Same recipes, same bytes: rendering order never depends on how the cores share the work.
/// </summary>
public static class ArtLibrary
{
    public const int PageSize = 2048;

    private static readonly ConditionalWeakTable<Engine, Dictionary<string, IReadOnlyList<Sprite>>> Loaded = new();

    /// <summary>The per-user cache folder: $XDG_CACHE_HOME/sixgun-gulch, else ~/.cache/sixgun-gulch.</summary>
    public static string DefaultCacheFolder(Func<string, string?> environment) => XdgFolder.Resolve(environment, "XDG_CACHE_HOME", ".cache");

    // Packed art is never written once made, so every engine of a process (a test run boots many) can share it.
    private static readonly Dictionary<string, PackedArt> Rendered = new();

    /// <summary>
    /// Loads content/art/*.yaml from the content folder; throws <see cref="ContentException"/> for a broken recipe.
    /// With <paramref name="cacheDir"/>, pictures rendered by an earlier run from the very same recipe bytes are read
    /// from there instead, and a fresh render is stored there for the next run. Loading the same folder into the
    /// same engine again gives the sprites already there, so a host may load early and the game's setup after it.
    /// </summary>
    public static IReadOnlyList<Sprite> Load(string contentDir, Engine engine, string? cacheDir = null) =>
        Installed(contentDir, engine) ?? Install(contentDir, engine, Prepare(contentDir, cacheDir));

    /// <summary>Renders or reads the art without touching an engine, so it can be done on another thread.</summary>
    internal static Prepared<PackedArt> Prepare(string contentDir, string? cacheDir)
    {
        var sources = RecipeSource.ReadFolder(contentDir, "art");
        if (cacheDir is null) return new(Shared(sources), []);
        var notes = new List<LogLine>();
        return new(BuildOrRead(sources, cacheDir, notes), notes);
    }

    /// <summary>Registers prepared art as the engine's sprites from that folder, unless they are there already.</summary>
    internal static IReadOnlyList<Sprite> Install(string contentDir, Engine engine, Prepared<PackedArt> art)
    {
        if (Installed(contentDir, engine) is { } done) return done;
        art.Tell(engine.Log);
        var sprites = Add(art.Value, engine);
        Loaded.GetOrCreateValue(engine)[Path.GetFullPath(contentDir)] = sprites;
        return sprites;
    }

    private static IReadOnlyList<Sprite>? Installed(string contentDir, Engine engine) =>
        Loaded.GetOrCreateValue(engine).GetValueOrDefault(Path.GetFullPath(contentDir));

    /// <summary>Without a cache folder, art rendered once in this process from the same recipe bytes is shared.</summary>
    private static PackedArt Shared(RecipeSource[] sources)
    {
        var key = Convert.ToHexString(ArtCache.Key(sources));
        lock (Rendered)
        {
            if (Rendered.TryGetValue(key, out var known)) return known;
        }
        var art = Build(sources);
        lock (Rendered) Rendered[key] = art;
        return art;
    }

    private static PackedArt Build(RecipeSource[] sources) =>
        Pack(Render(Read(sources.Select(s => (s.Shown, (string?)s.Text(), (string?)null)))));

    private static PackedArt BuildOrRead(RecipeSource[] sources, string cacheDir, List<LogLine> log)
    {
        var key = ArtCache.Key(sources);
        var file = Path.Combine(cacheDir, ArtCache.FileName);
        if (ArtCache.TryLoad(cacheDir, key, out var outcome) is { } cached)
        {
            log.Add(new(LogLevel.Info, $"Art read from the cache {file} ({cached.Sprites.Length} sprites)"));
            return cached;
        }
        var why = $"Art cache {file} not used: {outcome.Problem}; rendering the art again";
        log.Add(new(outcome.Status == CacheStatus.Damaged ? LogLevel.Warning : LogLevel.Info, why));

        var art = Build(sources);
        try
        {
            ArtCache.Save(cacheDir, key, art);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs as well without it; only the next start is slower.
            log.Add(new(LogLevel.Warning, $"Art cache {file} not written: {e.Message}"));
        }
        return art;
    }

    /// <summary>Reads recipe texts (name shown in errors, text or null to read the path).</summary>
    internal static ArtRecipes Read(IEnumerable<(string Shown, string? Text, string? Path)> files)
    {
        var recipes = new ArtRecipes();
        var parser = new ArtRecipeParser(recipes);
        foreach (var (shown, text, path) in files)
            parser.ParseFile(text is null ? RecipeFile.Read(path!, shown) : RecipeFile.Parse(text, shown));
        recipes.Validate();
        return recipes;
    }

    internal static SpriteImage[] Render(ArtRecipes recipes, int maxThreads = -1)
    {
        var flattener = new SpriteFlattener(recipes);
        var images = recipes.Sprites.Select(s => new SpriteImage(s)).ToArray();
        var bands = new List<(SpriteImage Image, int First, int End)>();
        foreach (var image in images)
        {
            image.Primitives = flattener.Flatten(image.Recipe);
            SpriteRasterizer.Prepare(image);
            for (var r = 0; r < image.Height; r += SpriteRasterizer.BandRows)
                bands.Add((image, r, Math.Min(image.Height, r + SpriteRasterizer.BandRows)));
        }
        // Big bands first keeps the cores evenly busy to the end.
        var work = bands.OrderByDescending(b => b.Image.Width * (b.End - b.First) * b.Image.Primitives.Count).ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads };
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(work, loadBalance: true), options, b => SpriteRasterizer.RenderBand(b.Image, b.First, b.End));
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(images, loadBalance: true), options, SpriteRasterizer.Finish);
        return images;
    }

    /// <summary>One sprite on the calling thread, for measuring.</summary>
    internal static SpriteImage RenderOne(ArtRecipes recipes, SpriteRecipe recipe)
    {
        var image = new SpriteImage(recipe) { Primitives = new SpriteFlattener(recipes).Flatten(recipe) };
        SpriteRasterizer.Prepare(image);
        SpriteRasterizer.RenderBand(image, 0, image.Height);
        SpriteRasterizer.Finish(image);
        return image;
    }

    internal static IReadOnlyList<Sprite> Install(SpriteImage[] images, Engine engine) => Add(Pack(images), engine);

    internal static PackedArt Pack(SpriteImage[] images)
    {
        var places = ShelfPacker.Pack(images.Select(i => (i.Width, i.Height)).ToArray(), PageSize);
        var pageCount = places.Length == 0 ? 0 : places.Max(p => p.Page) + 1;
        var pages = Enumerable.Range(0, pageCount).Select(_ => new AtlasPage(PageSize, PageSize)).ToArray();
        var sprites = new AtlasEntry[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            var image = images[i];
            var at = places[i];
            Blit(image, pages[at.Page], at.X, at.Y);
            sprites[i] = new AtlasEntry(image.Recipe.Name, at.Page, at.X, at.Y, image.Width, image.Height, image.Recipe.PixelsPerUnit, image.Recipe.Pivot);
        }
        return new PackedArt(pages, sprites);
    }

    private static IReadOnlyList<Sprite> Add(PackedArt art, Engine engine)
    {
        var firstPage = engine.Atlas.Pages.Count;
        var sprites = new List<Sprite>(art.Sprites.Length);
        foreach (var e in art.Sprites)
        {
            var sprite = new Sprite(e.Name, firstPage + e.Page, e.X, e.Y, e.Width, e.Height) { PixelsPerUnit = e.PixelsPerUnit, Pivot = e.Pivot };
            engine.Assets.Add(sprite.Name, sprite);
            sprites.Add(sprite);
        }
        foreach (var p in art.Pages) { p.Version++; engine.Atlas.Pages.Add(p); }
        return sprites;
    }

    private static void Blit(SpriteImage image, AtlasPage page, int px, int py)
    {
        var rowBytes = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
            image.Rgba.AsSpan(y * rowBytes, rowBytes).CopyTo(page.Rgba[(((py + y) * page.Width + px) * 4)..]);
        if (!image.Recipe.TileX) return;
        // A tiling strip carries its far column into the gap on each side, so a filtered seam stays invisible.
        for (var y = 0; y < image.Height; y++)
        {
            var row = (py + y) * page.Width;
            for (var k = 1; k <= ShelfPacker.Padding / 2; k++)
            {
                image.Rgba.AsSpan((y * image.Width + image.Width - k) * 4, 4).CopyTo(page.Rgba[((row + px - k) * 4)..]);
                image.Rgba.AsSpan((y * image.Width + k - 1) * 4, 4).CopyTo(page.Rgba[((row + px + image.Width + k - 1) * 4)..]);
            }
        }
    }
}
