/*
 * Loads a full scene and a template through the library and checks what gets built: order,
 * transforms, component values, references, event calls and template copies. The constructor
 * writes the Town and Bullet texts to a temp folder, and the tests look up the built objects by
 * path. Expected values repeat those in the two texts, so a change there must be carried into the
 * assertions. The last two tests add faulty files, to see that a failed load spares the running
 * scene and that CheckAll lists each file.
 */
using System.Numerics;
using Sixgun.Platform.Tests.Content.Fixtures;

namespace Sixgun.Platform.Tests.Content;

public sealed class SceneLoadTests : IDisposable
{
    /// <summary>
    /// Paths in a template start at the template's root: "." is the copy itself, even when written
    /// on tip, and "tip" is its child. spawn may name the template it stands in because it is a
    /// value, not a child.
    /// </summary>
    private const string Bullet = """
        object:
          name: bullet
          scale: [0.5, 0.5]
          components:
            - gameProbe: { count: 1, other: ., buddy: tip, numbers: [1], spawn: bullet }
          children:
            - name: tip
              position: [0.5, 0]
              components:
                - gameProbe: { other: ., onHit: [{ target: tip, call: hit }] }
                - callReceiver
        """;

    /// <summary>
    /// manager comes before house yet refers to it and its door, so references can be filled in
    /// only once later objects exist. house is inactive, which must not hide it from paths or
    /// events. The first bullet copy overrides name, position and probe values and adds a child;
    /// the second takes the template as it is.
    /// </summary>
    private const string Town = """
        objects:
          - name: Main Camera
            position: [0, 0, -10]
            components:
              - Camera: { OrthographicSize: 6 }
          - name: manager
            components:
              - gameProbe:
                  count: 1100
                  big: 5000000000
                  speed: 2.5
                  exact: 0.125
                  flag: true
                  label: "level 1"
                  state: run
                  maybe: 3
                  offset: [1, 2]
                  point: [1, 2, 3]
                  tint: "#ff000080"
                  numbers: [1, 2, 3]
                  weights: [0.5, 1.5]
                  other: house/door
                  targets: [house, house/door]
                  picture: house
                  buddy: house/door
                  spawn: bullet
                  sprite: house
                  sprites: [house, door]
                  onHit:
                    - { target: house, call: hit }
                    - { target: house, call: addScore, arg: 50 }
                    - { target: house, call: say, arg: "hello" }
                    - { target: house, call: take, arg: { path: house/door } }
                  points:
                    - { at: [1, 2], delay: 0.5 }
                  Level: 4
          - name: house
            rotation: [0, 180, 0]
            scale: [2, 3]
            active: false
            components:
              - SpriteRenderer: { Sprite: house, SortingLayer: foreGround, Order: 2, Color: [1, 0.5, 0] }
              - callReceiver
            children:
              - name: door
                position: [0, -1]
                rotation: 90
                components:
                  - gameProbe: { state: 7, buddy: house/door, Enabled: false }
          - template: bullet
            name: bullet left
            position: [-4, 1]
            components:
              - gameProbe: { count: 9, targets: [manager] }
            children:
              - name: smoke
          - template: bullet
        """;

    private readonly TempContent content = new();

