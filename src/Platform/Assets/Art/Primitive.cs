using System.Numerics;

namespace Sixgun.Platform.Art;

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

    /// <summary>Whether a later primitive is clipped to this one, so its coverage must be kept.</summary>
    public bool HasClipChildren { get; set; }

    /// <summary>For a tiling sprite: its width, and the shape also counts one width to either side.</summary>
    public int WrapWidth { get; set; }

    public int X0 { get; set; }
    public int Y0 { get; set; }
    public int X1 { get; set; }
    public int Y1 { get; set; }

    /// <summary>Signed distance in sprite pixels at a point given in the shape's coordinates.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float DistanceAt(Vector2 local)
    {
        var d = Shape.Distance(local);
        if (WrapWidth != 0)
        {
            // The distance to the bounds never exceeds the distance to the shape: most copies need no closer look.
            var step = Vector2.TransformNormal(new Vector2(WrapWidth, 0), ToLocal);
            if (BoxDistance(local + step) < d) d = MathF.Min(d, Shape.Distance(local + step));
            if (BoxDistance(local - step) < d) d = MathF.Min(d, Shape.Distance(local - step));
        }
        return d * Scale;
    }

    private float BoxDistance(Vector2 q)
    {
        var (min, max) = Shape.Bounds;
        var dx = MathF.Max(MathF.Max(min.X - q.X, q.X - max.X), 0);
        var dy = MathF.Max(MathF.Max(min.Y - q.Y, q.Y - max.Y), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]

    public Color FillAt(Vector2 local)
    {
        if (Fill.Length == 1) return Fill[0];
        var t = Vector2.Dot(local - GradientStart, GradientAxis);
        t = Math.Clamp(t, 0f, 1f) * (Fill.Length - 1);
        var i = Math.Min((int)t, Fill.Length - 2);
        return Color.Lerp(Fill[i], Fill[i + 1], t - i);
    }
}
