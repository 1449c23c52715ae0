using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Shooting;

/// <summary>
/// A small town level: a main camera at the origin and the "sceneManager" object with the level control, the revolver,
/// the gesture reader and the camera pan, a six-bullet row, a reload button, a cursor and a penalty text template.
/// The constructor runs one empty frame, so every start step has run.
/// </summary>
internal sealed class Town
{
    public readonly Engine Engine;
    public readonly FrameInput Touches = new();
    public readonly Camera Camera;
    public readonly GameObject Level;
    public readonly sceneManager SM;
    public readonly gunManager Gun;
    public readonly InputManager Input;
    public readonly cameraMoveScript Pan;
    public readonly GameObject Cursor;
    public readonly GameObject AllBullets;
    public readonly GameObject ReloadBtn;
    public readonly Sprite FullBullet = new("fullBullet", 0, 0, 0, 16, 32);
    public readonly AudioClip[] ShotClips = [Clip("shot1"), Clip("shot2")];
    public readonly AudioClip EmptyClip = Clip("click");
    public readonly AudioClip ReloadClip = Clip("reload");
    public static readonly Vector3 CursorHome = new(-99, -99, 0);

    public Town(Action<Town>? setup = null, float maxXpos = 100, int moveType = 0, bool panOnCamera = false)
    {
        Engine = new Engine(new EngineOptions { Seed = 1 });
        Engine.Input.Source = Touches;
        Engine.Settings.SetInt("moveType", moveType);
        Camera = Engine.CreateObject("Main Camera").AddComponent<Camera>();

        Level = Engine.CreateObject("sceneManager");
        Level.AddComponent<AudioSource>();
        SM = Level.AddComponent<sceneManager>();
        Pan = (panOnCamera ? Camera.GameObject : Level).AddComponent<cameraMoveScript>();
        Pan.maxXpos = maxXpos;
        Gun = Level.AddComponent<gunManager>();
        Input = Level.AddComponent<InputManager>();

        var canvas = Engine.CreateObject("Canvas");
        AllBullets = Engine.CreateObject("allBullets", canvas);
        var bullets = new GameObject[6];
        for (var i = 0; i < bullets.Length; i++)
        {
            bullets[i] = Engine.CreateObject($"bullet{i + 1}", AllBullets);
            bullets[i].AddComponent<UiImage>();
            bullets[i].AddComponent<Animator>();
        }
        ReloadBtn = Engine.CreateObject("reloadBtn", canvas);
        ReloadBtn.SetActive(false);
        Cursor = Engine.CreateObject("cursor");
        Cursor.Transform.Position = CursorHome;

        Gun.maxBulletsNum = 6;
        Gun.shootClip = ShotClips;
        Gun.emptyClip = EmptyClip;
        Gun.reloadClip = ReloadClip;
        Gun.bulletsGO = bullets;
        Gun.allBullets = AllBullets;
        Gun.reloadBtn = ReloadBtn;
        Gun.bulletSprite = FullBullet;
        Gun.cursor = Cursor;
        Gun.text = FloatingText("penaltyText");

        setup?.Invoke(this);
        Step();
    }

    public static AudioClip Clip(string name) => new(name, new short[1]);

    /// <summary>A floating-text template like the level's: a world text with its "bgtext" background copy.</summary>
    public static ITemplate FloatingText(string name) => new CodeTemplate(name, o =>
    {
        o.AddComponent<WorldText>();
        o.AddComponent<textManager>().textTime = 1.5f;
        var bg = o.Engine.CreateObject("bgtext", o, awake: false);
        bg.AddComponent<WorldText>();
    });

    public void Step(params Touch[] touches) => Step(default, touches);

    public void Step(Vector3 tilt, params Touch[] touches)
    {
        Touches.Enqueue(touches, tilt);
        Engine.Step(1 / 60f);
    }

    /// <summary>A tap: down in one frame, up at the same point in the next.</summary>
    public void Tap(float x, float y)
    {
        Step(FrameInput.Down(x, y));
        Step(FrameInput.Up(x, y));
    }

    public Vector2 ScreenOf(Vector2 world)
    {
        var s = Camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public Vector3 WorldOf(float x, float y) => Camera.ScreenToWorld(new Vector3(x, y, 0));

    public int Played(AudioClip clip) => Engine.Audio.Played.Count(p => p.Clip == clip.Name);

    public int Played(IEnumerable<AudioClip> clips) => clips.Sum(Played);

    public List<GameObject> Named(string name) => Engine.AllObjects().Where(o => o.Name == name).ToList();

    public int LogCount(string line) => Engine.Log.Lines.Count(l => l.Message == line);

    /// <summary>A target with a box collider of the given half size at a world point; a shootable unless asked otherwise.</summary>
    public (GameObject Obj, TouchRecorder Recorder) Target(string name, float x, float y, float half = 0.5f, bool shootable = true)
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(half * 2, half * 2);
        if (shootable) o.AddComponent<shootable>();
        return (o, o.AddComponent<TouchRecorder>());
    }
}
