using System.Numerics;
using SDL;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Flat shapes as triangles sampling the font atlas's solid block, so they batch with the texts around them:
/// rounded rectangles, their borders and discs.
/// </summary>
internal sealed unsafe class Shapes(DrawBatch batch, GameFont font)
{
    private const int CornerSegments = 8;
    private const int CirclePoints = 32;
    private const int Ring = 4 * (CornerSegments + 1);

    public void Rect(ScreenRect r, SDL_FColor c)
    {
        if (c.a <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var uv = font.SolidUv;
        batch.Rect(font.Texture.Pointer, r.X, r.Y, r.Width, r.Height, uv.X, uv.Y, uv.X, uv.Y, c);
    }

    public void Rounded(ScreenRect r, float radius, SDL_FColor c)
    {
        if (c.a <= 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0) { Rect(r, c); return; }
        var first = batch.BeginShape(font.Texture.Pointer, Ring + 1, Ring);
        var uv = font.SolidUv;
        batch.Point(first, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), uv, c);
        Outline(first + 1, r, radius, c);
        for (var i = 0; i < Ring; i++) batch.Triangle(first, first + 1 + i, first + 1 + (i + 1) % Ring);
    }

    /// <summary>A border of <paramref name="width"/> drawn inside the rectangle, so a bordered panel keeps the size the layout gave it.</summary>
    public void Border(ScreenRect r, float radius, float width, SDL_FColor c)
    {
        if (c.a <= 0 || r.Width <= 0 || r.Height <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2);
        var inner = new ScreenRect(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        var first = batch.BeginShape(font.Texture.Pointer, 2 * Ring, 2 * Ring);
        Outline(first, r, MathF.Max(0, radius), c);
        Outline(first + Ring, inner, MathF.Max(0, radius - width), c);
        for (var i = 0; i < Ring; i++)
        {
            var j = (i + 1) % Ring;
            batch.Triangle(first + i, first + j, first + Ring + j);
            batch.Triangle(first + i, first + Ring + j, first + Ring + i);
        }
    }

    public void Disc(Vector2 centre, float radius, SDL_FColor c)
    {
        if (c.a <= 0 || radius <= 0) return;
        var first = batch.BeginShape(font.Texture.Pointer, CirclePoints + 1, CirclePoints);
        var uv = font.SolidUv;
        batch.Point(first, centre, uv, c);
        for (var i = 0; i < CirclePoints; i++)
        {
            var (sin, cos) = MathF.SinCos(i * (2 * MathF.PI / CirclePoints));
            batch.Point(first + 1 + i, centre + new Vector2(cos, sin) * radius, uv, c);
        }
        for (var i = 0; i < CirclePoints; i++) batch.Triangle(first, first + 1 + i, first + 1 + (i + 1) % CirclePoints);
    }

    /// <summary>The rounded rectangle's edge, clockwise from the top-left corner's start, as <see cref="Ring"/> points.</summary>
    private void Outline(int first, ScreenRect r, float radius, SDL_FColor c)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        var uv = font.SolidUv;
        Span<Vector2> centres =
        [
            new(r.X + radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
        ];
        var k = first;
        for (var corner = 0; corner < 4; corner++)
        {
            // Screen y runs down, so the top-left corner's arc goes from pointing left (180°) to pointing up (270°).
            var start = MathF.PI + corner * (MathF.PI / 2);
            for (var s = 0; s <= CornerSegments; s++)
            {
                var (sin, cos) = MathF.SinCos(start + s * (MathF.PI / 2) / CornerSegments);
                batch.Point(k++, centres[corner] + new Vector2(cos, sin) * radius, uv, c);
            }
        }
    }
}
