/*
 * Turns a recipe value into a frequency in hertz, trying a plain number first and then a note
 * letter, an optional accidental and an octave from 0 to 9.
 */
using System.Globalization;

namespace Sixgun.Platform;

/// <summary>Frequencies written as note names ("A4" = 440 Hz, "C#5", "Bb3") or as plain hertz.</summary>
internal static class NoteNames
{
    public static float Parse(RecipeValue v)
    {
        var s = v.AsString().Trim();
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var hz))
            return hz > 0 ? hz : throw v.Error("a frequency must be above 0");
        var semis = s.Length > 0 ? char.ToUpperInvariant(s[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2, _ => (int?)null,
        } : null;
        var rest = s.Length > 1 ? s[1..] : "";
        // An unknown letter leaves semis null, and null stays null here, so the check below still
        // catches it.
        if (rest.StartsWith('#')) { semis++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { semis--; rest = rest[1..]; }
        if (semis is null || !int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9)
            throw v.Error($"bad frequency \"{s}\" (hertz, or a note such as A4, C#5, Bb3)");
        // Semitones count from A4: C5 is -9 + 12 = 3, giving about 523.25 Hz.
        return 440f * MathF.Pow(2f, (semis.Value + (octave - 4) * 12) / 12f);
    }
}
