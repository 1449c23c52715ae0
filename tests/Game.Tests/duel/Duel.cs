/*
 * Builds a playable duel in memory and gives tests short ways to drive and read it. Start
 * registers Build as the scene's maker, creates the engine, loads the scene and runs one frame, so
 * it must come before the lookups and gestures, which need the engine and its objects. The lookup
 * members search by name on each call instead of keeping references, so after a reload they return
 * the new scene's objects. Gestures go through Step, which queues one frame of touches and then
 * advances the engine by one frame. The init-only hooks run inside Build after the default values
 * are set, so a test overrides just what it cares about.
 */
using System.Numerics;
using Sixgun.Game.Tests.Level;
using Sixgun.Game.Tests.Services;
using Sixgun.Game.Tests.Shooting;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Duel;

/// <summary>
/// The duel scene "level 4" as a scene would give it, made anew on every load: a camera; "sceneManager" with the
/// duel control, the gun and its audio source; "input" with the touch handling; "enemiesManager" with three sleeping
/// outlaws, each with body, hand, trousers and hat zones whose shootables call him; a canvas with clock, score,
/// hearts, panels, the bullet row, the reload button, the warning icons and the draw area (a pointer area wired to
/// the draw, whose draw calls the touch handling's draw and cancels the shot of the drag's own release); a prop that
/// gives points; "adMob". The run state template has its own bullet-hole layer.
/// </summary>
internal sealed class Duel
{
    public const string Scene = "level 4";
    public const float OutlawSpacing = 4f;

    /// <summary>
    /// Frames are queued here by Step and Back and read by the engine, which gets this object as
    /// its input source in Start.
    /// </summary>
    public readonly FrameInput Touches = new();
    public readonly FakeAdsSdk Ads = new();
    public readonly TestScenes Scenes = new();
    public Engine Engine { get; private set; } = null!;

    /// <summary>
    /// The names must differ, because Played counts by clip name; the sound itself is a single
    /// silent sample.
    /// </summary>
    public static readonly AudioClip Tick = Clip("tick"), StartedClip = Clip("started"), Win = Clip("win"), Lose = Clip("lose");
    public static readonly AudioClip ShotClip = Clip("shot"), EmptyClip = Clip("empty"), ReloadClip = Clip("reload");
    public static readonly AudioClip CantShoot = Clip("cantShoot"), OutlawShot = Clip("outlawShot"), Die = Clip("die");
    public static readonly Sprite FullBullet = new("bullet", 0, 0, 0, 16, 32), EmptyBullet = new("bulletEmpty", 0, 16, 0, 16, 32);
    public static readonly ITemplate[] Holes = [new CodeTemplate("hole", o => o.AddComponent<UiImage>())];

    /// <summary>The run state template's values; null makes a scene without a template (no duel run state).</summary>
    public Action<LSOStatics>? RunState { get; init; } = _ => { };
    /// <summary>
    /// The hooks run again on each load of the scene, so a change made through them also holds in
    /// the next duel, while a change made to a live component is lost with its scene.
    /// </summary>
    public Action<LSOManager>? Control { get; init; }
    public Action<LSOGunScript>? Gun { get; init; }
    public Action<LSOEnemyScript, int>? Outlaw { get; init; }
    public int Hearts { get; init; } = 3;

    /// <summary>Makes the engine and loads the duel; <paramref name="beforeLoad"/> sees the engine before the first load.</summary>
    public Duel Start(Action<Duel>? beforeLoad = null)
    {
        // The empty mainMenu scene gives a load of that name something to load.
        Scenes.Add("mainMenu", _ => []).Add(Scene, Build);
        // The fixed seed keeps random choices the same from run to run.
        Engine = new Engine(new EngineOptions
        {
            Seed = 1,
            SceneSource = Scenes,
            Services = new EngineServices { Ads = Ads, Config = TestServiceConfig.Make() },
        });
        Engine.Input.Source = Touches;
        // Runs with the input source set but no scene loaded, which is the moment to prepare
        // things the scene reads while it loads.
        beforeLoad?.Invoke(this);
        Engine.Scenes.LoadNow(Scene);
        // One frame without touches has already passed when a test gets the duel back.
        Step();
        return this;
    }

    public static AudioClip Clip(string name) => new(name, new short[1]);

