using nkast.Aether.Physics2D.Dynamics;

namespace Sixgun.Platform;

/// <summary>A rigid body's side of the Aether world.</summary>
internal sealed class BodyState
{
    public Body? Body;
    public int Slot = -1;
    public bool Queued;
    public readonly List<Collider2D> Attached = new();

    public TransformChain Chain;

    /// <summary>Whether the body's object was active in the hierarchy at this sync (its colliders read it).</summary>
    public bool Active;

    /// <summary>Scale, mirror and tilt of the body's object, baked into the attached shapes; bumped version on change.</summary>
    public Affine2 Rest = Affine2.Identity;
    public int ShapeVersion;

    /// <summary>The pose last exchanged with the object's transform (either way).</summary>
    public System.Numerics.Vector2 SyncedPosition;
    public float SyncedAngle;

    public bool PropertiesDirty = true;
    public bool VelocityPending;
    public System.Numerics.Vector2 PendingForce;
}
