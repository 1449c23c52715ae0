/*
 * Turns the text of content nodes into numbers, bools and vectors, and words the problem when it
 * cannot. A null return means success, and callers must look at it before they use the out value,
 * which may be filled either way. Single narrows what Float read, and Vector reads its items
 * through Single. Describe supplies the "not ..." half of the messages.
 */
using System.Globalization;
using System.Numerics;

namespace Sixgun.Platform.Content;

/// <summary>Reads numbers, bools and vectors from nodes; each returns a problem text instead of throwing.</summary>
internal static class Scalars
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Every number a content file holds lies within this, unless its member declares a range of its own.</summary>
    public const double Bound = 1_000_000;

    public static string? Int(ContentNode node, out long value, long min, long max, string typeName)
    {
        value = 0;
        if (node is not ScalarNode { Plain: true } s) return $"expected a whole number, not {Describe(node)}";
        // The number is already in value when the range check fails, so the returned text alone
        // tells good from bad.
        if (long.TryParse(s.Value, NumberStyles.AllowLeadingSign, Inv, out value))
            return value < min || value > max ? $"{s.Value} is out of range for {typeName} ({min} to {max})" : null;
        // This only chooses the message: 1e20 is whole but too big for a long, so it is out of
        // range, while 2.5 is not a whole number.
        if (double.TryParse(s.Value, NumberStyles.Float, Inv, out var d))
            return Math.Floor(d) == d && !double.IsInfinity(d) ? $"{s.Value} is out of range for {typeName} ({min} to {max})" : $"expected a whole number, not {s.Value}";
        return $"expected a whole number, not \"{s.Value}\"";
    }

    public static string? Float(ContentNode node, out double value, double min, double max, string typeName)
    {
        value = 0;
        if (node is not ScalarNode { Plain: true } s) return $"expected a number, not {Describe(node)}";
        // NaN is refused here because its comparisons are all false, so it would slip through the
        // range check below.
        if (!double.TryParse(s.Value, NumberStyles.Float, Inv, out value) || double.IsNaN(value))
            return $"expected a number, not \"{s.Value}\"";
        return double.IsInfinity(value) || value < min || value > max
            ? $"{s.Value} is out of range for {typeName} ({min.ToString(Inv)} to {max.ToString(Inv)})"
            : null;
    }

    public static string? Single(ContentNode node, out float value, double min = -Bound, double max = Bound)
    {
        // The range is checked on the double, before the narrowing cast can round it.
        var problem = Float(node, out var d, min, max, "float");
        value = (float)d;
        return problem;
    }

    public static string? Bool(ContentNode node, out bool value)
    {
        value = false;
        if (node is ScalarNode { Plain: true } s)
        {
            if (s.Value is "true" or "True" or "TRUE") { value = true; return null; }
            if (s.Value is "false" or "False" or "FALSE") return null;
        }
        return $"expected true or false, not {Describe(node)}";
    }

    /// <summary>A vector of <paramref name="min"/> to 3 numbers; missing parts take <paramref name="fill"/>.</summary>
    public static string? Vector(ContentNode node, int min, int max, float fill, out Vector3 value)
    {
        value = new Vector3(fill);
        var shape = max == 2 ? "[x, y]" : min == 3 ? "[x, y, z]" : "[x, y] or [x, y, z]";
        if (node is not SequenceNode seq || seq.Items.Count < min || seq.Items.Count > max)
            return $"expected {shape}, not {Describe(node)}";
        // Three slots are enough because max is at most 3; with fill 0, [4, 5] becomes (4, 5, 0).
        Span<float> parts = [fill, fill, fill];
        for (var i = 0; i < seq.Items.Count; i++)
        {
            var problem = Single(seq.Items[i], out parts[i]);
            if (problem != null) return problem;
        }
        value = new Vector3(parts[0], parts[1], parts[2]);
        return null;
    }

    /// <summary>
    /// The null arm must come first, or an empty value would print as a gap in the message. Quotes
    /// are kept so that text "5" can be told from the number 5.
    /// </summary>
    public static string Describe(ContentNode node) => node switch
    {
        ScalarNode { IsNull: true } => "nothing",
        ScalarNode { Plain: true } s => s.Value,
        ScalarNode s => $"\"{s.Value}\"",
        _ => node.Kind,
    };
}
