/*
 * Builds the sample scene's objects in code, and is both the source that names the scene and the
 * plan that builds it. Build makes the camera, sprites and world texts through small helpers that
 * end in Root, which records the object in the list handed back; BuildUi then hangs the interface
 * under a single Canvas root. Sprites come from SampleArt by name. Movement and feedback come from
 * components: SampleSpin turns the sun, and SampleTouchLog, wired up last, rewrites the status
 * text and answers the draw button.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>
/// A scene made in code that uses every kind of drawing the host knows: sprites turned, scaled and mirrored,
/// a world text, a panel with a button, slider, image and texts. Named "sample".
/// </summary>
public sealed class SampleScene : ISceneSource, IScenePlan
{
    public const string Name = "sample";

    /// <summary>The fixed strings the scene shows (the font is made with their characters).</summary>
    public static readonly IReadOnlyList<string> Texts =
        ["Howdy, partner!", "Sixgun Gulch", "Sheriff's office", "Draw!", "Locked", "Volume", "up", "90°", "mirrored", "flipped", "tilt 0.00 g   clicks 0"];

    public IReadOnlyList<string> SceneNames { get; } = [Name];

    /// <summary>
    /// The name is not looked at: the same object serves as the plan, which works because it keeps
    /// nothing from one Build to the next.
    /// </summary>
    public IScenePlan Prepare(string sceneName) => this;

    public IReadOnlyList<GameObject> Build(Engine engine)
    {
        var roots = new List<GameObject>();
        var cam = Root(engine, roots, "Main Camera", Vector3.Zero);
        cam.AddComponent<Camera>().Background = new Color(0.98f, 0.78f, 0.55f);

        Sprite(engine, roots, "sun", "sun", new Vector3(-6.2f, 3.1f, 0), 1.4f, SortingLayers.BackGround).GameObject.AddComponent<SampleSpin>();
        // Replaces the uniform scale set by the helper, stretching the square sand tile to 30 by
        // 2.4. Its pivot has y 1 and the cactuses' y 0, so with both placed at y -3.6 the plants
        // stand on the ground's top edge.
        Sprite(engine, roots, "ground", "sand", new Vector3(0, -3.6f, 0), 1f, SortingLayers.BackGround).Transform.LocalScale = new Vector3(30, 2.4f, 1);

        Sprite(engine, roots, "cactus", "cactus", new Vector3(-5.5f, -3.6f, 0), 1.6f);
        var turned = Sprite(engine, roots, "cactus turned", "cactus", new Vector3(6.8f, -3.6f, 0), 2f);
        // Half a turn about y mirrors the sprite; the cactus has its arms at different heights, so
        // the change can be seen.
        turned.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var crate = Sprite(engine, roots, "crate", "crate", new Vector3(3.5f, -3.1f, 0), 1f);
        crate.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        crate.Color = new Color(1, 1, 1, 0.85f);

        Arrow(engine, roots, "up", new Vector3(-2.4f, -1.2f, 0), Vector3.Zero, false);
        Arrow(engine, roots, "90°", new Vector3(-0.8f, -1.2f, 0), new Vector3(0, 0, 90), false);
        // This arrow and the next should look alike, one mirrored by a half turn about y, the
        // other by FlipX.
        Arrow(engine, roots, "mirrored", new Vector3(0.8f, -1.2f, 0), new Vector3(0, 180, 0), false);
        Arrow(engine, roots, "flipped", new Vector3(2.4f, -1.2f, 0), Vector3.Zero, true);

        var howdy = Root(engine, roots, "howdy", new Vector3(0, 2.6f, 0)).AddComponent<WorldText>();
        howdy.Text = "Howdy, partner!";
        howdy.Size = 1.1f;
        howdy.Color = new Color(1f, 0.93f, 0.75f);
        howdy.OutlineColor = new Color(0.3f, 0.15f, 0.08f);
        howdy.SortingLayer = SortingLayers.ForeGround;

        BuildUi(engine, roots);
        return roots;
    }

    private static void BuildUi(Engine engine, List<GameObject> roots)
    {
        var canvas = Root(engine, roots, "Canvas", Vector3.Zero);

        var title = Ui<UiText>(engine, canvas, "title", new Vector2(40, 1040), new Vector2(900, 80), new Vector2(0, 1));
        title.Text = "Sixgun Gulch";
        title.FontSize = 64;
        title.Alignment = TextAnchor.Left;
        title.Color = new Color(0.35f, 0.16f, 0.08f);

        // Pivot (1, 1) hangs the box from its top right corner, so it spans x 1080 to 1880 and
        // stays clear of the title, which runs from 40 to 940.
        var status = Ui<UiText>(engine, canvas, "status", new Vector2(1880, 1040), new Vector2(800, 60), new Vector2(1, 1));
        status.Text = "tilt 0.00 g   clicks 0";
        status.FontSize = 40;
        status.Alignment = TextAnchor.Right;
        status.Color = Color.White;
        status.OutlineColor = new Color(0.3f, 0.15f, 0.08f);

        var panel = Ui<UiPanel>(engine, canvas, "panel", new Vector2(1600, 580), new Vector2(560, 420), new Vector2(0.5f, 0.5f));
        panel.Color = new Color(0.35f, 0.2f, 0.12f, 0.92f);
        panel.BorderColor = new Color(0.95f, 0.78f, 0.4f);
        panel.BorderWidth = 6;
        panel.CornerRadius = 24;
        var caption = Ui<UiText>(engine, panel.GameObject, "caption", new Vector2(1600, 740), new Vector2(500, 60), new Vector2(0.5f, 0.5f));
        caption.Text = "Sheriff's office";
        caption.FontSize = 44;
        var badge = Ui<UiImage>(engine, panel.GameObject, "badge", new Vector2(1420, 610), new Vector2(140, 140), new Vector2(0.5f, 0.5f));
        badge.Sprite = SampleArt.Get(engine, "badge");
        var draw = Ui<UiButton>(engine, panel.GameObject, "drawButton", new Vector2(1660, 640), new Vector2(300, 100), new Vector2(0.5f, 0.5f));
        draw.Label = "Draw!";
        draw.Color = new Color(0.8f, 0.3f, 0.15f);
        var locked = Ui<UiButton>(engine, panel.GameObject, "lockedButton", new Vector2(1660, 520), new Vector2(300, 80), new Vector2(0.5f, 0.5f));
        locked.Label = "Locked";
        locked.Interactable = false;
        locked.Color = new Color(0.8f, 0.3f, 0.15f);
        var volume = Ui<UiSlider>(engine, panel.GameObject, "volume", new Vector2(1600, 420), new Vector2(440, 40), new Vector2(0.5f, 0.5f));
        volume.MinValue = -80;
        volume.MaxValue = 0;
        // Sets the starting value without raising ValueChanged, so building the scene leaves the
        // Master level alone until the slider moves.
        volume.SetValueWithoutNotify(-10);
        volume.ValueChanged += db => engine.Audio.SetFloat("Master", db);

        // Needs the status text and the draw button made above. The audio source sits on the same
        // canvas object, and the locked button gets no handler.
        var log = canvas.AddComponent<SampleTouchLog>();
        log.Status = status;
        log.ClickSound = canvas.AddComponent<AudioSource>();
        log.ClickSound.Clip = SampleSounds.Click();
        draw.Clicked += log.OnButtonClicked;
    }

    private static T Ui<T>(Engine engine, GameObject parent, string name, Vector2 at, Vector2 size, Vector2 pivot) where T : UiElement, new()
    {
        var o = engine.CreateObject(name, parent, awake: false);
        // Sets Position, not a local offset, so children use the same coordinates as their panel:
        // the panel covers y 370 to 790, and its caption is placed at 740.
        o.Transform.Position = new Vector3(at, 0);
        var e = o.AddComponent<T>();
        e.Size = size;
        e.Pivot = pivot;
        return e;
    }

    private static void Arrow(Engine engine, List<GameObject> roots, string label, Vector3 at, Vector3 euler, bool flip)
    {
        var r = Sprite(engine, roots, "arrow " + label, "arrow", at, 1.2f);
        r.Transform.LocalEulerAngles = euler;
        r.FlipX = flip;
        // The label is a root of its own, 0.85 below the arrow, so it stays upright and readable
        // when the arrow is turned or mirrored.
        var t = Root(engine, roots, "label " + label, at + new Vector3(0, -0.85f, 0)).AddComponent<WorldText>();
        t.Text = label;
        t.Size = 0.3f;
        t.Color = new Color(0.3f, 0.15f, 0.08f);
    }

    /// <summary>
    /// Scales x and y alike and leaves z at 1; the renderer is returned so that callers can change
    /// its scale, angle, colour or flip afterwards.
    /// </summary>
    private static SpriteRenderer Sprite(Engine engine, List<GameObject> roots, string name, string sprite, Vector3 at, float scale, string layer = SortingLayers.Default)
    {
        var o = Root(engine, roots, name, at);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SampleArt.Get(engine, sprite);
        r.SortingLayer = layer;
        return r;
    }

    /// <summary>
    /// Objects without a parent have to be made here, since Build returns just what is in the list;
    /// interface elements are reached through their parent instead. With awake: false, callers can
    /// still add components and set them up.
    /// </summary>
    private static GameObject Root(Engine engine, List<GameObject> roots, string name, Vector3 at)
    {
        var o = engine.CreateObject(name, awake: false);
        o.Transform.Position = at;
        roots.Add(o);
        return o;
    }
}
