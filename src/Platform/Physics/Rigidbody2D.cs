using System.Numerics;

namespace Sixgun.Platform;

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>A rigid body: dynamic bodies fall with <see cref="GravityScale"/> and take forces; kinematic ones move by velocity only.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public float GravityScale { get; set; } = 1f;
    public Vector2 Velocity { get; set; }
    public float Mass { get; set; } = 1f;

    internal Vector2 PendingForce { get; set; }

    /// <summary>A force spread over the next physics step (not an impulse).</summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    public override void OnEnable() => Engine.Physics.AddBody(this);
    public override void OnDisable() => Engine.Physics.RemoveBody(this);
}
