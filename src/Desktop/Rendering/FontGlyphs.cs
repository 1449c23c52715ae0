using Raylib_cs;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterized and packed into one atlas image in memory: the half of raylib's LoadFontEx that needs no
/// window, so it may run on the boot worker while the window opens. <see cref="Upload"/> is the other half and runs
/// on the window's thread. The boot leaves one set ready; the font takes it when it asks for the very same characters.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    /// <summary>raylib's own padding around each glyph of a TTF font.</summary>
    private const int Padding = 4;

    private static readonly object ReadyLock = new();
    private static FontGlyphs? ready;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private Image atlas;

    private FontGlyphs(string path, int[] codepoints, int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        Codepoints = codepoints;
        Size = size;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public string Path { get; }
    public int[] Codepoints { get; }
    public int Size { get; }

    /// <summary>Rasterizes <paramref name="codepoints"/> of the font file at <paramref name="path"/>; null when the file cannot be read as a font.</summary>
    public static FontGlyphs? Rasterize(string path, int[] codepoints, int size)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // As LoadFontEx leaves them: each glyph's image cut from the packed atlas (what drawing text into an image reads).
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontGlyphs(path, codepoints, size, glyphs, recs, atlas);
    }

    /// <summary>Rasterizes the game's font for <paramref name="texts"/> and keeps it for the window's first font load.</summary>
    public static void Prepare(IEnumerable<string> texts)
    {
        var path = FontFiles.Find();
        if (path == null) return;
        var glyphs = Rasterize(path, [.. Rendering.Codepoints.Collect(texts)], GameFont.BaseSize);
        lock (ReadyLock)
        {
            ready?.Free();
            ready = glyphs;
        }
    }

    /// <summary>The prepared set when it holds exactly these characters of this file at this size (and no longer keeps it).</summary>
    public static FontGlyphs? TakePrepared(string path, int[] codepoints, int size)
    {
        lock (ReadyLock)
        {
            var r = ready;
            if (r == null || r.Path != path || r.Size != size || !r.Codepoints.AsSpan().SequenceEqual(codepoints)) return null;
            ready = null;
            return r;
        }
    }

    /// <summary>Puts the atlas on the GPU (needs the window's thread) and hands the glyphs over to the font, which frees them.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        return new Font
        {
            BaseSize = Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private void Free()
    {
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
    }
}
