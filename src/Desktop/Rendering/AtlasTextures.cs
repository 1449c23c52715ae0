using System.Numerics;
using SDL;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// The GPU copies of the atlas pages. Under software GL a page's texture costs about a frame to make (its 16 MB are
/// touched for the first time), and a scene's first frame draws from every page, so the start would wait for all of
/// them. Instead, a sprite drawn while its page is not up yet gets a small texture of its own, cut out of the page;
/// from the frame after the first, one whole page goes up per frame, and once it is up its sprites draw from it again
/// and their own textures go. A page whose version moves is sent up again whole.
/// </summary>
internal sealed unsafe class AtlasTextures(SDL_Renderer* renderer) : IDisposable
{
    // Bilinear filtering reads a pixel or two past a sprite's edge, so a cut-out keeps a rim of the page around it.
    private const int Rim = 2;

    private readonly List<Page> pages = new();
    private bool firstFrameDone;

    private sealed class Page(AtlasPage source)
    {
        public AtlasPage Source = source;
        public int Version = source.Version;
        public GpuTexture Texture;
        public bool Up;

        /// <summary>Sprites drawn before the page was up, each with its cut-out and where the sprite sits in it.</summary>
        public readonly Dictionary<Sprite, (GpuTexture Texture, Vector2 Corner)> CutOuts = new();
    }

    public int Count => pages.Count;

    /// <summary>Moves on whenever a texture a sprite draws from changes.</summary>
    public int Generation { get; private set; }

    /// <summary>The texture to draw the sprite from, and the sprite's top-left corner in it.</summary>
    public GpuTexture For(Sprite s, out Vector2 corner)
    {
        var page = pages[s.Page];
        if (page.Up)
        {
            corner = new Vector2(s.X, s.Y);
            return page.Texture;
        }
        if (!page.CutOuts.TryGetValue(s, out var cut))
        {
            cut = CutOut(page.Source, s);
            page.CutOuts[s] = cut;
        }
        corner = cut.Corner;
        return cut.Texture;
    }

    /// <summary>Once a frame, before drawing: takes in new and changed pages and, after the first frame, sends one up.</summary>
    public void Sync(SpriteAtlas atlas)
    {
        var list = atlas.Pages;
        for (var i = 0; i < list.Count; i++)
        {
            var source = list[i];
            if (i == pages.Count)
            {
                pages.Add(new Page(source));
                Generation++;
                continue;
            }
            var page = pages[i];
            if (ReferenceEquals(page.Source, source) && page.Version == source.Version) continue;
            Generation++;
            page.Source = source;
            page.Version = source.Version;
            if (page.Up && page.Texture.Width == source.Width && page.Texture.Height == source.Height)
            {
                page.Texture.Update(source.Rgba);
                continue;
            }
            if (page.Up) page.Texture.Destroy();
            page.Texture = default;
            page.Up = false;
            DropCutOuts(page);
        }
        if (firstFrameDone) SendOnePage();
        firstFrameDone = true;
    }

    private void SendOnePage()
    {
        foreach (var page in pages)
        {
            if (page.Up) continue;
            page.Texture = Upload(page.Source.Rgba, page.Source.Width, page.Source.Height);
            page.Up = true;
            DropCutOuts(page);
            Generation++;
            return;
        }
    }

    private (GpuTexture, Vector2) CutOut(AtlasPage source, Sprite s)
    {
        var x0 = Math.Max(0, s.X - Rim);
        var y0 = Math.Max(0, s.Y - Rim);
        var w = Math.Min(source.Width, s.X + s.Width + Rim) - x0;
        var h = Math.Min(source.Height, s.Y + s.Height + Rim) - y0;
        // Sized to powers of two like the pages, so the first frame needs no fragment program of its own for them:
        // software GL builds one for each kind of texture it samples, and on a machine that never ran the game each
        // costs some 30 ms of the first frame.
        return (GpuTexture.FromRegion(renderer, source.Rgba, source.Width, x0, y0, w, h), new Vector2(s.X - x0, s.Y - y0));
    }

    private GpuTexture Upload(ReadOnlySpan<byte> rgba, int width, int height) => GpuTexture.FromRgba(renderer, rgba, width, height);

    private static void DropCutOuts(Page page)
    {
        foreach (var cut in page.CutOuts.Values) cut.Texture.Destroy();
        page.CutOuts.Clear();
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            if (p.Up) p.Texture.Destroy();
            DropCutOuts(p);
        }
        pages.Clear();
    }
}
