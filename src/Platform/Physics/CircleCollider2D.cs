using System.Numerics;

namespace Sixgun.Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter
    {
        get { var w = Vector3.Transform(new Vector3(Offset, 0), Transform.WorldMatrix); return new Vector2(w.X, w.Y); }
    }

    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    public override bool ContainsPoint(Vector2 world) => Vector2.Distance(world, WorldCenter) <= WorldRadius;

    public override Vector2 ClosestPoint(Vector2 world)
    {
        var c = WorldCenter;
        var d = world - c;
        var len = d.Length();
        return len <= WorldRadius ? world : c + d / len * WorldRadius;
    }
}
