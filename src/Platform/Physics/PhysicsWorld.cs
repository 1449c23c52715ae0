using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sixgun.Platform;

/// <summary>
/// Keeps the Aether world in step with the engine's colliders, bodies and transforms. Components only mark
/// what changed (so nothing touches Aether while its world is locked); <see cref="Sync"/>, run before every
/// physics step and every query, reads each collider's switched-on state (enabled, object active in the
/// hierarchy, alive) and pushes only transforms that changed.
/// A collider without a body gets a static Aether body of its own, switched off by disabling that body;
/// colliders on or below a rigid body's object become fixtures of that body, switched off by taking the
/// fixtures out. Aether bodies carry translation and rotation about z; scale, mirror and any other tilt are
/// baked into the fixtures' vertices.
/// </summary>
internal sealed class PhysicsWorld(GameLog log)
{
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> triggers = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Rigidbody2D> newBodies = new();
    private readonly List<Shape> shapeScratch = new();
    private int nextId;

    public World World { get; private set; } = new(AVector2.Zero);

    /// <summary>
    /// A fresh Aether world when nothing is left in this one: its solver keeps the last step's bodies in scratch
    /// arrays, and through their tags a whole removed scene would stay reachable.
    /// </summary>
    public void Renew()
    {
        if (World.IsLocked || World.BodyList.Count > 0) return;
        World = new World(AVector2.Zero);
    }

    public int OnCount { get; private set; }
    public List<Collider2D> Triggers => triggers;

    /// <summary>From OnEnable: the collider takes part from the next sync on.</summary>
    public void Track(Collider2D c)
    {
        var st = c.State;
        if (st.Slot >= 0) return;
        st.Transform = c.Transform;
        st.Slot = colliders.Count;
        colliders.Add(c);
    }

    /// <summary>A body appeared: colliders below it may belong to it now.</summary>
    public void Track(Rigidbody2D rb)
    {
        if (rb.State.Body != null || rb.State.Queued) return;
        rb.State.Queued = true;
        newBodies.Add(rb);
    }

    public void Sync()
    {
        // Nothing of ours runs inside Aether's step, so this holds; if it ever did, changes wait for the next sync.
        if (World.IsLocked) return;
        if (newBodies.Count > 0) CreateNewBodies();
        for (var i = bodies.Count - 1; i >= 0; i--) SyncBody(bodies[i]);
        for (var i = colliders.Count - 1; i >= 0; i--) SyncCollider(colliders[i]);
    }

