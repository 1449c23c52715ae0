using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Spawning;

/// <summary>
/// An engine with templates whose copies are named after them and carry a picture, an active child "wing" with a
/// picture and an inactive child "shadow" with one; places "place0".. at given points; and a level control with a
/// long clock for the shooters' spawner. Frames are <see cref="Dt"/> long.
/// </summary>
internal sealed class SpawnYard
{
    public const float Dt = 0.125f;

    public readonly Engine Engine;
    public readonly sceneManager SM;

    public SpawnYard(int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed });
        SM = Engine.CreateObject("sceneManager").AddComponent<sceneManager>();
        SM.sceneTime = 100_000;
    }

    public static ITemplate Template(string name, Action<GameObject>? extra = null) => new CodeTemplate(name, o =>
    {
        o.AddComponent<SpriteRenderer>().Order = 7;
        o.Engine.CreateObject("wing", o, awake: false).AddComponent<SpriteRenderer>().Order = 7;
        var shadow = o.Engine.CreateObject("shadow", o, awake: false);
        shadow.AddComponent<SpriteRenderer>().Order = 7;
        shadow.SetActive(false);
        extra?.Invoke(o);
    });

    public GameObject[] Places(params (float X, float Y)[] points) =>
        points.Select((p, i) =>
        {
            var o = Engine.CreateObject($"place{i}");
            o.Transform.Position = new Vector3(p.X, p.Y, 9);
            return o;
        }).ToArray();

    public T Spawner<T>(Action<T> setup, Vector3? at = null) where T : Component, new()
    {
        var o = Engine.CreateObject(typeof(T).Name);
        o.Transform.Position = at ?? new Vector3(3, 4, 5);
        var s = o.AddComponent<T>();
        setup(s);
        return s;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Dt);
    }

    /// <summary>The copies of the named templates, in creation order.</summary>
    public List<GameObject> Copies(params string[] names) =>
        Engine.AllObjects().Where(o => names.Contains(o.Name)).OrderBy(o => o.CreationIndex).ToList();

    /// <summary>Steps frame by frame and groups the copies by the frame that made them.</summary>
    public List<List<GameObject>> Waves(int frames, params string[] names)
    {
        var seen = new HashSet<GameObject>();
        var waves = new List<List<GameObject>>();
        for (var i = 0; i < frames; i++)
        {
            Step();
            var fresh = Copies(names).Where(seen.Add).ToList();
            if (fresh.Count > 0) waves.Add(fresh);
        }
        return waves;
    }

    public static bool Near(Vector3 p, GameObject place, Vector2 range) =>
        MathF.Abs(p.X - place.Transform.Position.X) <= range.X && MathF.Abs(p.Y - place.Transform.Position.Y) <= range.Y;
}
