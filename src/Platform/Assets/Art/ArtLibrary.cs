using Sixgun.Platform.Art;

namespace Sixgun.Platform;

/// <summary>
/// Renders every art recipe in content/art/ at start-up, packs the sprites onto atlas pages, and registers each
/// sprite by name. Same recipes, same bytes: rendering order never depends on how the cores share the work.
/// </summary>
public static class ArtLibrary
{
    public const int PageSize = 2048;

    /// <summary>Loads content/art/*.yaml from the content folder; throws <see cref="ContentException"/> for a broken recipe.</summary>
    public static IReadOnlyList<Sprite> Load(string contentDir, Engine engine)
    {
        var dir = Path.Combine(contentDir, "art");
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.yaml").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : [];
        var recipes = Read(files.Select(f => (Path.GetRelativePath(contentDir, f).Replace('\\', '/'), (string?)null, (string?)f)));
        return Install(Render(recipes), engine);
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

    internal static IReadOnlyList<Sprite> Install(SpriteImage[] images, Engine engine)
    {
        var places = ShelfPacker.Pack(images.Select(i => (i.Width, i.Height)).ToArray(), PageSize);
        var pageCount = places.Length == 0 ? 0 : places.Max(p => p.Page) + 1;
        var firstPage = engine.Atlas.Pages.Count;
        var pages = Enumerable.Range(0, pageCount).Select(_ => new AtlasPage(PageSize, PageSize)).ToArray();
        var sprites = new List<Sprite>(images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var image = images[i];
            var at = places[i];
            Blit(image, pages[at.Page], at.X, at.Y);
            var sprite = new Sprite(image.Recipe.Name, firstPage + at.Page, at.X, at.Y, image.Width, image.Height)
            {
                PixelsPerUnit = image.Recipe.PixelsPerUnit,
                Pivot = image.Recipe.Pivot,
            };
            engine.Assets.Add(sprite.Name, sprite);
            sprites.Add(sprite);
        }
        foreach (var p in pages) { p.Version++; engine.Atlas.Pages.Add(p); }
        return sprites;
    }

    private static void Blit(SpriteImage image, AtlasPage page, int px, int py)
    {
        var rowBytes = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
            Buffer.BlockCopy(image.Rgba, y * rowBytes, page.Rgba, ((py + y) * page.Width + px) * 4, rowBytes);
        if (!image.Recipe.TileX) return;
        // A tiling strip carries its far column into the gap on each side, so a filtered seam stays invisible.
        for (var y = 0; y < image.Height; y++)
        {
            var row = (py + y) * page.Width;
            for (var k = 1; k <= ShelfPacker.Padding / 2; k++)
            {
                Buffer.BlockCopy(image.Rgba, (y * image.Width + image.Width - k) * 4, page.Rgba, (row + px - k) * 4, 4);
                Buffer.BlockCopy(image.Rgba, (y * image.Width + k - 1) * 4, page.Rgba, (row + px + image.Width + k - 1) * 4, 4);
            }
        }
    }
}
