using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A steady frame of 1,000 objects with three components each (a walker with a frame step, a box or circle
/// collider, an animator swaying the object and flinching it on a trigger), every tenth object on a moving
/// kinematic body, beside a bare loop that does the same work by hand: the walkers' frame steps, the same
/// clip sampled into the same transforms, the bodies' objects moved by their velocity. The ratio is what the
/// engine's frame (physics sync and step, animators, bookkeeping) costs over the work itself; a steady frame
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int Objects = 1000;
    private const float Frame = 1 / 60f;
    private Engine engine = null!;
    private FrameWalker[] walkers = null!;
    private Rigidbody2D?[] bodies = null!;
    private AnimationTrack sway = null!;
    private AnimationTrack flinch = null!;
    private float[] clipTime = null!;
    private bool[] flinching = null!;
    private int[] seenHits = null!;

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngine() => Build(bare: false);

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare() => Build(bare: true);

    private void Build(bool bare)
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        engine.CreateObject("Main Camera").AddComponent<Camera>();
        var controller = BuildController(out sway, out flinch);
        walkers = new FrameWalker[Objects];
        bodies = new Rigidbody2D?[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var o = engine.CreateObject("prop" + i);
            o.Transform.Position = new Vector3(i % 40 * 0.4f - 8, i / 40 * 0.4f - 5, 0);
            var w = o.AddComponent<FrameWalker>();
            // Staggered so that flinches and turns spread over the frames instead of landing together.
            w.interval = 1f + i % 13 * 0.1f;
            w.drivesEngine = !bare;
            walkers[i] = w;
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            else o.AddComponent<CircleCollider2D>().Radius = 0.15f;
            o.AddComponent<Animator>().Controller = controller;
            if (i % 10 == 0)
            {
                var rb = o.AddComponent<Rigidbody2D>();
                rb.BodyType = BodyType.Kinematic;
                rb.Velocity = w.velocity;
                bodies[i] = rb;
            }
        }
        clipTime = new float[Objects];
        flinching = new bool[Objects];
        seenHits = new int[Objects];
        // Past the start steps, the first bindings and the physics world's first build: what follows is a steady frame.
        for (var i = 0; i < 120; i++) engine.Step(Frame);
    }

    /// <summary>Idle sways the object back and forth; a "hit" trigger plays a short flinch, then back to idle.</summary>
    private static AnimatorController BuildController(out AnimationTrack swayTrack, out AnimationTrack flinchTrack)
    {
        var c = new AnimatorController("bench walker");
        c.AddTrigger("hit");
        swayTrack = new AnimationTrack("", TrackProperty.Rotation, [0, 0.25f, 0.5f, 0.75f, 1f],
            [new(0, 0, 0, 0), new(0, 0, 4, 0), new(0, 0, 0, 0), new(0, 0, -4, 0), new(0, 0, 0, 0)]);
        flinchTrack = new AnimationTrack("", TrackProperty.Rotation, [0, 0.1f, 0.3f],
            [new(0, 0, 0, 0), new(0, 0, 15, 0), new(0, 0, 0, 0)]);
        var idle = c.AddState("idle", new AnimationClip("sway", 1f, true, [swayTrack], []));
        var hit = c.AddState("flinch", new AnimationClip("flinch", 0.3f, false, [flinchTrack], []));
        c.AddTransition(idle, hit, [c.When("hit")]);
        c.AddTransition(hit, idle, exitTime: 1f);
        return c;
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var dt = Frame;
        for (var i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            w.Update();
            var tr = w.Transform;
            if (w.hits != seenHits[i])
            {
                seenHits[i] = w.hits;
                flinching[i] = true;
                clipTime[i] = 0;
            }
            var t = clipTime[i] += dt;
            Vector4 pose;
            if (flinching[i])
            {
                if (t >= 0.3f) { flinching[i] = false; clipTime[i] = t = 0; }
                pose = flinching[i] ? flinch.Evaluate(t) : sway.Evaluate(0);
            }
            else pose = sway.Evaluate(t - MathF.Floor(t));
            tr.LocalRotation = Transform.FromEuler(new Vector3(pose.X, pose.Y, pose.Z));
            if (bodies[i] != null) tr.LocalPosition += new Vector3(w.velocity * dt, 0);
        }
    }

    [Benchmark]
    public void EngineStep() => engine.Step(Frame);
}
