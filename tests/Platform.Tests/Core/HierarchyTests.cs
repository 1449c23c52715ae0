/*
 * Checks two things that rest on parent links: AllObjects lists an object once wherever it hangs,
 * and switching a parent off or on takes its children's components out of the draw list or back
 * into it.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Core;

public class HierarchyTests
{
    [Fact]
    public void Reparenting_keeps_every_object_listed_once()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a");
        var b = engine.CreateObject("b");
        b.Transform.SetParent(a.Transform);
        Assert.Equal(["a", "b"], engine.AllObjects().Select(o => o.Name));

        b.Transform.SetParent(null);
        Assert.Equal(["a", "b"], engine.AllObjects().Select(o => o.Name));
        Assert.Same(b, engine.Find("b"));

        var copy = engine.Instantiate(new CodeTemplate("c", _ => { }), new Vector3(1, 2, 0), a);
        // Children follow their parent before the next root, so c under a comes ahead of b, though
        // b was made earlier.
        Assert.Equal(["a", "c", "b"], engine.AllObjects().Select(o => o.Name));
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
    }

    [Fact]
    public void Deactivating_an_object_switches_off_its_own_components_and_its_childrens()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent);
        var own = parent.AddComponent<SpriteRenderer>();
        var below = child.AddComponent<SpriteRenderer>();
        Assert.Equal(2, engine.Draw.Items.Count);

        parent.SetActive(false);
        Assert.Empty(engine.Draw.Items);

        parent.SetActive(true);
        // Order counts here: the parent's renderer must come back before the child's.
        Assert.Equal([own, below], engine.Draw.Items);
    }
}
