/*
 * Answers which colliders lie under a point or touch a circle. Each public query stores its input
 * in fields, lets QueryAABB call back for fixtures whose boxes overlap, then sorts the gathered
 * hits and copies them to the caller's list. The callbacks read that shared input, so it must be
 * set before QueryAABB runs, and one instance cannot serve two queries at once. Nothing here syncs
 * transforms; Physics2D does that before calling in.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sixgun.Platform;

/// <summary>
/// Point and circle queries over Aether's broadphase (QueryAABB) with exact tests per fixture. The callbacks
/// are made once and the result lists are reused, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    private readonly QueryReportFixtureDelegate pointCallback;
    private readonly QueryReportFixtureDelegate circleCallback;
    private readonly List<ViewerKey> pointHits = new();
    private readonly List<QueryOrder.CircleEntry> circleHits = new();
    /// <summary>
    /// The circle's radius of 1 has no effect, because Nearest turns radii off; only its centre at
    /// the origin counts.
    /// </summary>
    private readonly DistanceProxy pointProxy = new(new CircleShape(1f, 0f), 0);

    /// <summary>A proxy of one point (at the origin of its transform) for distance tests.</summary>
    public DistanceProxy PointProxy => pointProxy;
    private AVector2 queryPoint;
    private float queryRadius;
    /// <summary>
    /// Number of the current query. A collider whose QueryStamp equals it is already in the hits,
    /// so no marks need resetting; raising it first keeps a fresh collider's 0 from matching.
    /// </summary>
    private int stamp;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        pointCallback = OnPointCandidate;
        circleCallback = OnCircleCandidate;
    }

    public void OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        pointHits.Clear();
        stamp++;
        queryPoint = ShapeFactory.ToAether(point);
        var box = new AABB(queryPoint, queryPoint);
        physics.World.QueryAABB(pointCallback, ref box);
        pointHits.Sort(QueryOrder.Viewer);
        foreach (var k in pointHits) results.Add(k.Collider);
        // Emptied again so that the reused list keeps no collider reachable between queries.
        pointHits.Clear();
    }

    public void CircleCastAll(Vector2 center, float radius, List<CircleHit> results)
    {
        results.Clear();
        circleHits.Clear();
        stamp++;
        queryPoint = ShapeFactory.ToAether(center);
        queryRadius = radius;
        // A negative radius still gives a valid box, but queryRadius stays negative, so even a
        // distance of 0 is rejected and nothing is returned.
        var r = new AVector2(MathF.Max(radius, 0f));
        var box = new AABB(queryPoint - r, queryPoint + r);
        physics.World.QueryAABB(circleCallback, ref box);
        circleHits.Sort(QueryOrder.Circle);
        foreach (var e in circleHits) results.Add(e.Hit);
        circleHits.Clear();
    }

    private bool OnPointCandidate(Fixture f)
    {
        // Returning true asks QueryAABB for the next candidate; false would end the search early.
        if (f.Tag is not FixtureInfo info) return true;
        var st = info.Collider.State;
        if (st.QueryStamp == stamp || !f.TestPoint(ref queryPoint)) return true;
        st.QueryStamp = stamp;
        pointHits.Add(new ViewerKey(info.Collider));
        return true;
    }

    private bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not FixtureInfo info) return true;
        f.Body.GetTransform(out var xf);
        Nearest(info, f.Shape, ref xf, queryPoint, pointProxy, out var point, out var distance);
        if (distance > queryRadius) return true;
        var c = info.Collider;
        var st = c.State;
        var hit = new CircleHit(c, ShapeFactory.FromAether(point), distance);
        if (st.QueryStamp == stamp)
        {
            // A polygon split into parts: keep the part nearest to the centre.
            var old = circleHits[st.QueryIndex];
            // The index still holds because sorting waits until QueryAABB is done. Parts at 0.8
            // and then 0.3 leave one hit at 0.3, with the viewer key unchanged.
            if (distance < old.Hit.Distance) circleHits[st.QueryIndex] = old with { Hit = hit };
            return true;
        }
        st.QueryStamp = stamp;
        st.QueryIndex = circleHits.Count;
        circleHits.Add(new QueryOrder.CircleEntry(hit, new ViewerKey(c)));
        return true;
    }

    /// <summary>The fixture's point nearest to <paramref name="p"/> (p itself when inside) and the distance to it.</summary>
    public static void Nearest(FixtureInfo info, Shape shape, ref AetherTransform xf, AVector2 p, in DistanceProxy pointProxy,
        out AVector2 point, out float distance)
    {
        if (info.IsCircle)
        {
            var center = AetherTransform.Multiply(info.LocalCenter, ref xf);
            var d = p - center;
            var len = d.Length();
            // Also catches a point exactly on the centre, which keeps the division below from
            // dividing by zero.
            if (len <= info.Radius)
            {
                point = p;
                distance = 0f;
            }
            else
            {
                // With radius 2 and p 5 away, d is scaled by 0.4 to reach the rim, and the
                // distance is 3.
                point = center + d * (info.Radius / len);
                distance = len - info.Radius;
            }
            return;
        }
        if (shape.TestPoint(ref xf, ref p))
        {
            point = p;
            distance = 0f;
            return;
        }
        // Reached only by points outside the shape. TransformA puts the single-point proxy at p,
        // so PointB is the collider's nearest point.
        var input = new DistanceInput
        {
            ProxyA = pointProxy,
            ProxyB = info.Proxy,
            TransformA = new AetherTransform(p, 0f),
            TransformB = xf,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        point = output.PointB;
        distance = output.Distance;
    }
}
