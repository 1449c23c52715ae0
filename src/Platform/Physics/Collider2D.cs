using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Sixgun.Platform;

/// <summary>
/// A 2D collision shape on an object, in the object's local space (world units), moved, turned, mirrored and
/// scaled with the object and its parents. Switching it off (<see cref="Component.Enabled"/> false, the object
/// inactive or removed) takes it out of queries, contacts and trigger areas; switching it on brings it back.
/// On an object with a <see cref="Rigidbody2D"/>, or below one, it belongs to that body; otherwise it stands
/// still where its transform puts it, and code may move it through the transform at any time.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;
    private bool isTrigger;

    internal ColliderState State { get; } = new();

    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; ShapeChanged(); } }
    }

    /// <summary>A trigger area: no contacts; reports colliders entering it through <see cref="Component.OnTriggerEnter2D"/>. Still found by queries.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            State.Resolve = true;
        }
    }

    /// <summary>The rigid body on this object or its nearest parent that has one, if any.</summary>
    public Rigidbody2D? AttachedBody => GameObject.GetComponentInParent<Rigidbody2D>();

    // Switching off needs no call: every sync reads whether the collider is still enabled, active and alive.
    public override void OnEnable() => Engine.Physics.Track(this);

    /// <summary>Whether the world point lies inside the shape where the object stands now (boundary included).</summary>
    public bool ContainsPoint(Vector2 world) => Engine.Physics.ContainsPoint(this, world);

    /// <summary>The point of the shape nearest to <paramref name="world"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 world) => Engine.Physics.ClosestPoint(this, world);

    /// <summary>Call after changing the shape's data in place (assigning a property does it for you).</summary>
    public void ShapeChanged() => State.ShapeDirty = true;

    /// <summary>Makes the Aether shapes: <paramref name="toBody"/> maps this collider's local space to the carrying body's frame.</summary>
    internal abstract void BuildShapes(in Affine2 toBody, List<Shape> shapes);

    /// <summary>Whether shape data changed behind the properties' backs (a polygon's point list edited in place).</summary>
    internal virtual bool DataChangedInPlace() => false;
}
