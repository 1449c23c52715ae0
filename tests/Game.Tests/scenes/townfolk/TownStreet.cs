using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Townfolk;

/// <summary>
/// The real game content in a bare street: a camera, and "sceneManager" carrying the level control (key found,
/// three lives) and a revolver with a deep cylinder. Townspeople come from their shipped templates and are shot
/// through the revolver, so their colliders and shootables take the hits as in a level.
/// </summary>
internal sealed class TownStreet
{
    public const float Frame = 1 / 60f;

    public readonly GameBoot Boot;
    public readonly sceneManager SM;
    private readonly gunManager gun;
    private readonly Camera camera;

    public TownStreet(int seed = 1, int lives = 3)
    {
        Boot = new GameBoot(seed);
        var cam = Engine.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera = cam.AddComponent<Camera>();
        var level = Engine.CreateObject("sceneManager");
        level.AddComponent<AudioSource>();
        SM = level.AddComponent<sceneManager>();
        SM.haveKey = true;
        SM.currentLives = lives;
        SM.sceneTime = 1000;
        gun = level.AddComponent<gunManager>();
        gun.maxBulletsNum = 1000;
        Engine.Step(0);
    }

    public Engine Engine => Boot.Engine;

    public GameObject Add(string template, Vector2 at, string? name = null)
    {
        var o = Engine.Instantiate(Engine.Assets.Get<ITemplate>(template)!, new Vector3(at, 0));
        if (name != null) o.Name = name;
        Engine.Step(0);
        return o;
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) Engine.Step(Frame);
    }

    /// <summary>Frames until <paramref name="done"/> holds; false if it never did within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            if (done()) return true;
            Engine.Step(Frame);
        }
        return done();
    }

    /// <summary>A tap of the revolver at a world point.</summary>
    public void Shoot(Vector2 world)
    {
        var screen = camera.WorldToScreen(new Vector3(world, 0));
        gun.shoot(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A tap at the middle of the collider on <paramref name="path"/> (below <paramref name="root"/>).</summary>
    public void ShootAt(GameObject root, string path = "")
    {
        var o = path.Length == 0 ? root : root.FindChild(path)!;
        var box = o.GetComponent<BoxCollider2D>()!;
        var w = Vector3.Transform(new Vector3(box.Offset, 0), o.Transform.WorldMatrix);
        Shoot(new Vector2(w.X, w.Y));
    }

    public static string State(GameObject o) => o.GetComponent<Animator>()!.CurrentStateName;

    public int Played(string clip) => Engine.Audio.Played.Count(p => p.Clip == clip);

    public List<string> Texts =>
        Engine.AllObjects().Where(o => o.Name == "floatingText").Select(o => o.GetComponent<WorldText>()!.Text).ToList();
}