    /// <summary>Gravity (scaled per body, which Aether cannot do itself) and the forces given since the last step.</summary>
    public void ApplyForces(Vector2 gravity)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var s = rb.State;
            var body = s.Body!;
            if (body.Enabled && body.BodyType == AetherBodyType.Dynamic)
            {
                var f = gravity * (rb.GravityScale * body.Mass) + s.PendingForce;
                if (f != Vector2.Zero) body.ApplyForce(ShapeFactory.ToAether(f));
            }
            s.PendingForce = Vector2.Zero;
        }
    }

    /// <summary>Moves the objects of bodies that Aether moved.</summary>
    public void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var s = rb.State;
            var body = s.Body!;
            if (!body.Enabled || body.BodyType == AetherBodyType.Static || !body.Awake) continue;
            var p = ShapeFactory.FromAether(body.Position);
            var angle = body.Rotation;
            if (p == s.SyncedPosition && angle == s.SyncedAngle) continue;
            var tr = rb.Transform;
            tr.Position = new Vector3(p, tr.Position.Z);
            if (angle != s.SyncedAngle)
                tr.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - s.SyncedAngle) * tr.Rotation;
            s.SyncedPosition = p;
            s.SyncedAngle = angle;
            s.Chain.Capture(tr, null);
        }
    }

    private void CreateNewBodies()
    {
        for (var i = 0; i < newBodies.Count; i++)
        {
            var rb = newBodies[i];
            rb.State.Queued = false;
            if (!rb.IsAlive || rb.State.Body != null) continue;
            CreateBody(rb);
            Claim(rb.GameObject, rb);
        }
        newBodies.Clear();
    }

    // A new body takes over the colliders of its object and of descendants without a nearer body.
    private static void Claim(GameObject o, Rigidbody2D rb)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody2D other && other != rb && other.IsAlive) return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && c.State.Owner != rb) c.State.Resolve = true;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Claim(children[i].GameObject, rb);
    }

    private Body EnsureBody(Rigidbody2D rb)
    {
        if (rb.State.Body == null) CreateBody(rb);
        return rb.State.Body!;
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var s = rb.State;
        Affine2.OfWorld(rb.Transform).Decompose(out var t, out var angle, out var rest);
        var body = World.CreateBody(ShapeFactory.ToAether(t), angle, Map(rb.BodyType));
        body.IgnoreGravity = true;
        body.Tag = rb;
        s.Body = body;
        s.Rest = rest;
        s.ShapeVersion++;
        s.SyncedPosition = t;
        s.SyncedAngle = angle;
        s.Chain.Capture(rb.Transform, null);
        ApplyProperties(rb);
        body.Enabled = rb.IsActiveAndEnabled;
        s.Slot = bodies.Count;
        bodies.Add(rb);
    }

    private void DestroyBody(Rigidbody2D rb)
    {
        var s = rb.State;
        foreach (var c in s.Attached)
        {
            var cs = c.State;
            cs.Fixtures.Clear();
            cs.Carrier = null;
            cs.Owner = null;
            cs.InCarrier = false;
            cs.HasShape = false;
            cs.Resolve = true;
        }
        s.Attached.Clear();
        World.Remove(s.Body!);
        s.Body = null;
        var last = bodies.Count - 1;
        if (s.Slot != last)
        {
            bodies[s.Slot] = bodies[last];
            bodies[s.Slot].State.Slot = s.Slot;
        }
        bodies.RemoveAt(last);
        s.Slot = -1;
    }

    private static void ApplyProperties(Rigidbody2D rb)
    {
        var s = rb.State;
        var body = s.Body!;
        var type = Map(rb.BodyType);
        if (body.BodyType != type) body.BodyType = type;
        if (body.FixedRotation != rb.FreezeRotation) body.FixedRotation = rb.FreezeRotation;
        RefreshMass(rb);
        if (s.VelocityPending)
        {
            body.LinearVelocity = ShapeFactory.ToAether(rb.StoredVelocity);
            s.VelocityPending = false;
        }
        s.PropertiesDirty = false;
    }

    // Aether derives mass from fixture area; ours is set by the scene. Inertia scales along so contacts turn the body as before.
    private static void RefreshMass(Rigidbody2D? rb)
    {
        var body = rb?.State.Body;
        if (body == null || body.BodyType != AetherBodyType.Dynamic) return;
        var m0 = body.Mass;
        var i0 = body.Inertia;
        if (m0 == rb!.Mass) return;
        body.Mass = rb.Mass;
        if (m0 > 0 && i0 > 0 && !body.FixedRotation) body.Inertia = i0 * rb.Mass / m0;
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var s = rb.State;
        if (!rb.IsAlive)
        {
            DestroyBody(rb);
            return;
        }
        var body = s.Body!;
        var tr = rb.Transform;
        var change = s.Chain.Update(tr, null);
        s.Active = change != ChainChange.Inactive;
        var on = s.Active && rb.Enabled;
        if (body.Enabled != on) body.Enabled = on;
        if (s.PropertiesDirty || s.VelocityPending) ApplyProperties(rb);
        if (change == ChainChange.Same || change == ChainChange.Inactive) return;
        if (change == ChainChange.Restructured) s.Chain.Capture(tr, null);
        Affine2.OfWorld(tr).Decompose(out var t, out var angle, out var rest);
        if (t != s.SyncedPosition || angle != s.SyncedAngle)
        {
            var at = ShapeFactory.ToAether(t);
            body.SetTransformIgnoreContacts(ref at, angle);
            if (body.BodyType != AetherBodyType.Static) body.Awake = true;
            s.SyncedPosition = t;
            s.SyncedAngle = angle;
        }
        if (!rest.NearlyEquals(s.Rest))
        {
            s.Rest = rest;
            s.ShapeVersion++;
        }
    }

    // Reads the switched-on state from the component, its object chain and its body, every sync: that also
    // covers objects deactivated without an OnDisable call.
    private void SyncCollider(Collider2D c)
    {
        var st = c.State;
        if (!c.IsAlive)
        {
            SetOn(c, false);
            Teardown(c);
            Untrack(c);
            return;
        }
        if (!c.Enabled)
        {
            SetOn(c, false);
            return;
        }
        if (st.Resolve || st.Carrier == null) Resolve(c);
        var change = st.Chain.Update(st.Transform, st.Owner?.Transform);
        if (change == ChainChange.Inactive || (st.Owner != null && !st.Owner.State.Active))
        {
            // A move kept by the walk is not in Aether yet: the next sync must not take it for no change.
            if (change == ChainChange.Moved) st.Chain.Invalidate();
            SetOn(c, false);
            return;
        }
        if (change == ChainChange.Restructured && st.HasShape)
        {
            // Re-parented: it may have come under a body or left one.
            var before = st.Owner;
            Resolve(c);
            if (st.Owner != before)
            {
                SyncCollider(c);
                return;
            }
        }
        if (!st.On) SetOn(c, true);
        SyncShape(c, change);
    }

    private void Resolve(Collider2D c)
    {
        var st = c.State;
        st.Resolve = false;
        var owner = c.GameObject.GetComponentInParent<Rigidbody2D>();
        if (st.Carrier == null || owner != st.Owner)
        {
            Teardown(c);
            Attach(c, owner);
        }
        foreach (var f in st.Fixtures) f.IsSensor = c.IsTrigger;
        UpdateTriggerList(c);
    }

    private void SetOn(Collider2D c, bool on)
    {
        var st = c.State;
        if (st.On == on) return;
        st.On = on;
        if (on)
        {
            st.Id = ++nextId;
            OnCount++;
            if (st.OwnBody != null) st.OwnBody.Enabled = true;
            else if (st.Carrier != null && !st.InCarrier)
            {
                foreach (var f in st.Fixtures) st.Carrier.Add(f);
                st.InCarrier = true;
                RefreshMass(st.Owner);
            }
        }
        else
        {
            OnCount--;
            if (st.OwnBody != null) st.OwnBody.Enabled = false;
            else if (st.Carrier != null && st.InCarrier)
            {
                foreach (var f in st.Fixtures) st.Carrier.Remove(f);
                st.InCarrier = false;
                RefreshMass(st.Owner);
            }
        }
        UpdateTriggerList(c);
    }

    private void Attach(Collider2D c, Rigidbody2D? owner)
    {
        var st = c.State;
        st.Owner = owner;
        if (owner != null)
        {
            st.Carrier = EnsureBody(owner);
            owner.State.Attached.Add(c);
            st.InCarrier = true;
        }
        else
        {
            st.OwnBody = World.CreateBody(AVector2.Zero, 0, AetherBodyType.Static);
            st.OwnBody.Tag = c;
            st.OwnBody.Enabled = st.On;
            st.Carrier = st.OwnBody;
            st.InCarrier = true;
        }
        if (!st.On && owner != null) st.InCarrier = false;
        st.HasShape = false;
        st.HasPose = false;
        st.Chain.Invalidate();
    }

    private void Teardown(Collider2D c)
    {
        var st = c.State;
        if (st.OwnBody != null)
        {
            World.Remove(st.OwnBody);
            st.OwnBody = null;
        }
        else if (st.Carrier != null && st.InCarrier)
        {
            foreach (var f in st.Fixtures) st.Carrier.Remove(f);
            RefreshMass(st.Owner);
        }
        st.Owner?.State.Attached.Remove(c);
        st.Fixtures.Clear();
        st.Carrier = null;
        st.Owner = null;
        st.InCarrier = false;
        st.HasShape = false;
    }

    private void Untrack(Collider2D c)
    {
        var st = c.State;
        var last = colliders.Count - 1;
        if (st.Slot != last)
        {
            colliders[st.Slot] = colliders[last];
            colliders[st.Slot].State.Slot = st.Slot;
        }
        colliders.RemoveAt(last);
        st.Slot = -1;
    }

    private void UpdateTriggerList(Collider2D c)
    {
        var st = c.State;
        var want = st.On && c.IsTrigger;
        if (want && st.TriggerSlot < 0)
        {
            st.TriggerSlot = triggers.Count;
            triggers.Add(c);
        }
        else if (!want && st.TriggerSlot >= 0)
        {
            var last = triggers.Count - 1;
            if (st.TriggerSlot != last)
            {
                triggers[st.TriggerSlot] = triggers[last];
                triggers[st.TriggerSlot].State.TriggerSlot = st.TriggerSlot;
            }
            triggers.RemoveAt(last);
            st.TriggerSlot = -1;
        }
    }

    private void SyncShape(Collider2D c, ChainChange change)
    {
        var st = c.State;
        var paramsChanged = st.ShapeDirty || c.DataChangedInPlace();
        var owner = st.Owner;
        if (change == ChainChange.Same && !paramsChanged && (owner == null || st.OwnerShapeVersion == owner.State.ShapeVersion))
            return;
        if (change != ChainChange.Moved) st.Chain.Capture(st.Transform, owner?.Transform);
        var world = Affine2.OfWorld(st.Transform);
        if (owner == null)
        {
            world.Decompose(out var t, out var angle, out var rest);
            if (!st.HasShape || paramsChanged || !rest.NearlyEquals(st.ShapeAffine)) Rebuild(c, rest);
            if (!st.HasPose || t != st.BodyPosition || angle != st.BodyAngle)
            {
                var at = ShapeFactory.ToAether(t);
                st.OwnBody!.SetTransformIgnoreContacts(ref at, angle);
                    st.BodyPosition = t;
                st.BodyAngle = angle;
                st.HasPose = true;
            }
        }
        else
        {
            st.OwnerShapeVersion = owner.State.ShapeVersion;
            Affine2.OfWorld(owner.Transform).Decompose(out var bt, out var bangle, out _);
            var toBody = world.Then(Affine2.InverseRigid(bt, bangle));
            if (!st.HasShape || paramsChanged || !toBody.NearlyEquals(st.ShapeAffine))
            {
                Rebuild(c, toBody);
                RefreshMass(owner);
            }
        }
    }

    private void Rebuild(Collider2D c, in Affine2 toBody)
    {
        var st = c.State;
        var carrier = st.Carrier!;
        shapeScratch.Clear();
        try
        {
            c.BuildShapes(toBody, shapeScratch);
        }
        catch (ArgumentException e)
        {
            log.Warning($"collider on '{c.Name}': {e.Message}");
            shapeScratch.Clear();
        }
        if (st.InCarrier)
        {
            foreach (var f in st.Fixtures) carrier.Remove(f);
        }
        st.Fixtures.Clear();
        foreach (var shape in shapeScratch)
        {
            var f = carrier.CreateFixture(shape);
            f.IsSensor = c.IsTrigger;
            f.Tag = new FixtureInfo(c, shape);
            st.Fixtures.Add(f);
        }
        shapeScratch.Clear();
        st.InCarrier = true;
        st.ShapeAffine = toBody;
        st.HasShape = true;
        st.ShapeDirty = false;
    }

    private static AetherBodyType Map(BodyType t) => t switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };
}