    public LSOManager LM => Engine.Find("sceneManager")!.GetComponent<LSOManager>()!;
    public LSOGunScript GunScript => Engine.Find("sceneManager")!.GetComponent<LSOGunScript>()!;
    public LSOInput Input => Engine.Find("input")!.GetComponent<LSOInput>()!;
    public enemiesManager EM => Engine.FindPath("enemiesManager")!.GetComponent<enemiesManager>()!;
    /// <summary>
    /// The object is searched as "LSOStatics" although its template is called "duel run state"; the
    /// result is null when no such object exists.
    /// </summary>
    public LSOStatics? LS => Engine.Find("LSOStatics")?.GetComponent<LSOStatics>();
    public dragManager Draw => Canvas("drawArea").GetComponent<dragManager>()!;
    public LSOEnemyScript Enemy(int i) => Engine.FindPath($"enemiesManager/outlaw{i}")!.GetComponent<LSOEnemyScript>()!;
    public Animator Anim(int i) => Engine.FindPath($"enemiesManager/outlaw{i}")!.GetComponent<Animator>()!;
    public GameObject Zone(int i, string zone) => Engine.FindPath($"enemiesManager/outlaw{i}/{zone}")!;
    public GameObject Canvas(string name) => Engine.FindPath($"Canvas/{name}")!;
    public UiText Text(string name) => Canvas(name).GetComponent<UiText>()!;
    public bool Shown(string panel) => Canvas(panel).ActiveSelf;
    /// <summary>
    /// Counts over the engine's whole record of played sounds, so sounds from before a reload are
    /// included.
    /// </summary>
    public int Played(AudioClip clip) => Engine.Audio.Played.Count(p => p.Clip == clip.Name);
    public List<GameObject> Named(string name) => Engine.AllObjects().Where(o => o.Name == name).ToList();
    /// <summary>
    /// Sleeping outlaws are found by path too and are then left out by the activity test, so a
    /// lookup here is not proof that an outlaw takes part.
    /// </summary>
    public int ActiveOutlaws => Enumerable.Range(0, 3).Count(i => Engine.FindPath($"enemiesManager/outlaw{i}")!.ActiveInHierarchy);

    public void Step(params Touch[] touches) => Step(1 / 60f, touches);

    /// <summary>
    /// Queues exactly one frame per engine step, an empty one when no touches are given, so that
    /// queue and frames stay in pace and a touch lands in the step it was passed to.
    /// </summary>
    public void Step(float dt, params Touch[] touches)
    {
        Touches.Enqueue(touches);
        Engine.Step(dt);
    }

    public void Back()
    {
        Touches.Enqueue([], back: true);
        Engine.Step(1 / 60f);
    }

    /// <summary>
    /// Passes n frames without touches; 60 at the default length make one second of unscaled time,
    /// and n = 0 does nothing.
    /// </summary>
    public void Frames(int n, float dt = 1 / 60f)
    {
        for (var i = 0; i < n; i++) Step(dt);
    }

    /// <summary>Every woken outlaw reports from his walk-in, so the clock starts.</summary>
    public void AllArrive()
    {
        // Calls the report directly instead of waiting for the walk-in animation. Sleeping outlaws
        // are skipped, since they take no part in this duel.
        for (var i = 0; i < 3; i++)
        {
            var o = Engine.FindPath($"enemiesManager/outlaw{i}")!;
            if (o.ActiveInHierarchy) o.GetComponent<LSOEnemyScript>()!.setStarted();
        }
    }

    /// <summary>The draw as the player makes it: a press on the draw area dragged up and out of it.</summary>
    public void DrawGun()
    {
        // With its centre at y = 100 and a height of 200 the area ends at y = 200, so the move to
        // y = 250 leaves it by 50 and the release happens outside.
        var (x, y) = DrawAreaCentre;
        Step(FrameInput.Down(x, y));
        Step(FrameInput.Move(x, y + 150));
        Step(FrameInput.Up(x, y + 150));
    }

    /// <summary>
    /// Shared by Build and DrawGun, so the press still hits the area if it is moved.
    /// </summary>
    public static readonly (float X, float Y) DrawAreaCentre = (1700, 100);