    public SceneLoadTests()
    {
        // "broken" is listed without a file until a test writes one, and "town" must load all the
        // same.
        content.Scenes("town", "broken").Write("scenes/town.yaml", Town).Write("templates/bullet.yaml", Bullet);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_scene_builds_its_objects_in_file_order_with_transforms_and_component_values()
    {
        var (engine, _) = content.Engine();
        engine.Scenes.LoadNow("town");

        // The last entry gives no name, so it takes the template's.
        Assert.Equal(["Main Camera", "manager", "house", "bullet left", "bullet"], engine.Roots.Select(r => r.Name));
        Assert.Equal(6f, engine.FindPath("Main Camera")!.GetComponent<Camera>()!.OrthographicSize);

        var house = engine.FindPath("house")!;
        Assert.False(house.ActiveSelf);
        // The file gives only [2, 3]; a scale left out is 1, whereas the z left out of door's
        // position below is 0.
        Assert.Equal(new Vector3(2, 3, 1), house.Transform.LocalScale);
        Assert.Equal(180f, house.Transform.LocalEulerAngles.Y, 3);
        var sr = house.GetComponent<SpriteRenderer>()!;
        Assert.Same(engine.Assets.Get<Sprite>("house"), sr.Sprite);
        Assert.Equal(("foreGround", 2), (sr.SortingLayer, sr.Order));
        Assert.Equal(new Color(1, 0.5f, 0), sr.Color);

        var door = engine.FindPath("house/door")!;
        Assert.Equal(new Vector3(0, -1, 0), door.Transform.LocalPosition);
        // A single number for rotation turns about Z. The last argument compares to three
        // decimals, which leaves room for rounding in the angles.
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Z, 3);
        var doorProbe = door.GetComponent<gameProbe>()!;
        Assert.Equal(gameProbe.moveMode.hide, doorProbe.state);
        Assert.False(doorProbe.Enabled);

        var p = engine.FindPath("manager")!.GetComponent<gameProbe>()!;
        // 5000000000 is beyond the int range, so big would fail if whole numbers were read as int.
        Assert.Equal((1100, 5000000000L, 2.5f, 0.125, true, "level 1", gameProbe.moveMode.run, (int?)3),
            (p.count, p.big, p.speed, p.exact, p.flag, p.label, p.state, p.maybe));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (p.offset, p.point));
        Assert.Equal("#ff000080", p.tint.ToHex());
        Assert.Equal([1, 2, 3], p.numbers);
        Assert.Equal([0.5f, 1.5f], p.weights);
        Assert.Equal(["house", "door"], p.sprites.Select(s => s.Name));
        Assert.Equal(4, p.Level);
        var point = Assert.Single(p.points);
        Assert.Equal((new Vector2(1, 2), 0.5f), (point.at, point.delay));
    }

    [Fact]
    public void References_by_path_point_at_the_built_objects_and_are_set_before_creation_steps()
    {
        var (engine, _) = content.Engine();
        engine.Scenes.LoadNow("town");
        var house = engine.FindPath("house")!;
        var door = engine.FindPath("house/door")!;
        var p = engine.FindPath("manager")!.GetComponent<gameProbe>()!;

        Assert.Same(door, p.other);
        Assert.Equal([house, door], p.targets);
        Assert.Same(house.GetComponent<SpriteRenderer>(), p.picture);
        Assert.Same(door.GetComponent<gameProbe>(), p.buddy);
        // Scene paths start at the top of the scene, so even door reaches its own probe as
        // house/door.
        Assert.Same(door.GetComponent<gameProbe>(), door.GetComponent<gameProbe>()!.buddy);
        Assert.True(p.awoken);
        // gameProbe.Awake notes whether other was set at that moment; a loader that ran Awake
        // before filling in references would leave this false.
        Assert.True(p.otherSetAtAwake);
        Assert.Same(engine.Assets.Get<ITemplate>("bullet"), p.spawn);
    }

    [Fact]
    public void A_configured_event_calls_its_operations_in_order_with_their_arguments()
    {
        var (engine, _) = content.Engine();
        engine.Scenes.LoadNow("town");
        var p = engine.FindPath("manager")!.GetComponent<gameProbe>()!;

        p.onHit.Invoke();

        // The calls arrive in file order, with 50 as an int, "hello" as a string and the path
        // house/door as the GameObject whose name is recorded. house is inactive and still gets
        // them.
        Assert.Equal(["hit", "addScore 50", "say hello", "take door"], engine.FindPath("house")!.GetComponent<callReceiver>()!.calls);
    }

    [Fact]
    public void Template_copies_in_a_scene_take_overrides_and_keep_their_references_inside_themselves()
    {
        var (engine, _) = content.Engine();
        engine.Scenes.LoadNow("town");
        var left = engine.FindPath("bullet left")!;
        var plain = engine.FindPath("bullet")!;
        var lp = left.GetComponent<gameProbe>()!;
        var pp = plain.GetComponent<gameProbe>()!;

        Assert.Equal(new Vector3(-4, 1, 0), left.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), left.Transform.LocalScale);
        Assert.Equal((9, 1), (lp.count, pp.count));
        // An override is written in the scene, so "manager" is looked up there and not inside the
        // copy.
        Assert.Equal([engine.FindPath("manager")!], lp.targets);
        // A child added by the scene comes after the template's own.
        Assert.Equal(["tip", "smoke"], left.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(["tip"], plain.Transform.Children.Select(c => c.GameObject.Name));

        // "." and "tip" are resolved anew for each copy; resolved once for the template, both
        // copies would point at the same objects.
        Assert.Same(left, lp.other);
        Assert.Same(plain, pp.other);
        Assert.Same(left.FindChild("tip")!.GetComponent<gameProbe>(), lp.buddy);
        Assert.Same(plain.FindChild("tip")!.GetComponent<gameProbe>(), pp.buddy);
        // Both lists hold [1] but must be separate, or adding a number to one copy would change
        // the other.
        Assert.NotSame(lp.numbers, pp.numbers);
    }

    [Fact]
    public void Instantiate_runs_a_copys_creation_steps_inside_the_call_and_the_creator_writes_before_start()
    {
        var (engine, _) = content.Engine();
        engine.Scenes.LoadNow("town");
        var template = engine.Assets.Get<ITemplate>("bullet")!;
        var parent = engine.FindPath("manager")!;

        // Awake has run by the time Instantiate returns, but Start waits for the next step. In
        // that gap the creator changes count from the template's 1 to 42, and Start then records
        // 42.
        var copy = engine.Instantiate(template, new Vector3(3, 4, 0), parent);
        var p = copy.GetComponent<gameProbe>()!;
        Assert.True(p.awoken);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        p.count = 42;
        engine.Step(1 / 60f);
        Assert.Equal(42, p.countAtStart);

        var tip = copy.FindChild("tip")!;
        tip.GetComponent<gameProbe>()!.onHit.Invoke();
        Assert.Equal(["hit"], tip.GetComponent<callReceiver>()!.calls);
        Assert.Same(copy, tip.GetComponent<gameProbe>()!.other);
    }

    [Fact]
    public void A_broken_scene_leaves_the_running_scene_untouched_and_makes_none_of_its_own_objects()
    {
        // intruder is valid and stands before the mistake, so a loader that built objects while
        // reading would leave it behind.
        content.Write("scenes/broken.yaml", """
            objects:
              - name: intruder
              - name: door
                components:
                  - gameProbe: { count: many }
            """);
        var (engine, _) = content.Engine();
        engine.Scenes.LoadNow("town");
        var house = engine.FindPath("house")!;

        // Unlike Prepare, Load followed by a step does not throw for a broken scene: the failure
        // ends up in LastError and the log.
        engine.Scenes.Load("broken");
        engine.Step(1 / 60f);

        Assert.True(GameObject.Exists(house));
        Assert.Equal("town", engine.Scenes.ActiveScene);
        Assert.Null(engine.FindPath("intruder"));
        var error = engine.Scenes.LastError!;
        Assert.Equal(("scenes/broken.yaml", 5, 29), (error.File, error.Line, error.Column));
        Assert.Contains("expected a whole number", error.Problem);
        Assert.True(engine.Log.Contains("scenes/broken.yaml:5:29"));
    }

    [Fact]
    public void CheckAll_reports_each_broken_file_once()
    {
        content.Write("scenes/broken.yaml", "objects: [{ name: a, components: [nothing] }]\n")
            .Write("templates/bad.yaml", "object: { name: b, size: 3 }\n");
        var (_, library) = content.Engine();

        var problems = library.CheckAll();

        // The comparison fixes the order too, scene before template, and the valid town and bullet
        // files must not appear.
        Assert.Equal(["scenes/broken.yaml", "templates/bad.yaml"], problems.Select(p => p.File));
    }
}
