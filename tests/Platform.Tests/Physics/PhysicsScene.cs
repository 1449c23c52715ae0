using System.Numerics;

namespace Sixgun.Platform.Tests.Physics;

/// <summary>An engine with helpers to place colliders and bodies, stepped like the real frame loop.</summary>
internal sealed class PhysicsScene
{
    public const float Frame = 1 / 60f;

    public Engine Engine { get; } = new();
    public Physics2D Physics => Engine.Physics;

    public GameObject Object(string name, Vector2 position, GameObject? parent = null)
    {
        var o = Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var c = Object(name, position, parent).AddComponent<BoxCollider2D>();
        c.Size = size;
        return c;
    }

    public CircleCollider2D Circle(string name, Vector2 position, float radius, GameObject? parent = null)
    {
        var c = Object(name, position, parent).AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    public PolygonCollider2D Polygon(string name, Vector2 position, params Vector2[] points)
    {
        var c = Object(name, position).AddComponent<PolygonCollider2D>();
        c.Points = points.ToList();
        return c;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Step(Frame);
    }

    /// <summary>Steps frames until <paramref name="steps"/> more physics steps have run.</summary>
    public void PhysicsSteps(int steps)
    {
        var target = Physics.StepCount + steps;
        while (Physics.StepCount < target) Engine.Step(Frame);
    }

    public List<string> NamesAt(Vector2 p)
    {
        var hits = new List<Collider2D>();
        Physics.OverlapPointAll(p, hits);
        return hits.Select(h => h.Name).ToList();
    }

    public List<CircleHit> CircleAt(Vector2 p, float r)
    {
        var hits = new List<CircleHit>();
        Physics.CircleCastAll(p, r, hits);
        return hits;
    }
}

/// <summary>Records every trigger enter it is told about.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Entered { get; } = new();
    public override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.Name);
}

/// <summary>Moves its object along x by code, like a running chicken.</summary>
internal sealed class Runner : Component
{
    public float Speed { get; set; } = 3f;
    public override void Update() => Transform.Translate(new Vector3(Speed * Time.DeltaTime, 0, 0));
}

/// <summary>A clean-up area like the town's: removes every object entering it.</summary>
internal sealed class RemoveEntering : Component
{
    public override void OnTriggerEnter2D(Collider2D other) => Destroy(other.GameObject);
}
