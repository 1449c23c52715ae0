/*
 * Turns parsed recipe files into palette entries and sprites, added to one ArtRecipes that several
 * files can share. ParseFile reads the palette, then hands each sprite to ParseSprite, which sends
 * its parts through ParsePart to either ParseShape or ParseUse. Bad input throws an error tied to
 * the node that caused it. Names of colours and used sprites are only collected here, since they
 * may be defined further down or in another file. ArtRecipes.Validate checks them, so it has to
 * run after the last file is parsed.
 */
using System.Numerics;

namespace Sixgun.Platform.Art;

/// <summary>Reads art recipe files (format in content/art/FORMAT.md) into <see cref="ArtRecipes"/>.</summary>
internal sealed class ArtRecipeParser(ArtRecipes into)
{
    /// <summary>
    /// ParsePart picks the one key of these that a part holds. A new shape also needs its own case
    /// in ParseShape, whose default branch reads whatever is left as an arc.
    /// </summary>
    private static readonly string[] ShapeKeys = ["rect", "circle", "ellipse", "polygon", "triangle", "line", "arc", "sprite"];
    private static readonly string[] ShapeOptions =
        ["fill", "gradient", "outline", "outline_color", "shade", "opacity", "clip", "rotate", "radius", "width", "repeat"];
    private static readonly string[] UseOptions = ["at", "scale", "rotate", "flip", "recolor", "repeat"];

    /// <summary>
    /// Both sections are optional. Nothing is rolled back on an error, so entries read before it
    /// stay in the shared recipes.
    /// </summary>
    public void ParseFile(RecipeMap file)
    {
        if (file.Get("palette") is { } palette)
            foreach (var (name, key, value) in palette.AsMap().Entries)
            {
                CheckName(name, key);
                var c = ColorRef.Parse(value);
                // Recorded because a palette entry may itself name another entry, and Validate has
                // to find that name too.
                into.ColourUses.Add((c, value));
                into.Palette.Add(name, c, key);
            }
        if (file.Get("sprites") is { } sprites)
            foreach (var (name, key, value) in sprites.AsMap().Entries)
            {
                CheckName(name, key);
                // ByName is shared between files, so this also catches a name already taken by an
                // earlier file.
                if (into.ByName.ContainsKey(name)) throw key.Error($"sprite \"{name}\" is defined twice");
                var s = ParseSprite(name, value.AsMap());
                into.Sprites.Add(s);
                into.ByName[name] = s;
            }
        file.Finish("an art file", "palette", "sprites");
    }

