using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// A steady frame of 1,000 objects with three components each (two behaviours with frame steps and a sprite
/// renderer) beside a bare loop calling the same behaviours' frame steps directly. The ratio is the engine's
/// overhead; a steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int Objects = 1000;
    private Engine engine = null!;
    private Component[] behaviours = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 1 });
        engine.CreateObject("Main Camera").AddComponent<Camera>();
        var list = new List<Component>();
        for (var i = 0; i < Objects; i++)
        {
            var o = engine.CreateObject("prop" + i);
            o.Transform.Position = new Vector3(i % 40 * 0.4f - 8, i / 40 * 0.4f - 5, 0);
            list.Add(o.AddComponent<Drifter>());
            list.Add(o.AddComponent<Blinker>());
            o.AddComponent<SpriteRenderer>().Order = i % 7;
        }
        behaviours = list.ToArray();
        // Past the start steps and the first sort of the draw list: what follows is a steady frame.
        for (var i = 0; i < 3; i++) engine.Step(1 / 60f);
        _ = engine.Draw.Items;
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var b = behaviours;
        for (var i = 0; i < b.Length; i++) b[i].Update();
    }

    [Benchmark]
    public void EngineStep() => engine.Step(1 / 60f);

    /// <summary>Moves a little each frame along x and back, like a walking prop.</summary>
    public sealed class Drifter : Component
    {
        public float speed = 0.5f;
        private float phase;

        public override void Update()
        {
            phase += Time.DeltaTime;
            if (phase > 2f) { phase = 0; speed = -speed; }
            var t = Transform;
            t.LocalPosition += new Vector3(speed * Time.DeltaTime, 0, 0);
        }
    }

    /// <summary>Counts down and flips its renderer's colour, like a hit flash.</summary>
    public sealed class Blinker : Component
    {
        public float interval = 0.25f;
        private float left;
        private SpriteRenderer? sprite;

        public override void Start() => sprite = GetComponent<SpriteRenderer>();

        public override void Update()
        {
            left -= Time.DeltaTime;
            if (left > 0 || sprite == null) return;
            left = interval;
            sprite.Color = sprite.Color == Color.White ? new Color(1, 0.8f, 0.8f) : Color.White;
        }
    }
}
