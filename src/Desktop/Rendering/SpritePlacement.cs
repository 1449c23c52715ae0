using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// A sprite's quad as the drawing wants it: destination at the pivot, origin inside the quad, clockwise degrees,
/// and whether the texture runs mirrored. Mirroring comes out of the object's 2D
/// axes (a flip flag, a negative scale, a half turn about y), so any mix of them cancels or adds up correctly.
/// </summary>
public readonly record struct SpritePlacement(float X, float Y, float Width, float Height, float OriginX, float OriginY, float Rotation, bool Mirrored)
{
    public static SpritePlacement Compute(in Matrix4x4 world, Sprite sprite, bool flipX, bool flipY, in WorldView view)
    {
        var ax = new Vector2(world.M11, world.M12) * (flipX ? -1f : 1f);
        var ay = new Vector2(world.M21, world.M22) * (flipY ? -1f : 1f);
        var mirrored = ax.X * ay.Y - ax.Y * ay.X < 0;
        var size = sprite.WorldSize * view.PixelsPerUnit;
        var w = size.X * ax.Length();
        var h = size.Y * ay.Length();

        // Screen y runs down, so a counter-clockwise world turn is a clockwise-negative angle on screen.
        float radians;
        if (ay.LengthSquared() > 1e-12f) radians = MathF.Atan2(ay.X, ay.Y);
        else radians = mirrored ? MathF.Atan2(ax.Y, -ax.X) : MathF.Atan2(-ax.Y, ax.X);

        var at = view.ToPixels(world.M41, world.M42);
        var px = mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        return new SpritePlacement(at.X, at.Y, w, h, px * w, (1f - sprite.Pivot.Y) * h, radians * (180f / MathF.PI), mirrored);
    }

    /// <summary>False when no part of the quad can reach the virtual screen.</summary>
    public bool MayBeVisible
    {
        get
        {
            var reach = Width + Height + MathF.Abs(OriginX) + MathF.Abs(OriginY);
            return X + reach >= 0 && X - reach <= VirtualScreen.Width && Y + reach >= 0 && Y - reach <= VirtualScreen.Height;
        }
    }
}
