using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The xy part of a transform as a 2D affine map, in the row-vector convention of System.Numerics
/// (p' = p * M + T). Shapes live in the plane z = 0, so dropping z after the full 3D product is exact,
/// which is how a half turn about y becomes a mirror in x.
/// </summary>
internal readonly struct Affine2(float m11, float m12, float m21, float m22, float tx, float ty)
{
    public readonly float M11 = m11, M12 = m12, M21 = m21, M22 = m22, Tx = tx, Ty = ty;

    public static Affine2 Identity => new(1, 0, 0, 1, 0, 0);

    public static Affine2 From(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>
    /// The plane part of the transform's world matrix. While every level keeps z apart from x and y (turns in the
    /// plane, half turns about x or y), the plane parts compose on their own and the 4 x 4 products are skipped;
    /// any other tilt takes the full world matrix.
    /// </summary>
    public static Affine2 OfWorld(Transform t)
    {
        var acc = default(Affine2);
        var first = true;
        for (Transform? level = t; level != null; level = level.Parent)
        {
            var q = level.LocalRotation;
            float xz = q.X * q.Z, yw = q.Y * q.W, yz = q.Y * q.Z, xw = q.X * q.W;
            if (MathF.Abs(xz - yw) > 1e-6f || MathF.Abs(xz + yw) > 1e-6f || MathF.Abs(yz + xw) > 1e-6f ||
                MathF.Abs(yz - xw) > 1e-6f)
            {
                return From(t.WorldMatrix);
            }
            var s = level.LocalScale;
            var p = level.LocalPosition;
            float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z, xy = q.X * q.Y, zw = q.Z * q.W;
            var local = new Affine2(
                s.X * (1 - 2 * (yy + zz)), s.X * 2 * (xy + zw),
                s.Y * 2 * (xy - zw), s.Y * (1 - 2 * (zz + xx)),
                p.X, p.Y);
            acc = first ? local : acc.Then(local);
            first = false;
        }
        return acc;
    }

    public Vector2 Apply(Vector2 p) => new(p.X * M11 + p.Y * M21 + Tx, p.X * M12 + p.Y * M22 + Ty);

    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>The longer of the images of the unit axes (how a circle's radius scales under uneven scale).</summary>
    public float MaxAxisScale => MathF.Sqrt(MathF.Max(M11 * M11 + M12 * M12, M21 * M21 + M22 * M22));

    /// <summary>This map followed by <paramref name="b"/>.</summary>
    public Affine2 Then(in Affine2 b) => new(
        M11 * b.M11 + M12 * b.M21, M11 * b.M12 + M12 * b.M22,
        M21 * b.M11 + M22 * b.M21, M21 * b.M12 + M22 * b.M22,
        Tx * b.M11 + Ty * b.M21 + b.Tx, Tx * b.M12 + Ty * b.M22 + b.Ty);

    /// <summary>The inverse of a rotation by <paramref name="angle"/> followed by a move to <paramref name="t"/>.</summary>
    public static Affine2 InverseRigid(Vector2 t, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        return new(c, -s, s, c, -(t.X * c + t.Y * s), t.X * s - t.Y * c);
    }

    /// <summary>
    /// Splits the map into what an Aether body can carry (a translation and an angle about z) and the rest
    /// (scale, mirror, tilt), which shapes bake into their vertices: this = rest, then rotate, then translate.
    /// </summary>
    public void Decompose(out Vector2 translation, out float angle, out Affine2 rest)
    {
        translation = new Vector2(Tx, Ty);
        // The angle's cosine and sine come from the axis itself: a sync of a thousand turned colliders runs this each.
        float c, s;
        var x = M11 * M11 + M12 * M12;
        var y = M21 * M21 + M22 * M22;
        if (x > 1e-12f)
        {
            angle = MathF.Atan2(M12, M11);
            var inv = 1f / MathF.Sqrt(x);
            c = M11 * inv;
            s = M12 * inv;
        }
        else if (y > 1e-12f)
        {
            angle = MathF.Atan2(-M21, M22);
            var inv = 1f / MathF.Sqrt(y);
            c = M22 * inv;
            s = -M21 * inv;
        }
        else
        {
            angle = 0f;
            c = 1f;
            s = 0f;
        }
        rest = new(M11 * c + M12 * s, -M11 * s + M12 * c, M21 * c + M22 * s, -M21 * s + M22 * c, 0, 0);
    }

    /// <summary>Equal up to float noise (a body's written-back pose never matches bit for bit).</summary>
    public bool NearlyEquals(in Affine2 o, float tolerance = 1e-5f) =>
        Near(M11, o.M11, tolerance) && Near(M12, o.M12, tolerance) && Near(M21, o.M21, tolerance) &&
        Near(M22, o.M22, tolerance) && Near(Tx, o.Tx, tolerance) && Near(Ty, o.Ty, tolerance);

    private static bool Near(float a, float b, float tolerance) =>
        MathF.Abs(a - b) <= tolerance * (1f + MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
