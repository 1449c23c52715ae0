/*
 * Holds colour arithmetic and the hex text form: TryParse and ToHex convert between 0..1 floats
 * and bytes, while the blending operations leave results unclamped.
 */
using System.Globalization;

namespace Sixgun.Platform;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(string s, out Color c)
    {
        c = White;
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so an opaque byte is appended: 336699 becomes 336699ff, and
        // the same shifts serve both lengths.
        if (s.Length == 7) v = (v << 8) | 0xff;
        c = new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    public string ToHex()
    {
        // Clamping first keeps each component at two digits; 0.5 gives 127.5, which rounds to 128,
        // written 80.
        static int C(float f) => (int)MathF.Round(Math.Clamp(f, 0, 1) * 255);
        return $"#{C(R):x2}{C(G):x2}{C(B):x2}{C(A):x2}";
    }
}
