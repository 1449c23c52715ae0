using nkast.Aether.Physics2D.Dynamics;

namespace Sixgun.Platform;

/// <summary>A collider's side of the Aether world: which body carries its fixtures and what they were built from.</summary>
internal sealed class ColliderState
{
    /// <summary>New on every switch-on, so a collider switched off and on again makes new trigger pairs.</summary>
    public int Id;

    public Transform Transform = null!;

    /// <summary>In the world's list: enabled at least once and not removed.</summary>
    public int Slot = -1;

    /// <summary>Switched on as of the last sync (enabled, object active in the hierarchy, alive).</summary>
    public bool On;
    public int TriggerSlot = -1;

    /// <summary>Its body may have changed (a body appeared or went above it, or it became a trigger or not).</summary>
    public bool Resolve = true;

    /// <summary>The rigid body whose Aether body carries the fixtures; null while the collider has its own static body.</summary>
    public Rigidbody2D? Owner;
    public Body? OwnBody;
    public Body? Carrier;
    public bool InCarrier;
    public readonly List<Fixture> Fixtures = new();

    public TransformChain Chain;
    public Affine2 ShapeAffine;
    public bool HasShape;
    public bool ShapeDirty = true;
    public int OwnerShapeVersion;
    public System.Numerics.Vector2 BodyPosition;
    public float BodyAngle;
    public bool HasPose;

    public int QueryStamp;
    public int QueryIndex;
}
