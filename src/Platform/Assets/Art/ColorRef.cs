using System.Globalization;
using System.Text.RegularExpressions;

namespace Sixgun.Platform.Art;

/// <summary>
/// A colour as a recipe writes it: a palette name or "#rrggbb[aa]", optionally lightened or darkened by a percentage
/// ("wood-20", "sand+15") and faded ("shadow@40"). Names stay names until rendering so that a reused sprite can be recoloured.
/// </summary>
internal sealed partial record ColorRef(string? Name, Color Literal, float Shift, float Alpha)
{
    [GeneratedRegex(@"^([a-z][a-z0-9_]*)([+-][0-9]+(?:\.[0-9]+)?)?(?:@([0-9]+(?:\.[0-9]+)?))?$")]
    private static partial Regex Pattern();

    public static ColorRef Parse(RecipeValue value)
    {
        var s = value.AsString().Trim();
        if (s.StartsWith('#'))
        {
            if (Color.TryParse(s, out var c)) return new ColorRef(null, c, 0, 1);
            throw value.Error($"bad colour \"{s}\" (write #rrggbb or #rrggbbaa)");
        }
        var m = Pattern().Match(s);
        if (!m.Success) throw value.Error($"bad colour \"{s}\" (a palette name like wood, wood-20, wood+15, wood@50, or #rrggbb)");
        var shift = m.Groups[2].Success ? float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) / 100f : 0f;
        var alpha = m.Groups[3].Success ? float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) / 100f : 1f;
        return new ColorRef(m.Groups[1].Value, Color.White, shift, Math.Clamp(alpha, 0, 1));
    }

    /// <summary>Puts a recolour's replacement in place of this reference, keeping this reference's own shift and fade.</summary>
    public ColorRef Through(ColorRef replacement) =>
        replacement with { Shift = replacement.Shift + Shift, Alpha = replacement.Alpha * Alpha };
}
