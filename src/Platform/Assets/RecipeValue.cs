/*
 * Converts a YAML node to the type a reader asks for, or throws a ContentException carrying the
 * node's file, line and column. Scalars go through AsString, which the number and boolean readers
 * then parse with culture-independent rules. Lists go through AsList, whose items keep the file
 * name so that a bad item is reported at its own position.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>One YAML node of a recipe with the file it came from, so any complaint about it can say where it is.</summary>
internal readonly struct RecipeValue(string file, YamlNode node)
{
    public string File { get; } = file;
    public YamlNode Node { get; } = node;

    public ContentException Error(string problem) =>
        new(File, (int)Node.Start.Line, (int)Node.Start.Column, problem);

    public bool IsScalar => Node is YamlScalarNode;
    public bool IsSequence => Node is YamlSequenceNode;
    public bool IsMap => Node is YamlMappingNode;

    public RecipeMap AsMap() =>
        Node is YamlMappingNode m ? new RecipeMap(File, m) : throw Error("expected a mapping (key: value lines)");

    public IReadOnlyList<RecipeValue> AsList()
    {
        if (Node is not YamlSequenceNode s) throw Error("expected a list");
        // A lambda inside a struct cannot capture this, so the file name is copied to a local.
        var f = File;
        return s.Children.Select(c => new RecipeValue(f, c)).ToList();
    }

    public string AsString()
    {
        // Refuses a scalar tagged as YAML null; an untagged one passes as its plain text.
        if (Node is YamlScalarNode { Value: { } v } && (Node.Tag.IsEmpty || Node.Tag.Value != "tag:yaml.org,2002:null")) return v;
        throw Error("expected a single value");
    }

    public float AsFloat()
    {
        var s = AsString();
        // Parsing can yield NaN or infinity, which would spread through later arithmetic, so both
        // count as not a number.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        throw Error($"expected a number, found \"{s}\"");
    }

    public int AsInt()
    {
        var s = AsString();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        throw Error($"expected a whole number, found \"{s}\"");
    }

    public bool AsBool() => AsString() switch
    {
        "true" or "yes" or "on" => true,
        "false" or "no" or "off" => false,
        var s => throw Error($"expected true or false, found \"{s}\""),
    };

    public float[] AsFloats(int? count = null, int? multipleOf = null, int min = 0)
    {
        // A bare number passes for a list only when exactly one value is wanted.
        if (IsScalar && count == 1) return [AsFloat()];
        var items = AsList();
        var values = items.Select(i => i.AsFloat()).ToArray();
        if (count is { } c && values.Length != c) throw Error($"expected {c} numbers, found {values.Length}");
        // An empty list passes this test, as 0 % m is 0; only min or count can refuse it.
        if (multipleOf is { } m && values.Length % m != 0) throw Error($"expected numbers in groups of {m}, found {values.Length}");
        if (values.Length < min) throw Error($"expected at least {min} numbers, found {values.Length}");
        return values;
    }

    public Vector2 AsVector2()
    {
        if (IsScalar) { var f = AsFloat(); return new Vector2(f, f); }
        var v = AsFloats(2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>A point list, written either flat ([x1, y1, x2, y2, ...]) or as pairs ([[x1, y1], [x2, y2], ...]).</summary>
    public Vector2[] AsPoints(int min)
    {
        var items = AsList();
        Vector2[] points;
        // The first item decides the form for the whole list. An empty list takes the flat branch
        // and yields no points, leaving the verdict to min.
        if (items.Count > 0 && items[0].IsSequence) points = items.Select(i => i.AsVector2()).ToArray();
        else
        {
            var f = AsFloats(multipleOf: 2);
            points = new Vector2[f.Length / 2];
            // [1, 2, 3, 4] becomes (1, 2) and (3, 4).
            for (var i = 0; i < points.Length; i++) points[i] = new Vector2(f[2 * i], f[2 * i + 1]);
        }
        if (points.Length < min) throw Error($"expected at least {min} points, found {points.Length}");
        return points;
    }
}
