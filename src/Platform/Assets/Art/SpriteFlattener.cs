/*
 * Flattens a sprite into one list of primitives in drawing order. Add walks the parts and recurses
 * into reused sprites, carrying a combined matrix and the recolour maps, while Make turns each
 * shape into a primitive with resolved colours and pixel bounds. Flatten then settles tiling, clip
 * parents and final bounds. ArtRecipes.Validate must have passed first: lookups by name and the
 * end of the recursion depend on it.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>Unrolls a sprite's parts (reused sprites, repeats, tiling copies) into the primitives the rasterizer draws.</summary>
internal sealed class SpriteFlattener(ArtRecipes recipes)
{
    public List<Primitive> Flatten(SpriteRecipe sprite)
    {
        var result = new List<Primitive>();
        Add(sprite, Matrix3x2.Identity, [], result, 0);
        // Runs before the bounds are cut to the sprite, since the cut would hide the overhang
        // tested here. A wrapped shape can show at both sides, so it takes the full width.
        if (sprite.TileX)
            foreach (var p in result)
                if (p.X0 < 0 || p.X1 > sprite.Width) { p.WrapWidth = sprite.Width; p.X0 = 0; p.X1 = sprite.Width; }
        var lastParent = -1;
        for (var i = 0; i < result.Count; i++)
        {
            var p = result[i];
            // Clipped primitives do not become parents, so several in a row share the last
            // unclipped one before them, or -1 if there is none.
            if (p.Clip)
            {
                p.ClipParent = lastParent;
                if (lastParent >= 0) result[lastParent].HasClipChildren = true;
            }
            else lastParent = i;
            p.X0 = Math.Max(p.X0, 0); p.Y0 = Math.Max(p.Y0, 0);
            p.X1 = Math.Min(p.X1, sprite.Width); p.Y1 = Math.Min(p.Y1, sprite.Height);
        }
        return result;
    }

    private void Add(SpriteRecipe sprite, Matrix3x2 toSprite, List<IReadOnlyDictionary<string, ColorRef>> recolours,
        List<Primitive> into, int depth)
    {
        foreach (var part in sprite.Parts)
            for (var i = 0; i < part.RepeatCount; i++)
            {
                // The step is in this sprite's own pixels and applies before toSprite, so a reused
                // sprite's scale also scales its repeats.
                var shift = Matrix3x2.CreateTranslation(part.RepeatStep * i);
                switch (part)
                {
                    case ShapePart s:
                        into.Add(Make(s, shift * toSprite, recolours));
                        break;
                    case SpriteUsePart u:
                        var used = recipes.ByName[u.Sprite];
                        var pivotPx = new Vector2(used.Pivot.X * used.Width, used.Pivot.Y * used.Height);
                        // Matrices apply left to right: the pivot moves to the origin, then flip
                        // and scale, rotation, and the move to At. A 20x10 sprite with a centred
                        // pivot and At (40, 30) puts its point (10, 5) at (40, 30).
                        var m = Matrix3x2.CreateTranslation(-pivotPx)
                                * Matrix3x2.CreateScale(u.FlipX ? -u.Scale.X : u.Scale.X, u.FlipY ? -u.Scale.Y : u.Scale.Y)
                                * Matrix3x2.CreateRotation(u.Rotate * MathF.PI / 180f)
                                * Matrix3x2.CreateTranslation(u.At)
                                * shift * toSprite;
                        // The nearest map goes first, as Palette.Resolve expects, so a name it
                        // substitutes can be recoloured again by the outer sprites.
                        var inner = new List<IReadOnlyDictionary<string, ColorRef>>(recolours.Count + 1) { u.Recolor };
                        inner.AddRange(recolours);
                        Add(used, m, inner, into, depth + 1);
                        break;
                }
            }
    }

    private Primitive Make(ShapePart s, Matrix3x2 toSprite, List<IReadOnlyDictionary<string, ColorRef>> recolours)
    {
        var centre = s.Shape.Centre;
        var local = s.Rotate == 0 ? toSprite : Matrix3x2.CreateRotation(s.Rotate * MathF.PI / 180f, centre) * toSprite;
        Matrix3x2.Invert(local, out var toLocal);
        // The determinant is an area factor, so its root is a mean scale: 2 by 8 gives 4. A flip
        // makes it negative, hence Abs.
        var scale = MathF.Sqrt(MathF.Abs(local.GetDeterminant()));
        var palette = recipes.Palette;
        Color[] fill;
        Vector2 gStart = default, gAxis = default;
        if (s.Gradient is { } g)
        {
            fill = g.Colors.Select(c => palette.Resolve(c, recolours)).ToArray();
            var (min, max) = s.Shape.Bounds;
            var a = g.Start ?? new Vector2((min.X + max.X) / 2, max.Y);
            var b = g.End ?? new Vector2((min.X + max.X) / 2, min.Y);
            gStart = a;
            // Dividing by the squared length makes a dot product with the axis run from 0 at the
            // start to 1 at the end. The floor avoids dividing by zero when both coincide.
            gAxis = (b - a) / MathF.Max((b - a).LengthSquared(), 1e-6f);
        }
        else fill = [s.Fill is { } f ? palette.Resolve(f, recolours) : Color.Clear];
        // Scales the band's width to sprite pixels, then maps it back to an offset in the shape's
        // own coordinates.
        var shades = s.Shades.Select(sh =>
            (Vector2.TransformNormal(sh.Direction * sh.Width * scale, toLocal), sh.Amount,
             sh.Color is { } c ? palette.Resolve(c, recolours) : (Color?)null)).ToArray();
        var half = s.Outline * 0.5f;
        var (bmin, bmax) = s.Shape.Bounds;
        // Leaves room for the outer half of the outline, one sprite pixel in shape units, and one
        // more unit.
        var grow = new Vector2(half + 1f / MathF.Max(scale, 1e-3f) + 1f);
        bmin -= grow; bmax += grow;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // After rotation any corner may be the outermost, so all four are transformed.
        foreach (var corner in new[] { bmin, bmax, new Vector2(bmin.X, bmax.Y), new Vector2(bmax.X, bmin.Y) })
        {
            var q = Vector2.Transform(corner, local);
            x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
        }
        return new Primitive
        {
            Shape = s.Shape, ToLocal = toLocal, Scale = scale, Fill = fill, GradientStart = gStart, GradientAxis = gAxis,
            HalfOutline = half * scale, Outline = palette.Resolve(s.OutlineColor, recolours), Filled = s.Fill is not null || s.Gradient is not null,
            Shades = shades, Opacity = s.Opacity, Clip = s.Clip,
            X0 = (int)MathF.Floor(x0), Y0 = (int)MathF.Floor(y0), X1 = (int)MathF.Ceiling(x1), Y1 = (int)MathF.Ceiling(y1),
        };
    }
}
