/*
 * Checks that removing objects, by destroying the top one or clearing the scene, switches off
 * their components and empties the engine's registries. Switches logs its enable and disable
 * calls, and Tree hangs it, with a sprite, an animator and a collider, on three nested objects.
 * The tests remove the tree, step the engine so the removal takes effect, then read the logs and
 * counts. The last test builds a similar tree and asks the garbage collector whether something
 * still refers to its deepest object.
 */
using System.Collections;
using System.Numerics;

namespace Sixgun.Platform.Tests.Core;

/// <summary>Removing an object must let go of everything below it, or every scene change leaks the old scene.</summary>
public class RemovalTests
{
    private sealed class Switches : Component
    {
        /// <summary>
        /// Keeps calls in order, so comparing it with an exact list shows both the sequence and
        /// that no call came twice.
        /// </summary>
        public readonly List<string> Calls = new();
        public override void OnEnable() => Calls.Add("enable");
        public override void OnDisable() => Calls.Add("disable");
        public void Loop() => StartTask(Forever());

        /// <summary>
        /// Never ends by itself, so the engine's task count can only return to zero if removing the
        /// object stops the task.
        /// </summary>
        private static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Returns the logs from the top down: below[0] is on the root, below[1] on the child and
    /// below[2] on the grandchild. The frame is stepped before returning, so callers start from a
    /// tree that is already running.
    /// </summary>
    private static (Engine Engine, GameObject Root, Switches[] Below) Tree()
    {
        var engine = new Engine();
        var root = engine.CreateObject("root");
        var child = engine.CreateObject("child", root);
        var grandchild = engine.CreateObject("grandchild", child);
        var below = new List<Switches>();
        foreach (var o in new[] { root, child, grandchild })
        {
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<Animator>();
            o.AddComponent<BoxCollider2D>();
            var s = o.AddComponent<Switches>();
            s.Loop();
            below.Add(s);
        }
        engine.Step(1 / 60f);
        return (engine, root, below.ToArray());
    }

    /// <summary>
    /// Each name must match a case label in the test's switch; a name without one would remove
    /// nothing and fail the asserts.
    /// </summary>
    public static TheoryData<string> Ways => new() { "destroy", "destroy after a delay", "scene change" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Removing_an_object_switches_off_and_unregisters_its_whole_subtree(string way)
    {
        var (engine, root, below) = Tree();
        Assert.Equal(3, engine.Draw.Items.Count);
        Assert.Equal(3, engine.Animation.Count);
        Assert.Equal(3, engine.Physics.ColliderCount);
        Assert.Equal(3, engine.Tasks.Count);

        switch (way)
        {
            case "destroy": engine.Destroy(root); break;
            // The delay of 0.01 s is shorter than the 1/60 s step that follows, so a single step
            // is enough for it to run out.
            case "destroy after a delay": engine.Destroy(root, 0.01f); break;
            case "scene change": engine.ClearScene(); break;
        }
        engine.Step(1 / 60f);

        Assert.All(below, s => Assert.Equal(["enable", "disable"], s.Calls));
        Assert.Empty(engine.Draw.Items);
        Assert.Equal(0, engine.Animation.Count);
        Assert.Equal(0, engine.Physics.ColliderCount);
        Assert.Equal(0, engine.Tasks.Count);
        Assert.Equal(0, engine.ComponentCount);
        Assert.Empty(engine.AllObjects());
    }

    [Fact]
    public void A_child_switched_off_before_its_parent_goes_is_not_switched_off_twice()
    {
        var (engine, root, below) = Tree();
        // Switching off the child also disables the grandchild below it, so the later destroy must
        // add no second "disable" to either log.
        root.FindChild("child")!.SetActive(false);
        engine.Destroy(root);
        engine.Step(1 / 60f);

        Assert.Equal(["enable", "disable"], below[1].Calls);
        Assert.Equal(["enable", "disable"], below[2].Calls);
        Assert.Empty(engine.Draw.Items);
    }

    [Fact]
    public void A_removed_scene_can_be_collected()
    {
        var engine = new Engine();
        var weak = Build(engine);
        engine.ClearScene();
        // Physics lets go of removed colliders at its next fixed step.
        engine.Step(0.05f);
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(weak.TryGetTarget(out _), "something still holds the removed objects");
    }

    // Kept out of line so no local in the test keeps the tree alive.
    private static WeakReference<GameObject> Build(Engine engine)
    {
        var root = engine.CreateObject("root");
        var leaf = engine.CreateObject("leaf", engine.CreateObject("middle", root));
        leaf.AddComponent<SpriteRenderer>();
        leaf.AddComponent<Animator>();
        leaf.AddComponent<CircleCollider2D>().Offset = Vector2.One;
        leaf.AddComponent<Switches>().Loop();
        engine.Step(1 / 60f);
        // A weak reference lets the caller ask about the leaf without keeping it alive.
        return new WeakReference<GameObject>(leaf);
    }
}
