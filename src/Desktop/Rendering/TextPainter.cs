/*
 * Splits a text at its newlines, measures each line to find its left edge, then draws it one
 * textured quad per glyph. Measuring and drawing step through codepoints with the same advance and
 * spacing, and must stay in step or aligned text shifts. Glyph lookups go through the shared font,
 * which notes characters it lacks for its next refresh, so the font must not be reloaded in the
 * middle of a draw.
 */
using System.Numerics;
using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Lays out and draws texts glyph by glyph straight from the font texture: no string marshalling and no
/// allocation per frame, and the outline is the same glyphs drawn around the text first.
/// </summary>
internal sealed unsafe class TextPainter(GameFont font)
{
    private const float LineGap = 1.15f;

    /// <summary>
    /// Draws <paramref name="text"/> with its block centred vertically on <paramref name="at"/> (raylib pixels, y down)
    /// and each line placed left of, around or right of it by <paramref name="align"/>.
    /// </summary>
    public void Draw(string text, Vector2 at, float size, TextAnchor align, Platform.Color color, Platform.Color outline)
    {
        if (text.Length == 0 || size <= 0 || color.A <= 0 && outline.A <= 0) return;
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        var lineHeight = size * LineGap;
        // The last line has no gap below it, so that gap is left out of the block's height: two
        // lines at size 40 take 92 - 6 = 86, and the top sits 43 above the centre.
        var top = at.Y - (lines * lineHeight - (lineHeight - size)) / 2f;

        if (outline.A > 0)
        {
            var t = MathF.Max(1f, size * 0.06f);
            // Scaled by the text's own alpha, so the outline fades along with the fill.
            var oc = RlColor.From(outline, color.A);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    // 0.7071 is about 1/√2, which keeps diagonal copies as far from the text as
                    // the straight ones.
                    var k = dx != 0 && dy != 0 ? 0.7071f : 1f;
                    DrawLines(text, at.X + dx * t * k, top + dy * t * k, size, lineHeight, align, oc);
                }
            }
        }
        if (color.A > 0) DrawLines(text, at.X, top, size, lineHeight, align, RlColor.From(color));
    }

    public float MeasureWidest(string text, float size)
    {
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            // The index runs one past the end so that the last line, which has no newline after
            // it, is handled too.
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Measure(text, start, i, size));
            start = i + 1;
        }
        return widest;
    }

    private void DrawLines(string text, float x, float top, float size, float lineHeight, TextAnchor align, Raylib_cs.Color tint)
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

    private float Spacing(float size) => font.IsBuiltIn ? size / 10f : 0f;

    private float Measure(string text, int start, int end, float size)
    {
        var f = font.Font;
        var scale = size / f.BaseSize;
        var spacing = Spacing(size);
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            var g = font.Glyph(Codepoints.Next(text, ref i));
            w += Advance(f, g, scale) + spacing;
        }
        // Spacing belongs between glyphs only, so the trailing one comes off; an empty line has
        // none to remove and stays 0.
        return end > start ? w - spacing : 0f;
    }

    private void DrawRun(string text, int start, int end, float x, float y, float size, Raylib_cs.Color tint)
    {
        var f = font.Font;
        var scale = size / f.BaseSize;
        var spacing = Spacing(size);
        var pad = f.GlyphPadding;
        for (var i = start; i < end; i++)
        {
            var cp = Codepoints.Next(text, ref i);
            var g = font.Glyph(cp);
            if (cp != ' ' && cp != '\t')
            {
                var rec = f.Recs[g];
                var info = f.Glyphs[g];
                // Source and destination both grow by the padding on every side, so the glyph
                // keeps its place and size while its soft edge is not cut off.
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += Advance(f, g, scale) + spacing;
        }
    }

    private static float Advance(Font f, int g, float scale)
    {
        // A glyph without an advance of its own moves the pen by its width in the atlas.
        var adv = f.Glyphs[g].AdvanceX;
        return (adv == 0 ? f.Recs[g].Width : adv) * scale;
    }
}
