using System.Numerics;
using SDL;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Lays out and draws texts glyph by glyph from the font atlas into the batch: no string marshalling and no
/// allocation per frame, and the outline is the same glyphs drawn around the text first.
/// </summary>
internal sealed unsafe class TextPainter(GameFont font, DrawBatch batch)
{
    private const float LineGap = 1.15f;

    /// <summary>Glyph quads queued since the last <see cref="ResetCounters"/>.</summary>
    public int GlyphQuads { get; private set; }

    public void ResetCounters() => GlyphQuads = 0;

    /// <summary>
    /// Draws <paramref name="text"/> with its block centred vertically on <paramref name="at"/> (target pixels, y down)
    /// and each line placed left of, around or right of it by <paramref name="align"/>.
    /// </summary>
    public void Draw(string text, Vector2 at, float size, TextAnchor align, Platform.Color color, Platform.Color outline)
    {
        if (text.Length == 0 || size <= 0 || color.A <= 0 && outline.A <= 0 || !font.HasGlyphs) return;
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        var lineHeight = size * LineGap;
        var top = at.Y - (lines * lineHeight - (lineHeight - size)) / 2f;

        if (outline.A > 0)
        {
            var t = MathF.Max(1f, size * 0.06f);
            var oc = SdlColor.From(outline, color.A);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    var k = dx != 0 && dy != 0 ? 0.7071f : 1f;
                    DrawLines(text, at.X + dx * t * k, top + dy * t * k, size, lineHeight, align, oc);
                }
            }
        }
        if (color.A > 0) DrawLines(text, at.X, top, size, lineHeight, align, SdlColor.From(color));
    }

    public float MeasureWidest(string text, float size)
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Measure(text, start, i, size));
            start = i + 1;
        }
        return widest;
    }

    private void DrawLines(string text, float x, float top, float size, float lineHeight, TextAnchor align, SDL_FColor tint)
    {
        var start = 0;
        var y = top;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var w = Measure(text, start, i, size);
            var left = align switch { TextAnchor.Left => x, TextAnchor.Right => x - w, _ => x - w / 2f };
            DrawRun(text, start, i, left, y, size, tint);
            start = i + 1;
            y += lineHeight;
        }
    }

    private float Measure(string text, int start, int end, float size)
    {
        var scale = size / GameFont.BaseSize;
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            var g = font.GlyphIndex(Codepoints.Next(text, ref i));
            if (g >= 0) w += font[g].Advance * scale;
        }
        return w;
    }

    private void DrawRun(string text, int start, int end, float x, float y, float size, SDL_FColor tint)
    {
        var scale = size / GameFont.BaseSize;
        var texture = font.Texture;
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        for (var i = start; i < end; i++)
        {
            var g = font.GlyphIndex(Codepoints.Next(text, ref i));
            if (g < 0) continue;
            ref readonly var glyph = ref font[g];
            if (glyph.Width > 2 * FontGlyphs.Rim)
            {
                batch.Rect(texture.Pointer, x + glyph.OffsetX * scale, y + glyph.OffsetY * scale, glyph.Width * scale, glyph.Height * scale,
                    glyph.X * iw, glyph.Y * ih, (glyph.X + glyph.Width) * iw, (glyph.Y + glyph.Height) * ih, tint);
                GlyphQuads++;
            }
            x += glyph.Advance * scale;
        }
    }
}
