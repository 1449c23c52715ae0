/*
 * Checks which colliders a point query finds and in what order it lists them. The tests build a
 * fresh scene, place overlapping or spread-out colliders and read the names back, mostly through
 * NamesAt, so the order of the returned list is itself under test. No frame is stepped before a
 * query, so the query has to pick up colliders, renderers and order changes made just before it.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

public class PointQueryTests
{
    /// <summary>
    /// Adds a sprite renderer only for its layer and order, which the query sorts by; no sprite is
    /// set.
    /// </summary>
    private static void Draw(GameObject o, string layer, int order)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.Order = order;
    }

    [Fact]
    public void Nearest_to_the_viewer_first_layer_then_order_then_newest()
    {
        var s = new PhysicsScene();
        var front = s.Box("front", Vector2.Zero, Vector2.One);
        Draw(front.GameObject, SortingLayers.ForeGround, 0);
        var ordered = s.Box("ordered", Vector2.Zero, Vector2.One);
        Draw(ordered.GameObject, SortingLayers.Default, 5);
        var older = s.Box("older", Vector2.Zero, Vector2.One);
        Draw(older.GameObject, SortingLayers.Default, 0);
        // Without a renderer it ranks like layer Default with order 0, so it ties with "older" and
        // comes first by being newer.
        s.Box("newerNoRenderer", Vector2.Zero, Vector2.One);
        var back = s.Box("back", Vector2.Zero, Vector2.One);
        Draw(back.GameObject, SortingLayers.BackGround, 100);
        var trigger = s.Box("trigger", Vector2.Zero, Vector2.One);
        trigger.IsTrigger = true;
        Draw(trigger.GameObject, SortingLayers.UI, -3);

        Assert.Equal(["trigger", "front", "ordered", "newerNoRenderer", "older", "back"], s.NamesAt(new Vector2(0.2f, 0.1f)));
    }

    [Fact]
    public void Order_changes_are_seen_at_the_next_query()
    {
        var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One);
        Draw(a.GameObject, SortingLayers.Default, 0);
        var b = s.Box("b", Vector2.Zero, Vector2.One);
        Draw(b.GameObject, SortingLayers.Default, 0);
        Assert.Equal(["b", "a"], s.NamesAt(Vector2.Zero));
        // At equal order b led as the newer one; order 1 now outranks age.
        a.GameObject.GetComponent<SpriteRenderer>()!.Order = 1;
        Assert.Equal(["a", "b"], s.NamesAt(Vector2.Zero));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]   // a corner: the boundary counts
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.5001f, 0f, false)]
    [InlineData(-0.49f, -0.49f, true)]
    public void Boundary_is_inside(float x, float y, bool inside)
    {
        var s = new PhysicsScene();
        s.Box("box", Vector2.Zero, Vector2.One);
        Assert.Equal(inside, s.NamesAt(new Vector2(x, y)).Count == 1);
    }

    [Fact]
    public void Each_collider_once_and_nothing_far_away()
    {
        var s = new PhysicsScene();
        for (var i = 0; i < 200; i++) s.Box("b" + i, new Vector2(i * 2, 0), Vector2.One);
        s.Polygon("L", new Vector2(-10, 0), new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2));
        // Box i spans 2i - 0.5 to 2i + 0.5 in x, so 74.3 falls in b37 (73.5 to 74.5) and 75 in the
        // gap before b38.
        Assert.Equal(["b37"], s.NamesAt(new Vector2(74.3f, 0.2f)));
        Assert.Empty(s.NamesAt(new Vector2(75f, 0f)));
        // On the diagonal where the L is split into parts: still one entry.
        Assert.Equal(["L"], s.NamesAt(new Vector2(-9f, 1f)));
    }

    [Fact]
    public void First_hit_alone()
    {
        var s = new PhysicsScene();
        s.Box("a", Vector2.Zero, Vector2.One);
        s.Box("b", Vector2.Zero, Vector2.One);
        Assert.Equal("b", s.Physics.OverlapPoint(Vector2.Zero)!.Name);
        Assert.Null(s.Physics.OverlapPoint(new Vector2(3, 3)));
    }
}
