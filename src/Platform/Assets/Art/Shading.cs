namespace Sixgun.Platform.Art;

/// <summary>How the art darkens and lightens a colour: shadows lean cool and highlights warm, which reads as sunlight.</summary>
internal static class Shading
{
    public static Color Shift(Color c, float amount)
    {
        if (amount < 0)
        {
            var a = Math.Min(-amount, 1f);
            return new Color(c.R * (1 - a * 1.05f), c.G * (1 - a * 1.12f), c.B * (1 - a * 0.85f), c.A).Clamped();
        }
        if (amount > 0)
        {
            var a = Math.Min(amount, 1f);
            return new Color(c.R + (1f - c.R) * a, c.G + (0.97f - c.G) * a, c.B + (0.86f - c.B) * a, c.A).Clamped();
        }
        return c;
    }

    private static Color Clamped(this Color c) =>
        new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
