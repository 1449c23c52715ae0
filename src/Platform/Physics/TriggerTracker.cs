using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Sixgun.Platform;

/// <summary>
/// Trigger areas, tracked by us rather than by Aether's sensor events, which only fire when a dynamic body
/// takes part: after every physics step each trigger asks the broadphase for what its fixtures overlap and
/// tests the shapes exactly. A pair present now and absent at the step before has entered; it reports once
/// until it is apart at a step and overlaps again. Enter calls run after the whole search, from a list, so
/// callbacks may remove, add or switch anything.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld physics;
    private readonly QueryReportFixtureDelegate callback;
    private readonly List<Pair> entered = new();
    private HashSet<long> previous = new();
    private HashSet<long> current = new();
    private Collider2D? trigger;
    private FixtureInfo? triggerInfo;
    private AetherTransform triggerTransform;

    public TriggerTracker(PhysicsWorld physics)
    {
        this.physics = physics;
        callback = OnCandidate;
    }

    private readonly record struct Pair(Collider2D Trigger, Collider2D Other, long Key);

    private static readonly Comparison<Pair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>Drops what the last step found, so nothing here keeps a removed scene's colliders.</summary>
    public void Forget()
    {
        entered.Clear();
        trigger = null;
        triggerInfo = null;
    }

    /// <summary>Number of overlapping pairs found at the last step (tests).</summary>
    public int PairCount => previous.Count;

    public void Detect(List<Collider2D> triggers)
    {
        entered.Clear();
        current.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var st = t.State;
            if (st.Carrier == null || !st.InCarrier || !st.Carrier.Enabled) continue;
            trigger = t;
            st.Carrier.GetTransform(out triggerTransform);
            foreach (var f in st.Fixtures)
            {
                if (f.ProxyCount == 0) continue;
                triggerInfo = (FixtureInfo)f.Tag;
                // The fixture's own stored box can lag behind a teleported static body; the shape's cannot.
                f.Shape.ComputeAABB(out var box, ref triggerTransform, 0);
                physics.World.QueryAABB(callback, ref box);
            }
        }
        trigger = null;
        triggerInfo = null;
        (previous, current) = (current, previous);
        entered.Sort(ByKey);
    }

    public void Deliver()
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var p = entered[i];
            if (!Live(p.Trigger) || !Live(p.Other)) continue;
            Notify(p.Trigger, p.Other);
            Notify(p.Other, p.Trigger);
        }
        entered.Clear();
    }

    private bool OnCandidate(Fixture f)
    {
        if (f.Tag is not FixtureInfo info) return true;
        var t = trigger!;
        var other = info.Collider;
        if (other == t || other.GameObject == t.GameObject) return true;
        var owner = t.State.Owner;
        if (owner != null && owner == other.State.Owner) return true;
        var key = Key(t.State.Id, other.State.Id);
        if (current.Contains(key)) return true;
        f.Body.GetTransform(out var xf);
        var input = new DistanceInput
        {
            ProxyA = triggerInfo!.Proxy,
            ProxyB = info.Proxy,
            TransformA = triggerTransform,
            TransformB = xf,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance > triggerInfo.Radius + info.Radius) return true;
        current.Add(key);
        if (!previous.Contains(key)) entered.Add(new Pair(t, other, key));
        return true;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Live(Collider2D c) => c.State.On && c.IsActiveAndEnabled;

    // Told: the collider's object and, when different, its body's object; disabled components too.
    private static void Notify(Collider2D self, Collider2D other)
    {
        var o = self.GameObject;
        CallAll(o, other);
        var rb = self.State.Owner;
        if (rb != null && rb.GameObject != o && rb.IsAlive) CallAll(rb.GameObject, other);
    }

    private static void CallAll(GameObject o, Collider2D other)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsAlive) c.OnTriggerEnter2D(other);
        }
    }
}
