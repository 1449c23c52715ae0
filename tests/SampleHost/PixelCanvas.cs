/*
 * Rasterises filled rectangles, circles and triangles into the RGBA bytes of an atlas page,
 * without smoothing or blending. A shape walks its bounding box and hands the pixels it covers to
 * Set, which adds Origin, drops what falls off the page and overwrites four bytes. Later shapes
 * therefore cover earlier ones, and Origin has to be set before a sprite's shapes are drawn.
 */
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>Plain filled shapes painted into an atlas page region (coordinates from the page's top left).</summary>
internal sealed class PixelCanvas(AtlasPage page)
{
    /// <summary>Where the sprite being painted starts on the page; shapes are given relative to it.</summary>
    public (int X, int Y) Origin { get; set; }

    public void Rect(int x, int y, int w, int h, Color c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(i, j, c);
    }

    public void Circle(float cx, float cy, float r, Color c)
    {
        for (var j = (int)(cy - r); j <= (int)(cy + r); j++)
            for (var i = (int)(cx - r); i <= (int)(cx + r); i++)
            {
                // Tests the pixel's centre: with cx 64 and r 62, column 2 (dx -61.5) is painted on
                // the middle rows, column 126 (dx 62.5) is not.
                var dx = i + 0.5f - cx;
                var dy = j + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Set(i, j, c);
            }
    }

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c)
    {
        var minX = (int)MathF.Floor(MathF.Min(x0, MathF.Min(x1, x2)));
        var maxX = (int)MathF.Ceiling(MathF.Max(x0, MathF.Max(x1, x2)));
        var minY = (int)MathF.Floor(MathF.Min(y0, MathF.Min(y1, y2)));
        var maxY = (int)MathF.Ceiling(MathF.Max(y0, MathF.Max(y1, y2)));
        for (var j = minY; j <= maxY; j++)
            for (var i = minX; i <= maxX; i++)
            {
                float px = i + 0.5f, py = j + 0.5f;
                var a = Edge(x0, y0, x1, y1, px, py);
                var b = Edge(x1, y1, x2, y2, px, py);
                var d = Edge(x2, y2, x0, y0, px, py);
                // The signs agree inside the triangle whichever way round its corners are given;
                // zero counts, so centres on an edge are painted.
                if (a >= 0 && b >= 0 && d >= 0 || a <= 0 && b <= 0 && d <= 0) Set(i, j, c);
            }
    }

    private static float Edge(float ax, float ay, float bx, float by, float px, float py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);

    private void Set(int x, int y, Color c)
    {
        x += Origin.X;
        y += Origin.Y;
        // Clips to the page, not the sprite: a shape drawn past its sprite's size lands on the
        // neighbour.
        if (x < 0 || y < 0 || x >= page.Width || y >= page.Height) return;
        var k = (y * page.Width + x) * 4;
        page.Rgba[k] = (byte)(c.R * 255);
        page.Rgba[k + 1] = (byte)(c.G * 255);
        page.Rgba[k + 2] = (byte)(c.B * 255);
        page.Rgba[k + 3] = (byte)(c.A * 255);
    }
}
