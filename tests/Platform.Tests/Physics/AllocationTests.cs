using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steady_steps_and_queries_allocate_nothing()
    {
        var s = new PhysicsScene();
        for (var i = 0; i < 100; i++) s.Box("prop" + i, new Vector2(i % 10, i / 10), new Vector2(0.5f, 0.5f));
        s.Polygon("L", new Vector2(-3, 0), new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2));
        var area = s.Box("area", new Vector2(5, 5), new Vector2(3, 3));
        area.IsTrigger = true;
        var chicken = s.Box("chicken", new Vector2(0, 20), new Vector2(0.5f, 0.5f));
        var hat = s.Object("hat", new Vector2(0, 30));
        var rb = hat.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0.01f;
        hat.AddComponent<CircleCollider2D>();

        var points = new List<Collider2D>();
        var circles = new List<CircleHit>();
        void Frame(int i)
        {
            chicken.Transform.Position = new Vector3(i % 40 * 0.25f, 20, 0);
            rb.AddForce(new Vector2(0, 0.01f));
            s.Physics.Step(GameTime.FixedDeltaTime);
            s.Physics.OverlapPointAll(new Vector2(3, 3), points);
            s.Physics.CircleCastAll(new Vector2(3.2f, 3.3f), 0.5f, circles);
        }
        for (var i = 0; i < 200; i++) Frame(i);
        // The runtime may put a one-off allocation on this thread while other tests make it tier up shared code (on a
        // loaded machine, in window after window); what the physics allocates per step would show in every window, so
        // one clean window of 500 is the proof.
        var allocated = new List<long>();
        for (var window = 0; window < 10; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 500; i++) Frame(i);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (allocated[^1] == 0) break;
        }
        Assert.True(allocated[^1] == 0, "bytes allocated in each window of 500 steps: " + string.Join(", ", allocated));
        Assert.NotEmpty(points);
        Assert.NotEmpty(circles);
    }
}
