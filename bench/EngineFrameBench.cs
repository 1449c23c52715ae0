using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Sixgun.Platform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using BodyType = Sixgun.Platform.BodyType;

namespace Sixgun.Bench;

/// <summary>
/// A steady frame of 1,000 objects with three components each (a walker with a frame step, a box or circle
/// collider, an animator swaying the object and flinching it on a trigger), every tenth object on a moving
/// kinematic body, beside bare loops that do the same work by hand. The baseline, <see cref="BareLoop"/>, runs the
/// walkers' frame steps, samples the same clips into the same transforms and keeps a physics world of the same
/// shapes in step, as a hand-written game would: every object's pose pushed into its Aether body each frame,
/// Aether stepped at the engine's 50 Hz, the bodies' moves written back. <see cref="BareLoopWithoutPhysics"/>
/// leaves the physics world out (the bodies' objects moved by their velocity instead), to show what the physics
/// itself costs. The ratio to the baseline is what the engine's generality costs (change checks, hierarchy walks,
/// switched-on states, the animator's state machine, bookkeeping); a steady frame should allocate nothing.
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
    private World bareWorld = null!;
    private Body[] bareBodies = null!;
    private Vector2[] bareVelocity = null!;
    private float bareAccumulator;

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngine() => Build(bare: false);

    [GlobalSetup(Target = nameof(BareLoop))]
    public void SetupBare()
    {
        Build(bare: true);
        BuildBareWorld();
        for (var i = 0; i < 120; i++) BareLoop();
    }

    [GlobalSetup(Target = nameof(BareLoopWithoutPhysics))]
    public void SetupBareWithoutPhysics() => Build(bare: true);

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

    // The same shapes as the colliders, one Aether body per object: static, or kinematic for the walkers on a body.
    private void BuildBareWorld()
    {
        bareWorld = new World(AVector2.Zero);
        bareBodies = new Body[Objects];
        bareVelocity = new Vector2[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var tr = walkers[i].Transform;
            var p = tr.Position;
            var body = bareWorld.CreateBody(new AVector2(p.X, p.Y), 0,
                bodies[i] != null ? AetherBodyType.Kinematic : AetherBodyType.Static);
            if (i % 2 == 0) body.CreateRectangle(0.3f, 0.3f, 1f, AVector2.Zero);
            else body.CreateCircle(0.15f, 1f);
            if (bodies[i] != null)
            {
                bareVelocity[i] = walkers[i].velocity;
                body.LinearVelocity = new AVector2(bareVelocity[i].X, bareVelocity[i].Y);
            }
            bareBodies[i] = body;
        }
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
            var pose = Sample(i, dt, w);
            tr.LocalRotation = Transform.FromEuler(new Vector3(pose.X, pose.Y, pose.Z));
            var angle = pose.Z * (MathF.PI / 180f);
            var body = bareBodies[i];
            if (bodies[i] != null && w.velocity != bareVelocity[i])
            {
                bareVelocity[i] = w.velocity;
                body.LinearVelocity = new AVector2(w.velocity.X, w.velocity.Y);
            }
            var p = tr.LocalPosition;
            var at = new AVector2(p.X, p.Y);
            body.SetTransformIgnoreContacts(ref at, angle);
        }
        bareAccumulator += dt;
        while (bareAccumulator >= GameTime.FixedDeltaTime)
        {
            bareAccumulator -= GameTime.FixedDeltaTime;
            bareWorld.Step(GameTime.FixedDeltaTime);
            for (var i = 0; i < Objects; i += 10)
            {
                var tr = walkers[i].Transform;
                var p = bareBodies[i].Position;
                tr.LocalPosition = new Vector3(p.X, p.Y, tr.LocalPosition.Z);
            }
        }
    }

    [Benchmark]
    public void BareLoopWithoutPhysics()
    {
        var dt = Frame;
        for (var i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            w.Update();
            var tr = w.Transform;
            var pose = Sample(i, dt, w);
            tr.LocalRotation = Transform.FromEuler(new Vector3(pose.X, pose.Y, pose.Z));
            if (bodies[i] != null) tr.LocalPosition += new Vector3(w.velocity * dt, 0);
        }
    }

    // The animator's work by hand: sway, or the flinch since the walker's last hit, then back to swaying.
    private Vector4 Sample(int i, float dt, FrameWalker w)
    {
        if (w.hits != seenHits[i])
        {
            seenHits[i] = w.hits;
            flinching[i] = true;
            clipTime[i] = 0;
        }
        var t = clipTime[i] += dt;
        if (!flinching[i]) return sway.Evaluate(t - MathF.Floor(t));
        if (t >= 0.3f) { flinching[i] = false; clipTime[i] = t = 0; }
        return flinching[i] ? flinch.Evaluate(t) : sway.Evaluate(0);
    }

    [Benchmark]
    public void EngineStep() => engine.Step(Frame);
}
