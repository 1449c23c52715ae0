using System.Numerics;

namespace Sixgun.Platform;

/// <summary>A 2D collision shape on an object. Switching it off (<see cref="Component.Enabled"/>) takes it out of queries and contacts.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or a parent, if any.</summary>
    public Rigidbody2D? AttachedBody => GameObject.GetComponentInParent<Rigidbody2D>();

    public override void OnEnable() => Engine.Physics.Add(this);
    public override void OnDisable() => Engine.Physics.Remove(this);

    /// <summary>Whether the world point lies inside the shape where the object stands now.</summary>
    public abstract bool ContainsPoint(Vector2 world);

    /// <summary>The point of the shape nearest to <paramref name="world"/> (the point itself when inside).</summary>
    public abstract Vector2 ClosestPoint(Vector2 world);
}
