/*
 * Checks what the edge area removes, by calling its trigger handler directly instead of waiting
 * for physics to report an overlap.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Targets;

public class DestroyerTests
{
    [Fact]
    public void Whatever_enters_the_area_leaves_the_scene_with_its_descendants_and_only_that()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var area = engine.CreateObject("leftEdge");
        area.AddComponent<BoxCollider2D>().IsTrigger = true;
        var destroyer = area.AddComponent<Destroyer>();

        var chicken = engine.CreateObject("chicken");
        var body = chicken.AddComponent<CircleCollider2D>();
        var wing = engine.CreateObject("wing", chicken);
        var hat = engine.CreateObject("hat");
        // The body sits on the parent and the collider on the child, to show that the collider's
        // own object is removed and not the one holding the body.
        hat.AddComponent<Rigidbody2D>();
        var brim = engine.CreateObject("brim", hat);
        var brimCollider = brim.AddComponent<PolygonCollider2D>();
        brimCollider.Points = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)];
        engine.Step(1 / 60f);

        destroyer.OnTriggerEnter2D(body);
        destroyer.OnTriggerEnter2D(brimCollider);
        // Existence is checked after a further frame, so the removal need not be immediate.
        engine.Step(1 / 60f);

        Assert.False(GameObject.Exists(chicken));
        Assert.False(GameObject.Exists(wing));
        Assert.False(GameObject.Exists(brim));
        Assert.True(GameObject.Exists(hat));
        Assert.True(GameObject.Exists(area));
    }
}
