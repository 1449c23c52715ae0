using System.Numerics;

namespace Sixgun.Platform;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool ContainsPoint(Vector2 world)
    {
        var l = ToLocal(world);
        return MathF.Abs(l.X) <= Size.X / 2 && MathF.Abs(l.Y) <= Size.Y / 2;
    }

    public override Vector2 ClosestPoint(Vector2 world)
    {
        var l = ToLocal(world);
        var c = new Vector2(Math.Clamp(l.X, -Size.X / 2, Size.X / 2), Math.Clamp(l.Y, -Size.Y / 2, Size.Y / 2));
        var w = Vector3.Transform(new Vector3(c + Offset, 0), Transform.WorldMatrix);
        return new Vector2(w.X, w.Y);
    }

    private Vector2 ToLocal(Vector2 world)
    {
        Matrix4x4.Invert(Transform.WorldMatrix, out var inv);
        var l = Vector3.Transform(new Vector3(world, 0), inv);
        return new Vector2(l.X, l.Y) - Offset;
    }
}
