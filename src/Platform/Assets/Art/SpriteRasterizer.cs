using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// Draws primitives into a sprite one band of rows at a time, so one large sprite can share the cores with the rest.
/// Coverage comes from each shape's signed distance at the pixel centre (a one-pixel ramp), which gives clean
/// anti-aliased edges without supersampling.
/// </summary>
internal static class SpriteRasterizer
{
    public const int BandRows = 48;

    public static void Prepare(SpriteImage image) => Array.Fill(image.ClipOwner, -1);

    public static void RenderBand(SpriteImage image, int firstRow, int endRow)
    {
        var w = image.Width;
        var h = image.Height;
        var dst = image.Premultiplied;
        var mask = image.ClipCoverage;
        var owner = image.ClipOwner;
        var prims = image.Primitives;
        // Rows count from the top; shapes live in y-up pixels.
        var yLow = h - endRow;
        var yHigh = h - firstRow;
        for (var index = 0; index < prims.Count; index++)
        {
            var p = prims[index];
            var y0 = Math.Max(p.Y0, yLow);
            var y1 = Math.Min(p.Y1, yHigh);
            if (y0 >= y1 || p.X0 >= p.X1) continue;
            var ho = p.HalfOutline;
            var hasOutline = ho > 0;
            for (var y = y0; y < y1; y++)
            {
                var row = h - 1 - y;
                for (var x = p.X0; x < p.X1; x++)
                {
                    var local = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), p.ToLocal);
                    var d = p.DistanceAt(local);
                    if (d - ho >= 0.5f) continue;
                    var pix = row * w + x;
                    var outer = Math.Clamp(0.5f - (d - ho), 0f, 1f);
                    var inner = hasOutline ? Math.Clamp(0.5f - (d + ho), 0f, 1f) : outer;
                    if (p.Clip)
                    {
                        var m = owner[pix] == p.ClipParent ? mask[pix] : 0f;
                        outer *= m;
                        inner *= m;
                        if (outer <= 0) continue;
                    }
                    else
                    {
                        owner[pix] = index;
                        mask[pix] = inner;
                    }
                    var o = pix * 4;
                    if (hasOutline)
                        Over(dst, o, p.Outline, (p.Filled ? outer : outer - inner) * p.Opacity);
                    if (!p.Filled || inner <= 0) continue;
                    var c = p.FillAt(local);
                    foreach (var (offset, amount, colour) in p.Shades)
                    {
                        var band = Math.Clamp(0.5f + p.DistanceAt(local + offset) + ho, 0f, 1f);
                        if (band <= 0) continue;
                        c = Color.Lerp(c, colour ?? Shading.Shift(c, amount), band);
                    }
                    Over(dst, o, c, inner * p.Opacity);
                }
            }
        }
    }

    private static void Over(float[] dst, int o, Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0) return;
        var keep = 1f - a;
        dst[o] = c.R * a + dst[o] * keep;
        dst[o + 1] = c.G * a + dst[o + 1] * keep;
        dst[o + 2] = c.B * a + dst[o + 2] * keep;
        dst[o + 3] = a + dst[o + 3] * keep;
    }

    /// <summary>
    /// To straight-alpha bytes. Fully clear pixels take their neighbours' colour so that filtering at the edges
    /// blends toward the outline and not toward black.
    /// </summary>
    public static void Finish(SpriteImage image)
    {
        var src = image.Premultiplied;
        var rgba = image.Rgba;
        var w = image.Width;
        var h = image.Height;
        for (var i = 0; i < w * h; i++)
        {
            var a = src[i * 4 + 3];
            if (a <= 0) continue;
            var inv = 1f / a;
            rgba[i * 4] = ToByte(src[i * 4] * inv);
            rgba[i * 4 + 1] = ToByte(src[i * 4 + 1] * inv);
            rgba[i * 4 + 2] = ToByte(src[i * 4 + 2] * inv);
            rgba[i * 4 + 3] = ToByte(a);
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var o = (y * w + x) * 4;
                if (rgba[o + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        var q = (ny * w + nx) * 4;
                        if (src[q + 3] <= 0) continue;
                        r += rgba[q]; g += rgba[q + 1]; b += rgba[q + 2]; n++;
                    }
                if (n == 0) continue;
                rgba[o] = (byte)(r / n); rgba[o + 1] = (byte)(g / n); rgba[o + 2] = (byte)(b / n);
            }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