    /// <summary>
    /// Press and release take a frame each, so a tap also moves the clock on by 2/60 s.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Step(FrameInput.Down(screen.X, screen.Y));
        Step(FrameInput.Up(screen.X, screen.Y));
    }

    /// <summary>
    /// Projects the object's world position through the main camera and drops the depth, giving a
    /// point that can be passed to shoot or Tap.
    /// </summary>
    public Vector2 ScreenOf(GameObject o)
    {
        var s = Engine.MainCamera!.WorldToScreen(o.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Every active outlaw's closing animation reports its end.</summary>
    public void AllAnimationsEnd()
    {
        for (var i = 0; i < 3; i++)
        {
            var o = Engine.FindPath($"enemiesManager/outlaw{i}")!;
            if (o.ActiveInHierarchy) o.GetComponent<LSOEnemyScript>()!.animIsEnded();
        }
    }

    /// <summary>
    /// The given name is how tests find the spawned text again through Named.
    /// </summary>
    public static ITemplate FloatingText(string name) => new CodeTemplate(name, o =>
    {
        o.AddComponent<WorldText>();
        o.AddComponent<textManager>().textTime = 10f;
    });

    private ITemplate RunStateTemplate(Action<LSOStatics> configure) => new CodeTemplate("duel run state", o =>
    {
        var ls = o.AddComponent<LSOStatics>();
        ls.bulletHoles = Holes;
        // The layer is made as a child of the run state object, so it belongs to that object and
        // not to the scene's canvas.
        ls.parent = o.Engine.CreateObject("holes", o, awake: false);
        // Comes last, so a test can replace the holes and the parent as well as the plain values.
        configure(ls);
    });

    /// <summary>
    /// Objects are created with awake: false so that their fields can be filled before they wake.
    /// The returned list names top-level objects; panels, labels and outlaws come along as children
    /// of the canvas and the enemies group.
    /// </summary>
    private IReadOnlyList<GameObject> Build(Engine e)
    {
        var cam = e.CreateObject("Main Camera", awake: false);
        cam.AddComponent<Camera>();

        var canvas = e.CreateObject("Canvas", awake: false);
        GameObject Child(string name, GameObject? parent = null) => e.CreateObject(name, parent ?? canvas, awake: false);
        UiText Label(string name, string shown = "")
        {
            var t = Child(name).AddComponent<UiText>();
            t.Text = shown;
            return t;
        }
        // Panels made here start inactive, while pausePanel, gameOverPanel and levelClearedPanel
        // below are made active, so the starting state differs from panel to panel.
        GameObject Hidden(string name)
        {
            var p = Child(name);
            p.SetActive(false);
            return p;
        }

        var sm = e.CreateObject("sceneManager", awake: false);
        sm.AddComponent<AudioSource>();
        var lm = sm.AddComponent<LSOManager>();
        // The dashes are no clock value, so a test can tell an untouched clock from a written one.
        lm.timeTxt = Label("timeTxt", "--");
        lm.scoreTxt = Label("scoreTxt");
        lm.livesHearts = Enumerable.Range(0, Hearts).Select(i => Child($"heart{i}")).ToArray();
        lm.LSOStaticsGO = RunState == null ? null : RunStateTemplate(RunState);
        lm.pausePanel = Child("pausePanel");
        lm.levelStartPanel = Hidden("levelStartPanel");
        lm.gameOverPanel = Child("gameOverPanel");
        lm.levelClearedPanel = Child("levelClearedPanel");
        lm.levelFailedPanel = Hidden("levelFailedPanel");
        lm.timeUpPanel = Hidden("timeUpPanel");
        lm.earlyDrewPanel = Hidden("earlyDrewPanel");
        lm.currentScoreText = Label("currentScoreText");
        lm.bestScoreText = Label("bestScoreText");
        lm.tickClip = Tick;
        lm.startedClip = StartedClip;
        lm.winClip = Win;
        lm.loseClip = Lose;
        // Runs before the gun, the input object and the outlaws exist, so the hook can change the
        // manager's fields but cannot look those up.
        Control?.Invoke(lm);

        var gun = sm.AddComponent<LSOGunScript>();
        var row = Child("allBullets");
        // The array order is the order in which the bullet icons are read back: index 0 is the
        // first character of the string in the gun tests.
        gun.bulletsGO = Enumerable.Range(0, 6).Select(i =>
        {
            var b = Child($"bullet{i}", row);
            b.AddComponent<UiImage>().Sprite = FullBullet;
            b.AddComponent<Animator>();
            return b;
        }).ToArray();
        // Equals the number of icons made above; a test that changes it through the Gun hook
        // leaves six icons.
        gun.maxBulletsNum = 6;
        gun.allBullets = row;
        gun.reloadBtn = Hidden("reloadBtn");
        // A single clip leaves nothing to a random pick, so shots can be counted by this one name.
        gun.shootClip = [ShotClip];
        gun.emptyClip = EmptyClip;
        gun.reloadClip = ReloadClip;
        gun.bulletSprite = FullBullet;
        gun.bulletEmptySprite = EmptyBullet;
        gun.text = FloatingText("penaltyText");
        gun.cursor = e.CreateObject("cursor", awake: false);
        Gun?.Invoke(gun);

        var inputObject = e.CreateObject("input", awake: false);
        inputObject.AddComponent<AudioSource>();
        var input = inputObject.AddComponent<LSOInput>();
        input.drewIcon = Child("drewIcon");
        input.drewHint = Child("drewHint");
        input.cantShootClip = CantShoot;

        var drawArea = Child("drawArea");
        drawArea.Transform.Position = new Vector3(DrawAreaCentre.X, DrawAreaCentre.Y, 0);
        var areaImage = drawArea.AddComponent<UiImage>();
        // Centred on DrawAreaCentre, it covers x from 1600 to 1800 and y from 0 to 200 on the
        // screen; gestures meant as shots must start outside it.
        areaImage.Size = new Vector2(200, 200);
        areaImage.RaycastTarget = true;
        var drag = drawArea.AddComponent<dragManager>();
        // Handlers are bound by method name as text, so renaming one of these methods breaks the
        // wiring without a compile error.
        drag.callOnDrag.Add(inputObject, "drewed");
        drag.callOnDrag.Add(inputObject, "setCancelNextShoot");
        var area = drawArea.AddComponent<LSOPointerArea>();
        area.pointerEnter.Add(drawArea, "dragStart");
        area.pointerUp.Add(drawArea, "dragEnd");
        area.pointerExit.Add(drawArea, "dragExit");

        var group = e.CreateObject("enemiesManager", awake: false);
        var em = group.AddComponent<enemiesManager>();
        em.enemies = Enumerable.Range(0, 3).Select(i => MakeOutlaw(e, group, i)).ToArray();

        var prop = e.CreateObject("bottle", awake: false);
        // The collider reaches from y = 3.6 to 4.4, well above the middle outlaw's hat, which ends
        // at 1.55, so a shot at the prop's centre cannot hit him.
        prop.Transform.Position = new Vector3(0, 4, 0);
        prop.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.8f);
        var std = prop.AddComponent<LSOStd>();
        std.addScore = 7;
        var propZone = prop.AddComponent<shootable>();
        propZone.callEvent = true;
        propZone.eventToCall.Add(prop, "callOnShoot");

        var ads = e.CreateObject("adMob", awake: false);
        ads.AddComponent<adMob>();
        return [cam, sm, inputObject, canvas, group, prop, ads];
    }

    private GameObject MakeOutlaw(Engine e, GameObject group, int i)
    {
        var o = e.CreateObject($"outlaw{i}", group, awake: false);
        // Index 0 stands at x = -4, 1 at 0 and 2 at 4. The zones reach at most 1 from the centre,
        // so neighbours do not overlap.
        o.Transform.Position = new Vector3(-OutlawSpacing + OutlawSpacing * i, 0, 0);
        o.AddComponent<Animator>();
        o.AddComponent<AudioSource>();
        var outlaw = o.AddComponent<LSOEnemyScript>();
        // Equal bounds turn the random ranges into fixed times, so tests can count frames to a
        // known moment.
        outlaw.minShootAfter = outlaw.maxShootAfter = 3f;
        outlaw.minIdleTime = outlaw.maxIdleTime = 1f;
        outlaw.shootClips = [OutlawShot];
        outlaw.DieClips = [Die];
        // The four values differ, and only the body's is negative, so a change in score tells
        // which zone was hit.
        outlaw.getShootParameter = -20;
        outlaw.handHitParameter = 10;
        outlaw.pantHitParameter = 20;
        outlaw.hatHitParameter = 30;
        outlaw.haveText = true;
        outlaw.getShootText = "Bang";
        outlaw.handHitText = "Ouch";
        outlaw.pantHitText = "Oops";
        outlaw.hatHitText = "My hat";
        outlaw.text = FloatingText($"outlawText{i}");
        // The zones do not touch: the body ends at x = 0.5 and the hand begins at 0.6, the
        // trousers end at y = -1.1 below the body's -1, and the hat begins at 1.05 above its 1. A
        // shot at a zone's centre therefore meets that zone alone.
        Zone("body", new Vector3(0, 0, 0), new Vector2(1, 2), "getShoot");
        Zone("hand", new Vector3(0.8f, -0.2f, 0), new Vector2(0.4f, 0.4f), "hitHand");
        Zone("pant", new Vector3(0, -1.5f, 0), new Vector2(1, 0.8f), "hitPant");
        Zone("hat", new Vector3(0, 1.3f, 0), new Vector2(0.8f, 0.5f), "hitHat");
        Outlaw?.Invoke(outlaw, i);
        // Put to sleep last, after the hook, so he joins the duel only when something activates
        // him.
        o.SetActive(false);
        return o;

        // The event's target is the outlaw, not the zone object that was hit. The name given here
        // is also the last part of the path that the outer Zone method looks up.
        void Zone(string name, Vector3 at, Vector2 size, string call)
        {
            var z = e.CreateObject(name, o, awake: false);
            z.Transform.LocalPosition = at;
            z.AddComponent<BoxCollider2D>().Size = size;
            var s = z.AddComponent<shootable>();
            s.callEvent = true;
            s.eventToCall.Add(o, call);
        }
    }
}
