using StbTrueTypeSharp;

namespace Sixgun.Platform;

/// <summary>
/// How wide a text runs in the game's font, read from the TTF's own advances, so a layout can be checked with no window.
/// A font size is the height from the font's highest ascent to its lowest descent, as the host's rasterizer scales it;
/// a character the font lacks is measured as the '?' the host draws in its place.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The line pitch of a text of several lines, as a share of the font size (the host draws with the same).</summary>
    public const float LineGap = 1.15f;

    private readonly StbTrueType.stbtt_fontinfo font;
    private readonly float unitScale;
    private readonly Dictionary<int, float> advances = new();
    private readonly float missing;

    private FontMetrics(StbTrueType.stbtt_fontinfo font)
    {
        this.font = font;
        unitScale = StbTrueType.stbtt_ScaleForPixelHeight(font, 1f);
        missing = Lookup('?');
    }

    /// <summary>Reads the font at <paramref name="path"/>; null when the file is missing or is no font.</summary>
    public static FontMetrics? Load(string? path)
    {
        if (path == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var font = StbTrueType.CreateFont(data, 0);
        return font == null ? null : new FontMetrics(font);
    }

    /// <summary>The game's font as the host finds it; null when the system has none.</summary>
    public static FontMetrics? System() => Load(FontFile.Find());

    /// <summary>The widest line of <paramref name="text"/> at <paramref name="size"/>, in the same units as the size.</summary>
    public float Width(string text, float size)
    {
        var widest = 0f;
        var line = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }
            var cp = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(c, text[++i])
                : c;
            line += Advance(cp);
        }
        return MathF.Max(widest, line) * size;
    }

    /// <summary>The height of the block of lines of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public static float Height(string text, float size)
    {
        var lines = 1;
        foreach (var c in text) if (c == '\n') lines++;
        return size + (lines - 1) * size * LineGap;
    }

    /// <summary>The advance of one character at size 1.</summary>
    private float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a)) return a;
        a = StbTrueType.stbtt_FindGlyphIndex(font, codepoint) == 0 && codepoint != ' ' ? missing : Lookup(codepoint);
        advances[codepoint] = a;
        return a;
    }

    private unsafe float Lookup(int codepoint)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetCodepointHMetrics(font, codepoint, &advance, &bearing);
        return advance * unitScale;
    }
}
