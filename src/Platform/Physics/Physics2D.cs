using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Sixgun.Platform;

/// <summary>
/// The 2D physics world (over Aether.Physics2D), in world units and seconds, gravity (0, -9.81) by default.
/// Queries see every switched-on collider where its transform puts it now, triggers included:
/// <see cref="OverlapPointAll"/> returns them nearest to the viewer first (higher sorting layer of the
/// object's renderer, no renderer counting as "Default"; then higher order; then the most recently created
/// object); <see cref="CircleCastAll"/> returns every collider a circle overlaps where it stands, nearest
/// contact point first. The engine runs <see cref="Step"/> at 50 Hz; trigger enters are delivered there.
/// </summary>
public sealed class Physics2D
{
    private readonly PhysicsWorld world;
    private readonly PhysicsQueries queries;
    private readonly TriggerTracker triggers;
    private readonly List<Collider2D> firstHit = new();

    public Physics2D(Engine engine)
    {
        world = new PhysicsWorld(engine.Log);
        queries = new PhysicsQueries(world);
        triggers = new TriggerTracker(world);
    }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Switched-on colliders.</summary>
    public int ColliderCount
    {
        get { world.Sync(); return world.OnCount; }
    }

    /// <summary>Fixed steps run so far (each lasts <see cref="GameTime.FixedDeltaTime"/>).</summary>
    public long StepCount { get; private set; }

    internal World AetherWorld => world.World;
    internal int TriggerPairCount => triggers.PairCount;

    /// <summary>Every switched-on collider containing the point (boundary included), nearest to the viewer first.</summary>
    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        world.Sync();
        queries.OverlapPointAll(point, results);
    }

    /// <summary>The first collider <see cref="OverlapPointAll"/> would return, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        OverlapPointAll(point, firstHit);
        var c = firstHit.Count > 0 ? firstHit[0] : null;
        firstHit.Clear();
        return c;
    }

    /// <summary>
    /// A circle cast of zero length: every switched-on collider the circle overlaps where it stands (touching
    /// counts), with the collider's point nearest to the centre and its distance; sorted by that distance,
    /// ties in the viewer order.
    /// </summary>
    public void CircleCastAll(Vector2 center, float radius, List<CircleHit> results)
    {
        world.Sync();
        queries.CircleCastAll(center, radius, results);
    }

    /// <summary>Pushes changed transforms and switched colliders to the physics world now (queries and steps do it themselves).</summary>
    public void SyncTransforms() => world.Sync();

    internal void Track(Collider2D c) => world.Track(c);
    internal void Track(Rigidbody2D rb) => world.Track(rb);

    /// <summary>After a scene is cleared: its colliders leave at once, and no scratch list keeps any of them.</summary>
    internal void SceneCleared()
    {
        world.Sync();
        world.Renew();
        triggers.Forget();
        firstHit.Clear();
    }

    /// <summary>One fixed step: transforms in, gravity and forces, Aether's step, bodies out, trigger enters.</summary>
    internal void Step(float dt)
    {
        world.Sync();
        world.ApplyForces(Gravity);
        world.World.Step(dt);
        world.WriteBack();
        triggers.Detect(world.Triggers);
        StepCount++;
        triggers.Deliver();
    }

    internal bool ContainsPoint(Collider2D c, Vector2 p)
    {
        var st = c.State;
        if (st.Slot >= 0) world.Sync();
        var q = ShapeFactory.ToAether(p);
        if (st.On && st.Carrier != null)
        {
            st.Carrier.GetTransform(out var xf);
            foreach (var f in st.Fixtures)
            {
                if (f.Shape.TestPoint(ref xf, ref q)) return true;
            }
            return false;
        }
        var identity = AetherTransform.Identity;
        foreach (var shape in LooseShapes(c))
        {
            if (shape.TestPoint(ref identity, ref q)) return true;
        }
        return false;
    }

    internal Vector2 ClosestPoint(Collider2D c, Vector2 p)
    {
        var st = c.State;
        if (st.Slot >= 0) world.Sync();
        var q = ShapeFactory.ToAether(p);
        var best = q;
        var bestDistance = float.MaxValue;
        var proxy = queries.PointProxy;
        if (st.On && st.Carrier != null)
        {
            st.Carrier.GetTransform(out var xf);
            foreach (var f in st.Fixtures) Keep((FixtureInfo)f.Tag, f.Shape, ref xf);
        }
        else
        {
            var identity = AetherTransform.Identity;
            foreach (var shape in LooseShapes(c)) Keep(new FixtureInfo(c, shape), shape, ref identity);
        }
        return ShapeFactory.FromAether(best);

        void Keep(FixtureInfo info, Shape shape, ref AetherTransform xf)
        {
            PhysicsQueries.Nearest(info, shape, ref xf, q, proxy, out var point, out var d);
            if (d < bestDistance) { bestDistance = d; best = point; }
        }
    }

    // A switched-off collider still has a shape; made in world space on demand (rare, so allocating is fine).
    private static List<Shape> LooseShapes(Collider2D c)
    {
        var shapes = new List<Shape>();
        try { c.BuildShapes(Affine2.OfWorld(c.Transform), shapes); }
        catch (ArgumentException) { shapes.Clear(); }
        return shapes;
    }
}
