using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Animals;

/// <summary>
/// The real game's content in a bare street: the object "sceneManager" with the level control (no key yet), the
/// camera at the origin and a revolver with bullets to spare, so that shots go through the real hit resolution.
/// </summary>
internal sealed class Street
{
    public const float Dt = 1 / 60f;

    public readonly GameBoot Boot;
    public readonly Engine Engine;
    public readonly sceneManager SM;
    public readonly gunManager Gun;
    public readonly Camera Camera;

    public Street(int seed, float sceneTime)
    {
        Boot = new GameBoot(seed);
        Engine = Boot.Engine;
        var level = Engine.CreateObject("sceneManager");
        level.Transform.Position = new Vector3(0, 0, -10);
        Camera = level.AddComponent<Camera>();
        level.AddComponent<AudioSource>();
        SM = level.AddComponent<sceneManager>();
        SM.haveKey = false;
        SM.sceneTime = sceneTime;
        Gun = level.AddComponent<gunManager>();
        Gun.maxBulletsNum = 1000;
    }

    public GameObject Add(string template, Vector3 at) =>
        Engine.Instantiate(Engine.Assets.Get<ITemplate>(template) ?? throw new InvalidOperationException($"no template {template}"), at);

    public void Step() => Engine.Step(Dt);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) Step();
    }

    /// <summary>Steps until the condition holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>A tap of the revolver on a world point.</summary>
    public void Shoot(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        Gun.shoot(new Vector2(s.X, s.Y));
    }

    public int Heard(string clip) => Boot.Audio.Count(clip);

    public static SpriteRenderer Picture(GameObject o, string path) =>
        (path == "." ? o : o.FindChild(path))?.GetComponent<SpriteRenderer>()
        ?? throw new InvalidOperationException($"no picture at {o.Name}/{path}");
}
