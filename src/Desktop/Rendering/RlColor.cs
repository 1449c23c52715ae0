/*
 * Converts colours channel by channel, clamping out-of-range values, with an optional alpha factor
 * applied before the clamp.
 */
namespace Sixgun.Desktop.Rendering;

/// <summary>The engine's 0..1 colours as raylib's bytes.</summary>
internal static class RlColor
{
    public static Raylib_cs.Color From(Platform.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color From(Platform.Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    /// <summary>
    /// The added 0.5 makes the truncating cast round: 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
}
