using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// The real game content in a bare street: a camera, and "sceneManager" carrying the level control and a revolver
/// with a deep cylinder. People, animals and props come from their shipped templates and are shot through the
/// revolver, so their colliders and shootables take the hits as in a level.
/// </summary>
internal sealed class TemplateStreet
{
    public const float Frame = 1 / 60f;

    public readonly GameBoot Boot;
    public readonly sceneManager SM;
    public readonly gunManager Gun;
    public readonly Camera Camera;

    /// <param name="haveKey">Whether the level's key counts as found (a mole field holds the key up only while it is not).</param>
    public TemplateStreet(int seed = 1, int lives = 3, float sceneTime = 1000, bool haveKey = true)
    {
        Boot = new GameBoot(seed);
        var cam = Engine.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        var level = Engine.CreateObject(SceneObjects.LevelControl);
        level.AddComponent<AudioSource>();
        SM = level.AddComponent<sceneManager>();
        SM.haveKey = haveKey;
        SM.currentLives = lives;
        SM.sceneTime = sceneTime;
        Gun = level.AddComponent<gunManager>();
        Gun.maxBulletsNum = 1000;
        Engine.Step(0);
    }

    public Engine Engine => Boot.Engine;

    /// <summary>A copy of the template at <paramref name="at"/>, started before it is handed back.</summary>
    public GameObject Add(string template, Vector3 at, string? name = null)
    {
        var o = Engine.Instantiate(Engine.Assets.Get<ITemplate>(template) ?? throw new InvalidOperationException($"no template {template}"), at);
        if (name != null) o.Name = name;
        Engine.Step(0);
        return o;
    }

    public GameObject Add(string template, Vector2 at, string? name = null) => Add(template, new Vector3(at, 0), name);

    public void Step() => Engine.Step(Frame);

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) Step();
    }

    /// <summary>Frames until <paramref name="done"/> holds; false if it never did within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>A tap of the revolver at a world point.</summary>
    public void Shoot(Vector3 world)
    {
        var screen = Camera.WorldToScreen(world);
        Gun.shoot(new Vector2(screen.X, screen.Y));
    }

    public void Shoot(Vector2 world) => Shoot(new Vector3(world, 0));

    /// <summary>A tap at the middle of the collider on <paramref name="path"/> (below <paramref name="root"/>).</summary>
    public void ShootAt(GameObject root, string path = "")
    {
        var o = path.Length == 0 ? root : root.FindChild(path)!;
        var box = o.GetComponent<BoxCollider2D>()!;
        Shoot(Vector3.Transform(new Vector3(box.Offset, 0), o.Transform.WorldMatrix));
    }

    public static string State(GameObject o) => o.GetComponent<Animator>()!.CurrentStateName;

    public static SpriteRenderer Picture(GameObject o, string path) =>
        (path == "." ? o : o.FindChild(path))?.GetComponent<SpriteRenderer>()
        ?? throw new InvalidOperationException($"no picture at {o.Name}/{path}");

    public int Played(string clip) => Boot.Audio.Count(clip);

    public List<string> Texts =>
        Engine.AllObjects().Where(o => o.Name == "floatingText").Select(o => o.GetComponent<WorldText>()!.Text).ToList();
}
