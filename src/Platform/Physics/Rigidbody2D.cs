using System.Numerics;

namespace Sixgun.Platform;

public enum BodyType { Dynamic, Kinematic, Static }

/// <summary>
/// A rigid body moving its object (and the colliders on it and its descendants) in the plane. Dynamic bodies
/// fall with <see cref="GravityScale"/> times <see cref="Physics2D.Gravity"/> and take forces and contacts;
/// kinematic ones move by <see cref="Velocity"/> only; static ones stay put. Setting the object's position
/// or rotation from code teleports the body (velocity kept). Units: world units, seconds, mass units;
/// a force is mass times world units per second squared. Switching the component off takes the body
/// and its colliders out of the world (the body takes no part in the simulation at all).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType bodyType = BodyType.Dynamic;
    private Vector2 velocity;
    private float mass = 1f;
    private bool freezeRotation;

    internal BodyState State { get; } = new();

    public BodyType BodyType
    {
        get => bodyType;
        set { if (bodyType != value) { bodyType = value; PropertiesChanged(); } }
    }

    /// <summary>Multiplies the world's gravity for this body; read at every physics step.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>World units per second; a write takes effect at the next physics step (or query) and reads back at once.</summary>
    public Vector2 Velocity
    {
        get
        {
            var body = State.Body;
            return body == null || State.VelocityPending ? velocity : ShapeFactory.FromAether(body.LinearVelocity);
        }
        set
        {
            velocity = value;
            State.VelocityPending = true;
            PropertiesChanged();
        }
    }

    /// <summary>The body's mass (at least 0.0001), whatever the size of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            var m = MathF.Max(value, 1e-4f);
            if (mass != m) { mass = m; PropertiesChanged(); }
        }
    }

    /// <summary>Keeps contacts from turning the body (and so its object).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { if (freezeRotation != value) { freezeRotation = value; PropertiesChanged(); } }
    }

    /// <summary>
    /// A force spread over the next physics step (a force, not an impulse): a dynamic body's
    /// velocity changes by force / mass * 0.02 s. Kinematic and static bodies ignore it.
    /// </summary>
    public void AddForce(Vector2 force) => State.PendingForce += force;

    /// <summary>Takes back the forces given since the last physics step, before they move the body.</summary>
    public void ClearForces() => State.PendingForce = Vector2.Zero;

    // Like colliders, switching off and removal are read at every sync.
    public override void OnEnable() => Engine.Physics.Track(this);

    internal Vector2 StoredVelocity => velocity;

    // Applied at the next sync, so a type change and a force given in one call reach Aether in that order.
    private void PropertiesChanged() => State.PropertiesDirty = true;
}