    private static void CheckName(string name, RecipeValue where)
    {
        // The length test must come first, as name[0] fails on an empty name. What passes also
        // fits the name part of ColorRef's pattern: "wood_2" is accepted, while "2wood" is refused
        // and "wood-2" would read as wood darkened by 2%.
        if (name.Length == 0 || !name.All(ch => ch is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_') || !char.IsAsciiLetterLower(name[0]))
            throw where.Error($"name \"{name}\" must be lower snake case (a-z, 0-9, _)");
    }

    private SpriteRecipe ParseSprite(string name, RecipeMap map)
    {
        var sizeNode = map.Require("size", $"sprite \"{name}\"");
        var size = sizeNode.AsFloats(2);
        // The remainder tests refuse fractions, so the casts to int below lose nothing. They also
        // stop NaN, which slips through the range comparisons.
        if (size[0] < 1 || size[1] < 1 || size[0] > ArtLibrary.PageSize - 4 || size[1] > ArtLibrary.PageSize - 4 || size[0] % 1 != 0 || size[1] % 1 != 0)
            throw sizeNode.Error($"size must be two whole numbers from 1 to {ArtLibrary.PageSize - 4}");
        var pivot = map.Get("pivot")?.AsVector2() ?? new Vector2(0.5f, 0.5f);
        var ppuNode = map.Get("ppu");
        var ppu = ppuNode?.AsFloat() ?? 100f;
        // The default of 100 passes, so a failing value was written in the file and ppuNode is not
        // null here.
        if (ppu <= 0) throw ppuNode!.Value.Error("ppu must be above 0");
        var defaultOutline = map.Float("outline", 0);
        // Without its own outline_color, a sprite relies on the palette colour "outline". That use
        // is recorded even if no part draws an outline, so Validate then demands the name in the
        // palette.
        var outlineColor = Colour(map.Get("outline_color")) ?? Colour("outline", map.Self);
        var sprite = new SpriteRecipe(name, (int)size[0], (int)size[1], map.Self)
        {
            Pivot = pivot, PixelsPerUnit = ppu, TileX = map.Bool("tile_x", false),
        };
        var parts = map.Require("parts", $"sprite \"{name}\"").AsList();
        foreach (var p in parts) sprite.Parts.Add(ParsePart(p.AsMap(), defaultOutline, outlineColor));
        map.Finish($"sprite \"{name}\"", "size", "pivot", "ppu", "outline", "outline_color", "tile_x", "parts");
        return sprite;
    }

    private PartRecipe ParsePart(RecipeMap map, float defaultOutline, ColorRef outlineColor)
    {
        var kinds = ShapeKeys.Where(map.Has).ToList();
        if (kinds.Count == 0)
        {
            // An empty map yields a default entry with a null Key, so the part itself is blamed.
            // Otherwise the first key is: a part holding only "fill" reports unknown shape "fill".
            var first = map.Entries.FirstOrDefault();
            var what = first.Key is null ? "an empty part" : $"unknown shape \"{first.Key}\"";
            throw (first.Key is null ? map.Self : first.KeyNode).Error($"{what}: a part is one of {string.Join(", ", ShapeKeys)}");
        }
        if (kinds.Count > 1) throw map.Self.Error($"a part has one shape, found {string.Join(" and ", kinds)}");
        var (count, step) = Repeat(map.Get("repeat"));
        if (kinds[0] == "sprite") return ParseUse(map, count, step);
        // Must run before ParseShape, because PolygonShape allocates its strips in the
        // constructor. With x held to ±8192 a polygon spans at most 16384 pixels, which is 512
        // strips of 32.
        NumbersInReach(map.Self);
        var shape = ParseShape(kinds[0], map);
        // Fill "none" is caught before Colour, which would take it for a palette name and make
        // Validate fail. Lines and arcs start with no outline instead of the sprite's default, but
        // can still write their own.
        var part = new ShapePart(shape, map.Self)
        {
            RepeatCount = count,
            RepeatStep = step,
            Fill = map.Get("fill") is { } f && f.AsString() == "none" ? null : Colour(map.Get("fill")),
            Gradient = Gradient(map.Get("gradient")),
            Outline = map.Float("outline", kinds[0] is "line" or "arc" ? 0 : defaultOutline),
            OutlineColor = Colour(map.Get("outline_color")) ?? outlineColor,
            Shades = Shades(map.Get("shade")),
            Opacity = Math.Clamp(map.Float("opacity", 1), 0, 1),
            Clip = map.Bool("clip", false),
            Rotate = map.Float("rotate", 0),
        };
        // Fill is null both for "none" and for a missing key, so Has tells them apart: only the
        // missing key, with no gradient either, is an error.
        if (part.Fill is null && part.Gradient is null && !map.Has("fill"))
            throw map.Self.Error("a shape needs \"fill\" (a colour, or none for an outline only) or \"gradient\"");
        map.Finish($"a {kinds[0]} part", ShapeOptions);
        return part;
    }

    /// <summary>Every number of a part, in pixels, within ±<see cref="MaxPixels"/>.</summary>
    public const float MaxPixels = 8192;

    // A shape's corners and widths decide how much the rasterizer walks and holds; a number no sprite needs would
    // have it ask for more memory than there is before anything could be checked against the sprite's size.
    private static void NumbersInReach(RecipeValue part)
    {
        foreach (var node in part.Node.AllNodes)
        {
            if (node is not YamlDotNet.RepresentationModel.YamlScalarNode { Value: { } text }) continue;
            // Text that is not a number, such as a colour or "none", is skipped. Exponents do
            // count, so 1e4 is read as 10000 and refused.
            if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n)) continue;
            // NaN needs its own test because it compares false with everything; infinity is caught
            // by the range.
            if (Math.Abs(n) > MaxPixels || double.IsNaN(n))
                throw new RecipeValue(part.File, node).Error($"{text} is out of range (-{MaxPixels} to {MaxPixels})");
        }
    }

