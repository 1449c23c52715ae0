using System.Numerics;

namespace Sixgun.Platform;

/// <summary>A shape ready to draw: placed in its sprite's pixels, colours resolved, every reuse and repeat unrolled.</summary>
internal sealed class Primitive
{
    public required Shape Shape { get; init; }

    /// <summary>Sprite pixel (y up) to the shape's own coordinates.</summary>
    public required Matrix3x2 ToLocal { get; init; }

    /// <summary>How many sprite pixels one of the shape's units spans.</summary>
    public required float Scale { get; init; }

    public required Color[] Fill { get; init; }
    public Vector2 GradientStart { get; init; }
    public Vector2 GradientAxis { get; init; }
    public float HalfOutline { get; init; }
    public Color Outline { get; init; }
    public bool Filled { get; init; } = true;
    public (Vector2 LocalOffset, float Amount, Color? Colour)[] Shades { get; init; } = [];
    public float Opacity { get; init; } = 1f;
    public bool Clip { get; init; }

    /// <summary>Index of the unclipped primitive a clipped one is held inside (-1: none).</summary>
    public int ClipParent { get; set; } = -1;

    /// <summary>For a tiling sprite: its width, and the shape also counts one width to either side.</summary>
    public int WrapWidth { get; set; }

    public int X0 { get; set; }
    public int Y0 { get; set; }
    public int X1 { get; set; }
    public int Y1 { get; set; }

    /// <summary>Signed distance in sprite pixels at a point given in the shape's coordinates.</summary>
    public float DistanceAt(Vector2 local)
    {
        var d = Shape.Distance(local);
        if (WrapWidth != 0)
        {
            var step = Vector2.TransformNormal(new Vector2(WrapWidth, 0), ToLocal);
            d = MathF.Min(d, MathF.Min(Shape.Distance(local + step), Shape.Distance(local - step)));
        }
        return d * Scale;
    }

    public Color FillAt(Vector2 local)
    {
        if (Fill.Length == 1) return Fill[0];
        var t = Vector2.Dot(local - GradientStart, GradientAxis);
        t = Math.Clamp(t, 0f, 1f) * (Fill.Length - 1);
        var i = Math.Min((int)t, Fill.Length - 2);
        return Color.Lerp(Fill[i], Fill[i + 1], t - i);
    }
}
