using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>The GPU copies of the atlas pages, uploaded again only when a page's version moves.</summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly List<Texture2D> textures = new();
    private readonly List<int> versions = new();
    private readonly List<AtlasPage?> pages = new();

    public int Uploads { get; private set; }

    public Texture2D this[int page] => textures[page];

    public int Count => textures.Count;

    public void Sync(SpriteAtlas atlas)
    {
        var list = atlas.Pages;
        for (var i = 0; i < list.Count; i++)
        {
            var page = list[i];
            if (i == textures.Count)
            {
                textures.Add(Upload(page));
                versions.Add(page.Version);
                pages.Add(page);
                continue;
            }
            if (ReferenceEquals(pages[i], page) && versions[i] == page.Version) continue;
            var old = textures[i];
            if (ReferenceEquals(pages[i], page) && old.Width == page.Width && old.Height == page.Height)
            {
                fixed (byte* p = page.Rgba) Raylib.UpdateTexture(old, p);
                Uploads++;
            }
            else
            {
                Raylib.UnloadTexture(old);
                textures[i] = Upload(page);
            }
            versions[i] = page.Version;
            pages[i] = page;
        }
    }

    private Texture2D Upload(AtlasPage page)
    {
        Texture2D t;
        fixed (byte* p = page.Rgba)
        {
            var image = new Image { Data = p, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Uploads++;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        versions.Clear();
        pages.Clear();
    }
}