    private Shape ParseShape(string kind, RecipeMap map)
    {
        // Never null, as ParsePart took kind from the keys the map has.
        var v = map.Get(kind)!.Value;
        switch (kind)
        {
            case "rect":
            {
                var r = v.AsFloats(4);
                if (r[2] <= 0 || r[3] <= 0) throw v.Error("a rect is [x, y, width, height] with a width and height above 0");
                return new RectShape(new Vector2(r[0], r[1]), new Vector2(r[2], r[3]), map.Float("radius", 0));
            }
            case "circle":
            {
                var c = v.AsFloats(3);
                if (c[2] <= 0) throw v.Error("a circle is [x, y, radius] with a radius above 0");
                return new CircleShape(new Vector2(c[0], c[1]), c[2]);
            }
            case "ellipse":
            {
                var e = v.AsFloats(4);
                if (e[2] <= 0 || e[3] <= 0) throw v.Error("an ellipse is [x, y, radius x, radius y] with radii above 0");
                return new EllipseShape(new Vector2(e[0], e[1]), new Vector2(e[2], e[3]));
            }
            case "polygon": return new PolygonShape(v.AsPoints(3));
            case "triangle":
            {
                // A triangle shares PolygonShape and differs from a polygon only in allowing
                // exactly three points.
                var t = v.AsPoints(3);
                if (t.Length != 3) throw v.Error($"a triangle has 3 points, found {t.Length}");
                return new PolygonShape(t);
            }
            case "line": return new StrokeShape(v.AsPoints(2), Width(map));
            default:
            {
                // Only "arc" gets here, since ParsePart sends "sprite" to ParseUse and the other
                // kinds have cases above.
                var a = v.AsFloats(5);
                if (a[2] <= 0) throw v.Error("an arc is [x, y, radius, from degrees, to degrees] with a radius above 0");
                return new ArcShape(new Vector2(a[0], a[1]), a[2], a[3], a[4], Width(map));
            }
        }
    }

    private static float Width(RecipeMap map)
    {
        var w = map.Require("width", "a line or arc");
        var f = w.AsFloat();
        return f > 0 ? f : throw w.Error("width must be above 0");
    }

    private SpriteUsePart ParseUse(RecipeMap map, int count, Vector2 step)
    {
        var flip = map.String("flip") ?? "";
        // A missing flip became "" and passes, and "yx" is refused.
        if (flip is not ("" or "x" or "y" or "xy")) throw map.Get("flip")!.Value.Error("flip is x, y or xy");
        // Keys are the colour names to replace. Replacements go through Colour so that Validate
        // sees their names. With wood mapped to sand+10, a fill of wood-20 ends as sand with a
        // shift of 0.1 - 0.2 = -0.1.
        var recolor = new Dictionary<string, ColorRef>(StringComparer.Ordinal);
        if (map.Get("recolor") is { } rc)
            foreach (var (k, _, value) in rc.AsMap().Entries) recolor[k] = Colour(value)!;
        var part = new SpriteUsePart(map.Get("sprite")!.Value.AsString(), map.Self)
        {
            RepeatCount = count,
            RepeatStep = step,
            At = map.Get("at")?.AsVector2() ?? Vector2.Zero,
            Scale = map.Get("scale")?.AsVector2() ?? Vector2.One,
            Rotate = map.Float("rotate", 0),
            FlipX = flip.Contains('x'),
            FlipY = flip.Contains('y'),
            Recolor = recolor,
        };
        map.Finish("a sprite part", UseOptions);
        return part;
    }

