/*
 * Turns a sprite's primitives into pixels in three steps that run in order: Prepare clears clip
 * ownership, RenderBand composites into the premultiplied floats, and Finish converts them to
 * bytes once the bands are drawn. RenderBand takes the primitives in list order and cuts each into
 * blocks, giving deep, flat-coloured blocks to FillBlock and the other visible ones to Pixel.
 * Clipping travels between primitives through ClipOwner and ClipCoverage, so a clip parent has to
 * come before its children in the list.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>
/// Draws primitives into a sprite one band of rows at a time, so one large sprite can share the cores with the rest.
/// Coverage comes from each shape's signed distance at the pixel centre (a one-pixel ramp), which gives clean
/// anti-aliased edges without supersampling.
/// </summary>
internal static class SpriteRasterizer
{
    public const int BandRows = 24;

    /// <summary>
    /// Owners are indices into Primitives, so -1 keeps an untouched pixel from looking as if
    /// primitive 0 had claimed it.
    /// </summary>
    public static void Prepare(SpriteImage image) => Array.Fill(image.ClipOwner, -1);

    private const int Block = 8;

    /// <summary>
    /// Half the diagonal of a block plus a margin: distances change by at most one pixel per pixel, so a block whose
    /// centre lies further than this from an edge is wholly inside or wholly outside it.
    /// </summary>
    private const float BlockReach = Block * 0.7072f + 1.5f;

    /// <summary>
    /// The end row is exclusive. Each call walks the whole primitive list cut to its own rows, so
    /// calls for separate rows never write the same pixel.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public static void RenderBand(SpriteImage image, int firstRow, int endRow)
    {
        var h = image.Height;
        // Rows count from the top; shapes live in y-up pixels.
        var yLow = h - endRow;
        // In a sprite 100 pixels high, rows 0 to 24 become y 76 to 100.
        var yHigh = h - firstRow;
        var prims = image.Primitives;
        Span<sbyte> shadeState = stackalloc sbyte[8];
        for (var index = 0; index < prims.Count; index++)
        {
            var p = prims[index];
            var y0 = Math.Max(p.Y0, yLow);
            var y1 = Math.Min(p.Y1, yHigh);
            if (y0 >= y1 || p.X0 >= p.X1) continue;
            // The slice can still hold an earlier primitive's states, but they are read only for a
            // solid block, which fills them all first.
            var shades = p.Shades.Length <= shadeState.Length ? shadeState[..p.Shades.Length] : new sbyte[p.Shades.Length];
            for (var by = y0; by < y1; by += Block)
                for (var bx = p.X0; bx < p.X1; bx += Block)
                {
                    var bx1 = Math.Min(bx + Block, p.X1);
                    var by1 = Math.Min(by + Block, y1);
                    var centre = Vector2.Transform(new Vector2((bx + bx1) * 0.5f, (by + by1) * 0.5f), p.ToLocal);
                    var d = p.DistanceAt(centre);
                    // BlockReach comes to about 7.16. With a half outline of 1, a centre at
                    // distance 9 gives 8 and the block is skipped; at -9 it gives -8 and the block
                    // is solid.
                    if (d - p.HalfOutline > BlockReach) continue;
                    var solid = d + p.HalfOutline < -BlockReach;
                    if (solid)
                        for (var k = 0; k < shades.Length; k++)
                        {
                            // A shade colours the places that leave the shape when moved by its
                            // offset, so a moved centre still deep inside means 0, one far outside
                            // means 1, and one near the edge is left to Pixel.
                            var ds = p.DistanceAt(centre + p.Shades[k].LocalOffset) + p.HalfOutline;
                            shades[k] = (sbyte)(ds < -BlockReach ? 0 : ds > BlockReach ? 1 : -1);
                        }
                    if (solid && p.Fill.Length == 1 && !ContainsUnknown(shades))
                    {
                        FillBlock(image, p, index, bx, by, bx1, by1, shades);
                        continue;
                    }
                    for (var y = by; y < by1; y++)
                        for (var x = bx; x < bx1; x++)
                            Pixel(image, p, index, x, y, solid, shades);
                }
        }
    }

    private static bool ContainsUnknown(ReadOnlySpan<sbyte> states)
    {
        foreach (var s in states) if (s < 0) return true;
        return false;
    }

    /// <summary>A block wholly inside a flat-coloured shape: one colour, no distances, which is most of every big sprite.</summary>
    private static void FillBlock(SpriteImage image, Primitive p, int index, int x0, int y0, int x1, int y1, ReadOnlySpan<sbyte> shades)
    {
        // An unfilled shape paints nothing this far from its outline, yet its clip children still
        // need these pixels marked as its own.
        if (!p.Filled)
        {
            if (p.HasClipChildren) MarkBlock(image, index, x0, y0, x1, y1);
            return;
        }
        var c = p.Fill[0];
        // Shades apply in order: a fixed colour replaces the result so far, while an amount shifts
        // it.
        for (var k = 0; k < shades.Length; k++)
            if (shades[k] == 1) c = p.Shades[k].Colour ?? Shading.Shift(c, p.Shades[k].Amount);
        var dst = image.Premultiplied;
        var w = image.Width;
        var a = c.A * p.Opacity;
        for (var y = y0; y < y1; y++)
        {
            var rowStart = (image.Height - 1 - y) * w;
            for (var x = x0; x < x1; x++)
            {
                var pix = rowStart + x;
                var cover = a;
                if (p.Clip)
                {
                    // The last parent to claim a pixel owns it, so where two parents overlap,
                    // children of the earlier one drawn after the later one are cut away.
                    if (image.ClipOwner[pix] != p.ClipParent) continue;
                    cover *= image.ClipCoverage[pix];
                }
                else if (p.HasClipChildren)
                {
                    // Claimed before the coverage test below, so a fully transparent parent still
                    // clips its children.
                    image.ClipOwner[pix] = index;
                    image.ClipCoverage[pix] = 1f;
                }
                if (cover <= 0) continue;
                var o = pix * 4;
                // This is the blend in Over written out; the two must agree, or block edges would
                // show inside a shape.
                var keep = 1f - cover;
                dst[o] = c.R * cover + dst[o] * keep;
                dst[o + 1] = c.G * cover + dst[o + 1] * keep;
                dst[o + 2] = c.B * cover + dst[o + 2] * keep;
                dst[o + 3] = cover + dst[o + 3] * keep;
            }
        }
    }

    private static void MarkBlock(SpriteImage image, int index, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var pix = (image.Height - 1 - y) * image.Width + x;
                image.ClipOwner[pix] = index;
                image.ClipCoverage[pix] = 1f;
            }
    }

    /// <summary>One pixel of one primitive. A solid pixel is known to be deep inside; shade states say 0 none, 1 all, -1 work it out.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Pixel(SpriteImage image, Primitive p, int index, int x, int y, bool solid, ReadOnlySpan<sbyte> shadeStates)
    {
        var ho = p.HalfOutline;
        var local = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), p.ToLocal);
        float outer, inner;
        if (solid) { outer = 1f; inner = 1f; }
        else
        {
            var d = p.DistanceAt(local);
            // Leaving before the clip marking lets pixels outside a parent keep their previous
            // owner.
            if (d - ho >= 0.5f) return;
            // With a half outline of 1, a pixel at distance 0 has outer 1 and inner 0, so it is
            // all outline; at -1 inner is 0.5, half fill.
            outer = Math.Clamp(0.5f - (d - ho), 0f, 1f);
            inner = ho > 0 ? Math.Clamp(0.5f - (d + ho), 0f, 1f) : outer;
        }
        var pix = (image.Height - 1 - y) * image.Width + x;
        if (p.Clip)
        {
            var m = image.ClipOwner[pix] == p.ClipParent ? image.ClipCoverage[pix] : 0f;
            outer *= m;
            inner *= m;
            if (outer <= 0) return;
        }
        else if (p.HasClipChildren)
        {
            image.ClipOwner[pix] = index;
            // Storing the inner coverage keeps children off the parent's outline, where it is 0.
            image.ClipCoverage[pix] = inner;
        }
        var dst = image.Premultiplied;
        var o = pix * 4;
        // Under a fill the outline is painted at full outer coverage, or the background would show
        // through the seam. With outer 1 and inner 0.25, opaque colours and an empty background,
        // painting only the 0.75 ring and then the fill would leave alpha at 0.8125.
        if (ho > 0) Over(dst, o, p.Outline, (p.Filled ? outer : outer - inner) * p.Opacity);
        if (!p.Filled || inner <= 0) return;
        var c = p.FillAt(local);
        for (var k = 0; k < p.Shades.Length; k++)
        {
            var (offset, amount, colour) = p.Shades[k];
            // The ramp is centred on the inner edge of the outline: a moved point 0.5 inside it
            // gives 0, on it 0.5, and 0.5 outside it 1.
            var band = solid && shadeStates[k] >= 0
                ? shadeStates[k]
                : Math.Clamp(0.5f + p.DistanceAt(local + offset) + ho, 0f, 1f);
            if (band <= 0) continue;
            c = Color.Lerp(c, colour ?? Shading.Shift(c, amount), band);
        }
        Over(dst, o, c, inner * p.Opacity);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    private static void Over(float[] dst, int o, Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0) return;
        // The stored colour is already multiplied by alpha, so one factor serves all four
        // channels: 0.5 over an opaque pixel gives 0.5 + 1 * 0.5 = 1.
        var keep = 1f - a;
        dst[o] = c.R * a + dst[o] * keep;
        dst[o + 1] = c.G * a + dst[o + 1] * keep;
        dst[o + 2] = c.B * a + dst[o + 2] * keep;
        dst[o + 3] = a + dst[o + 3] * keep;
    }

    /// <summary>
    /// To straight-alpha bytes. Fully clear pixels take a neighbour's colour so that filtering at the edges
    /// blends toward the outline and not toward black.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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
            // Dividing by alpha restores the straight colour: red 0.25 at alpha 0.5 becomes 0.5,
            // stored as 128.
            rgba[i * 4] = ToByte(src[i * 4] * inv);
            rgba[i * 4 + 1] = ToByte(src[i * 4 + 1] * inv);
            rgba[i * 4 + 2] = ToByte(src[i * 4 + 2] * inv);
            rgba[i * 4 + 3] = ToByte(a);
        }
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            for (var x = 0; x < w; x++)
            {
                var o = (row + x) * 4;
                // The byte is tested, not the float, so a faint pixel whose alpha rounded to 0
                // also counts as clear.
                if (rgba[o + 3] != 0) continue;
                // Looks left, right, up, then down. Only colour is copied and alpha stays 0, so a
                // borrowed colour is not passed on and the fringe stays one pixel wide.
                var from = x > 0 && rgba[o - 1] != 0 ? o - 4
                    : x < w - 1 && rgba[o + 7] != 0 ? o + 4
                    : y > 0 && rgba[o - w * 4 + 3] != 0 ? o - w * 4
                    : y < h - 1 && rgba[o + w * 4 + 3] != 0 ? o + w * 4
                    : -1;
                if (from < 0) continue;
                rgba[o] = rgba[from]; rgba[o + 1] = rgba[from + 1]; rgba[o + 2] = rgba[from + 2];
            }
        }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
