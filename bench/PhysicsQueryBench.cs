/*
 * Measures point and circle queries of the physics world against plain loops over the same
 * colliders. Setup builds the engine, the collider list and 64 probe points from a fixed random
 * seed. Each benchmark takes its next point from Probe, fills a shared result list and returns the
 * number of hits. NaiveQueries moves points into a collider's local space for inside tests, but
 * edges into world space for distances.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// The shot's two queries among 1,000 colliders (boxes, circles and polygons, turned, mirrored and scaled,
/// some under parents) through the physics world (Aether's broadphase; the change check of every collider
/// is part of each query), beside a brute-force loop that tests every collider from its transform.
/// Runs in process: BenchmarkDotNet's generated project cannot find this one, whose file name (Bench.csproj)
/// differs from its assembly name (Sixgun.Bench).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsQueryBench
{
    private sealed class InProcessConfig : ManualConfig
    {
        /// <summary>
        /// AsMutator applies the in-process toolchain to the jobs already chosen instead of adding
        /// a job of its own.
        /// </summary>
        public InProcessConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator());
    }

    private const int Count = 1000;
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> pointHits = new();
    private readonly List<CircleHit> circleHits = new();
    private readonly Vector2[] probes = new Vector2[64];
    private Engine engine = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        var rng = new Random(42);
        for (var i = 0; i < Count; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * 120f - 10f, (float)rng.NextDouble() * 10f - 5f);
            // Every fourth collider sits under a parent that carries the position for it. Each
            // shape occurs there too: i = 0 is a box, 4 a circle and 8 a polygon.
            var parent = i % 4 == 0 ? engine.CreateObject("group" + i) : null;
            if (parent != null) parent.Transform.LocalPosition = new Vector3(at, 0);
            var o = engine.CreateObject("c" + i, parent);
            if (parent == null) o.Transform.LocalPosition = new Vector3(at, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, i % 3 == 0 ? 180 : 0, (float)rng.NextDouble() * 360f);
            o.Transform.LocalScale = new Vector3(0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble(), 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.Order = rng.Next(0, 5);
            Collider2D c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider2D>(),
                1 => o.AddComponent<CircleCollider2D>(),
                _ => Polygon(o),
            };
            c.Offset = new Vector2(0.1f, 0);
            colliders.Add(c);
        }
        for (var i = 0; i < probes.Length; i++)
            probes[i] = new Vector2((float)rng.NextDouble() * 100f, (float)rng.NextDouble() * 8f - 4f);
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
    }

    private static PolygonCollider2D Polygon(GameObject o)
    {
        var p = o.AddComponent<PolygonCollider2D>();
        // An L shape, concave at (0.3, 0.3), so testing only its bounding box or convex hull would
        // give false hits in the notch.
        p.Points = [new(0, 0), new(0.6f, 0), new(0.6f, 0.3f), new(0.3f, 0.3f), new(0.3f, 0.6f), new(0, 0.6f)];
        return p;
    }

    /// <summary>
    /// The mask acts as a remainder only because the probe count is a power of two: with 64 points
    /// it is 63, so next = 64 gives point 0 again. A counter that overflows to negative still gives
    /// 0 to 63.
    /// </summary>
    private Vector2 Probe() => probes[next++ & (probes.Length - 1)];

    [Benchmark(Baseline = true), BenchmarkCategory("point")]
    public int PointBruteForce() => NaiveQueries.OverlapPointAll(colliders, Probe(), pointHits);

    [Benchmark, BenchmarkCategory("point")]
    public int PointQuery()
    {
        engine.Physics.OverlapPointAll(Probe(), pointHits);
        return pointHits.Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("circle")]
    public int CircleBruteForce() => NaiveQueries.CircleCastAll(colliders, Probe(), 0.1f, circleHits);

    [Benchmark, BenchmarkCategory("circle")]
    public int CircleQuery()
    {
        engine.Physics.CircleCastAll(Probe(), 0.1f, circleHits);
        return circleHits.Count;
    }

    /// <summary>The brute-force baseline: every collider tested exactly from its transform, no broadphase.</summary>
    private static class NaiveQueries
    {
        /// <summary>
        /// Puts the topmost first: higher layer, then higher order, then later creation. The
        /// operands are swapped to sort downwards: for orders 1 and 4, 4.CompareTo(1) is positive,
        /// so the 4 comes first.
        /// </summary>
        private static readonly Comparison<Collider2D> Viewer = static (a, b) =>
        {
            var ra = a.GameObject.GetComponent<Renderer>();
            var rb = b.GameObject.GetComponent<Renderer>();
            var la = SortingLayers.IndexOf(ra?.SortingLayer ?? SortingLayers.Default);
            var lb = SortingLayers.IndexOf(rb?.SortingLayer ?? SortingLayers.Default);
            if (la != lb) return lb.CompareTo(la);
            var oa = ra?.Order ?? 0;
            var ob = rb?.Order ?? 0;
            if (oa != ob) return ob.CompareTo(oa);
            return b.GameObject.CreationIndex.CompareTo(a.GameObject.CreationIndex);
        };

        private static readonly Comparison<CircleHit> Nearest = static (a, b) => a.Distance.CompareTo(b.Distance);

        public static int OverlapPointAll(List<Collider2D> colliders, Vector2 p, List<Collider2D> results)
        {
            results.Clear();
            foreach (var c in colliders)
            {
                if (!c.IsActiveAndEnabled) continue;
                var inside = c is CircleCollider2D circle
                    ? Vector2.Distance(circle.WorldCenter, p) <= circle.WorldRadius
                    : Inside(c, ToLocal(c, p));
                if (inside) results.Add(c);
            }
            results.Sort(Viewer);
            return results.Count;
        }

        /// <summary>
        /// Nothing travels here: a collider is hit when its closest point lies within the radius of
        /// the still centre, limit included. Colliders that contain the centre have distance 0, and
        /// the sort leaves equal distances in no set order.
        /// </summary>
        public static int CircleCastAll(List<Collider2D> colliders, Vector2 center, float radius, List<CircleHit> results)
        {
            results.Clear();
            foreach (var c in colliders)
            {
                if (!c.IsActiveAndEnabled) continue;
                var q = Closest(c, center);
                var d = Vector2.Distance(q, center);
                if (d <= radius) results.Add(new CircleHit(c, q, d));
            }
            results.Sort(Nearest);
            return results.Count;
        }

        /// <summary>
        /// Undoes ToWorld in reverse: first the matrix, then the offset, which is measured in local
        /// units. Dropping Z relies on objects lying flat at Z 0, as Setup places them; its scales
        /// start at 0.5, so the matrix can be inverted.
        /// </summary>
        private static Vector2 ToLocal(Collider2D c, Vector2 world)
        {
            Matrix4x4.Invert(c.Transform.WorldMatrix, out var inv);
            var l = Vector3.Transform(new Vector3(world, 0), inv);
            return new Vector2(l.X, l.Y) - c.Offset;
        }

        private static Vector2 ToWorld(Collider2D c, Vector2 local)
        {
            var w = Vector3.Transform(new Vector3(local + c.Offset, 0), c.Transform.WorldMatrix);
            return new Vector2(w.X, w.Y);
        }

        private static bool Inside(Collider2D c, Vector2 l)
        {
            switch (c)
            {
                case BoxCollider2D b:
                    return MathF.Abs(l.X) <= b.Size.X / 2 && MathF.Abs(l.Y) <= b.Size.Y / 2;
                case PolygonCollider2D poly:
                    var inside = false;
                    var pts = poly.Points;
                    for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
                    {
                        var a = pts[i];
                        var b2 = pts[j];
                        // Counts the edges to the right of the point; an odd count means inside.
                        // In the L shape, (0.1, 0.5) has only the edge at x = 0.3 and is inside,
                        // while (0.5, 0.5) has none. The first test rejects horizontal edges, so
                        // the division never meets a zero divisor.
                        if ((a.Y > l.Y) != (b2.Y > l.Y) && l.X < (b2.X - a.X) * (l.Y - a.Y) / (b2.Y - a.Y) + a.X) inside = !inside;
                    }
                    return inside;
                default:
                    return false;
            }
        }

        private static Vector2 Closest(Collider2D c, Vector2 world)
        {
            if (c is CircleCollider2D circle)
            {
                var centre = circle.WorldCenter;
                var r = circle.WorldRadius;
                var d = world - centre;
                var len = d.Length();
                // The division runs only when len is greater than the radius, so not for a point
                // at the centre. A circle at (0, 0) with radius 0.5 and a point at (2, 0) give
                // (0.5, 0).
                return len <= r ? world : centre + d / len * r;
            }
            if (Inside(c, ToLocal(c, world))) return world;
            var best = world;
            var bestD = float.MaxValue;
            if (c is BoxCollider2D box)
            {
                // Edges are measured in world space because uneven scale distorts distances: the
                // nearest point in local space need not be the nearest in the world.
                var h = box.Size / 2;
                Edge(c, new(-h.X, -h.Y), new(h.X, -h.Y), world, ref best, ref bestD);
                Edge(c, new(h.X, -h.Y), new(h.X, h.Y), world, ref best, ref bestD);
                Edge(c, new(h.X, h.Y), new(-h.X, h.Y), world, ref best, ref bestD);
                Edge(c, new(-h.X, h.Y), new(-h.X, -h.Y), world, ref best, ref bestD);
            }
            else if (c is PolygonCollider2D poly)
            {
                var pts = poly.Points;
                for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++) Edge(c, pts[j], pts[i], world, ref best, ref bestD);
            }
            return best;
        }

        private static void Edge(Collider2D c, Vector2 la, Vector2 lb, Vector2 p, ref Vector2 best, ref float bestD)
        {
            var a = ToWorld(c, la);
            var ab = ToWorld(c, lb) - a;
            // t is the place along the edge nearest to p, held between the corners: for (0, 0) to
            // (2, 0) and p = (3, 1) it is 6 / 4 = 1.5, cut to 1, which gives (2, 0). An edge
            // shorter than 1e-6 counts as its first point, to avoid dividing by zero.
            var t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            var q = a + ab * t;
            var d = Vector2.DistanceSquared(q, p);
            if (d < bestD) { bestD = d; best = q; }
        }
    }
}