    private static (int, Vector2) Repeat(RecipeValue? node)
    {
        // No repeat means a single copy that is not moved.
        if (node is not { } v) return (1, Vector2.Zero);
        var r = v.AsFloats(3);
        if (r[0] < 1 || r[0] > 1000 || r[0] % 1 != 0) throw v.Error("repeat is [count, step x, step y] with a whole count from 1 to 1000");
        return ((int)r[0], new Vector2(r[1], r[2]));
    }

    private GradientRecipe? Gradient(RecipeValue? node)
    {
        if (node is not { } v) return null;
        var m = v.AsMap();
        // Each colour is recorded for Validate as it is read. An omitted start or end stays null
        // in the result.
        var colours = m.Require("colors", "a gradient").AsList().Select(c => Colour(c)!).ToList();
        if (colours.Count < 2) throw v.Error("a gradient needs at least 2 colors");
        var g = new GradientRecipe(colours, m.Get("start")?.AsVector2(), m.Get("end")?.AsVector2());
        m.Finish("a gradient", "colors", "start", "end");
        return g;
    }

    private List<ShadeRecipe> Shades(RecipeValue? node)
    {
        if (node is not { } v) return [];
        // A single shade may be written without a list; wrapping it lets one loop serve both
        // forms.
        var list = v.IsSequence ? v.AsList() : [v];
        var result = new List<ShadeRecipe>();
        foreach (var item in list)
        {
            var m = item.AsMap();
            var sideNode = m.Require("side", "a shade");
            var dir = Side(sideNode);
            var width = m.Require("width", "a shade").AsFloat();
            var colour = Colour(m.Get("color"));
            // The default depends on the colour: -0.25 without one, 0 with one. A written amount
            // wins in both cases.
            var amount = m.Float("amount", colour is null ? -0.25f : 0);
            result.Add(new ShadeRecipe(dir, width, amount, colour));
            m.Finish("a shade", "side", "width", "amount", "color");
        }
        return result;
    }

    private static Vector2 Side(RecipeValue v)
    {
        // Directions have y up. Angles run counterclockwise from the right, so 0 matches "right"
        // and 90 matches "top".
        Vector2 d = v.AsString() switch
        {
            "left" => new(-1, 0), "right" => new(1, 0), "top" => new(0, 1), "bottom" => new(0, -1),
            "top_left" => new(-1, 1), "top_right" => new(1, 1), "bottom_left" => new(-1, -1), "bottom_right" => new(1, -1),
            _ => float.TryParse(v.AsString(), System.Globalization.CultureInfo.InvariantCulture, out var deg)
                ? new(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180))
                : throw v.Error("side is left, right, top, bottom, top_left, top_right, bottom_left, bottom_right or an angle in degrees"),
        };
        // Diagonals are √2 long before this; top_right becomes about (0.707, 0.707), so all sides
        // have unit length.
        return Vector2.Normalize(d);
    }

    /// <summary>
    /// Returns null for a missing node so that callers can choose their own default. Read a part's
    /// colours through here: a name left out of ColourUses escapes Validate and fails only in
    /// Palette.Resolve, with no file position.
    /// </summary>
    private ColorRef? Colour(RecipeValue? node)
    {
        if (node is not { } v) return null;
        var c = ColorRef.Parse(v);
        into.ColourUses.Add((c, v));
        return c;
    }

    /// <summary>A colour the recipe did not write, blamed on the sprite that relies on it.</summary>
    private ColorRef Colour(string name, RecipeValue where)
    {
        // Shift 0 and alpha 1 change nothing in ColorRef.Through, which takes the literal from the
        // palette entry, so the entry's own colour comes out and not White.
        var c = new ColorRef(name, Color.White, 0, 1);
        into.ColourUses.Add((c, where));
        return c;
    }
}
