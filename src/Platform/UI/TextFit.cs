namespace Sixgun.Platform;

/// <summary>
/// Shrinks a text to fit its box: the longer words of some languages must not run out of a button or a card. A text is
/// never drawn below <see cref="MinimumScale"/> of its size, where it would stop being readable; a text that still does
/// not fit there is a layout fault, and the layout tests look for it.
/// </summary>
public static class TextFit
{
    public const float MinimumScale = 0.6f;

    /// <summary>
    /// The size to draw <paramref name="text"/> at in a box of <paramref name="width"/> x <paramref name="height"/>: the
    /// asked-for size when it fits, else the largest that fits, never below the minimum. Without metrics, the asked-for size.
    /// </summary>
    public static float Size(FontMetrics? metrics, string text, float size, float width, float height)
    {
        if (metrics == null || text.Length == 0 || size <= 0) return size;
        var k = 1f;
        var w = metrics.Width(text, size);
        if (w > width) k = MathF.Min(k, width / w);
        var h = FontMetrics.Height(text, size);
        if (h > height) k = MathF.Min(k, height / h);
        return size * MathF.Max(k, MinimumScale);
    }

    /// <summary>Whether <paramref name="text"/> fits its box at the size <see cref="Size"/> gives it.</summary>
    public static bool Fits(FontMetrics metrics, string text, float size, float width, float height)
    {
        var fitted = Size(metrics, text, size, width, height);
        return metrics.Width(text, fitted) <= width + 0.5f && FontMetrics.Height(text, fitted) <= height + 0.5f;
    }
}
