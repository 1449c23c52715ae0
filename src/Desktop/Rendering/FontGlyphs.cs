using System.Numerics;
using StbTrueTypeSharp;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterized and packed into one RGBA atlas in memory (white, the coverage in alpha), with a small
/// solid block that shapes draw from so panels and texts share one texture. Needs no window, so the boot makes it on
/// a worker while the window opens; the font uploads it. The boot leaves one set ready; the font takes it when it asks
/// for the very same characters.
/// </summary>
internal sealed class FontGlyphs
{
    /// <summary>Empty pixels around each glyph: bilinear filtering reads a pixel past a cell's edge.</summary>
    public const int Rim = 2;

    /// <summary>The solid block's side; shapes sample its middle, well away from any edge.</summary>
    public const int BlockSide = 4;

    private const int AtlasWidth = 2048;

    private static readonly object ReadyLock = new();
    private static FontGlyphs? ready;

    private FontGlyphs(string path, int[] codepoints, int size, Glyph[] glyphs, byte[] rgba, int height)
    {
        Path = path;
        Codepoints = codepoints;
        Size = size;
        Glyphs = glyphs;
        Rgba = rgba;
        UsedHeight = height;
    }

    public string Path { get; }

    /// <summary>The characters asked for (the ones the font has are in <see cref="Glyphs"/>).</summary>
    public int[] Codepoints { get; }
    public int Size { get; }
    public Glyph[] Glyphs { get; }
    /// <summary>The rows in use, <see cref="Width"/> pixels each.</summary>
    public byte[] Rgba { get; }
    public int Width => AtlasWidth;

    /// <summary>How many rows <see cref="Rgba"/> holds.</summary>
    public int UsedHeight { get; }

    /// <summary>
    /// The texture's height: a power of two, as the atlas pages and the cut-outs are. Software GL builds one fragment
    /// program for each kind of texture it samples, and on a machine that never ran the game each costs some 30 ms of
    /// the first frame. The rows past <see cref="UsedHeight"/> are never drawn from.
    /// </summary>
    public int Height => (int)BitOperations.RoundUpToPowerOf2((uint)UsedHeight);

    /// <summary>Rasterizes <paramref name="codepoints"/> of the font file at <paramref name="path"/>; null when the file cannot be read as a font.</summary>
    public static unsafe FontGlyphs? Rasterize(string path, int[] codepoints, int size)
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
        StbTrueType.stbtt_fontinfo font;
        try
        {
            font = StbTrueType.CreateFont(data, 0);
        }
        catch (Exception)
        {
            return null;
        }
        if (font == null) return null;

        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, size);
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &gap);

        // Measure every glyph the font has, then pack them in rows, tallest first, so the rows waste little.
        var cells = new List<(int Cp, int X0, int Y0, int W, int H, float Advance)>(codepoints.Length);
        foreach (var cp in codepoints)
        {
            if (StbTrueType.stbtt_FindGlyphIndex(font, cp) == 0 && cp != ' ') continue;
            int adv, lsb, x0, y0, x1, y1;
            StbTrueType.stbtt_GetCodepointHMetrics(font, cp, &adv, &lsb);
            StbTrueType.stbtt_GetCodepointBitmapBox(font, cp, scale, scale, &x0, &y0, &x1, &y1);
            cells.Add((cp, x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0), adv * scale));
        }
        if (cells.Count == 0) return null;
        var order = Enumerable.Range(0, cells.Count).OrderByDescending(i => cells[i].H).ToArray();

        var places = new (int X, int Y)[cells.Count];
        int penX = BlockSide + 2 * Rim, penY = 0, rowHeight = BlockSide + 2 * Rim;
        foreach (var i in order)
        {
            var w = cells[i].W + 2 * Rim;
            var h = cells[i].H + 2 * Rim;
            if (penX + w > AtlasWidth)
            {
                penX = 0;
                penY += rowHeight;
                rowHeight = 0;
            }
            places[i] = (penX, penY);
            penX += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        // Only the rows in use are made and sent up; the texture itself is a power of two high (see Height).
        var height = penY + rowHeight;

        var alpha = new byte[AtlasWidth * height];
        for (var y = Rim; y < Rim + BlockSide; y++)
            for (var x = Rim; x < Rim + BlockSide; x++) alpha[y * AtlasWidth + x] = 255;
        var glyphs = new Glyph[cells.Count];
        fixed (byte* a = alpha)
        {
            for (var i = 0; i < cells.Count; i++)
            {
                var c = cells[i];
                var (px, py) = places[i];
                if (c.W > 0 && c.H > 0)
                    StbTrueType.stbtt_MakeCodepointBitmap(font, a + (py + Rim) * AtlasWidth + px + Rim, c.W, c.H, AtlasWidth, scale, scale, c.Cp);
                glyphs[i] = new Glyph(c.Cp, px, py, c.W + 2 * Rim, c.H + 2 * Rim, c.X0 - Rim, ascent * scale + c.Y0 - Rim, c.Advance);
            }
        }

        var rgba = new byte[alpha.Length * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            var k = i * 4;
            rgba[k] = 255;
            rgba[k + 1] = 255;
            rgba[k + 2] = 255;
            rgba[k + 3] = alpha[i];
        }
        return new FontGlyphs(path, codepoints, size, glyphs, rgba, height);
    }

    /// <summary>Rasterizes the game's font for <paramref name="texts"/> and keeps it for the window's first font load.</summary>
    public static void Prepare(IEnumerable<string> texts)
    {
        var path = FontFiles.Find();
        if (path == null) return;
        var glyphs = Rasterize(path, [.. Rendering.Codepoints.Collect(texts)], GameFont.BaseSize);
        lock (ReadyLock) ready = glyphs;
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
}
