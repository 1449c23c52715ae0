/*
 * Checks that broken scenes, templates and scene lists are refused with a ContentException
 * pointing at the exact file, line and column. Each test writes files into a temporary content
 * folder, builds an engine over it, and then prepares or loads a scene or asks for a template. The
 * stage matters: a bad scene list already fails while the engine is built, a bad scene only when
 * it is prepared, and a bad template only when something asks for it. The last tests cover the
 * neighbouring cases that must not be errors.
 */
namespace Sixgun.Platform.Tests.Content;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so a file written by
/// one case is never seen by another.
/// </summary>
public sealed class ContentErrorTests : IDisposable
{
    private const string Scene = "scenes/s.yaml";
    private readonly TempContent content = new();

    public ContentErrorTests()
    {
        // Bullet is the one sound template here; loop contains itself directly, pairA and pairB
        // contain each other, and broken has a bad value. They are on disk in every test, so
        // building an engine or loading a scene must not fail over a template that nothing uses.
        content.Scenes("s")
            .Write("templates/bullet.yaml", "object:\n  name: bullet\n  components:\n    - gameProbe: { count: 1 }\n")
            .Write("templates/loop.yaml", "object:\n  name: loop\n  children:\n    - template: loop\n")
            .Write("templates/pairA.yaml", "object:\n  name: a\n  children:\n    - template: pairB\n")
            .Write("templates/pairB.yaml", "object:\n  name: b\n  children:\n    - template: pairA\n")
            .Write("templates/broken.yaml", "object:\n  name: broken\n  components:\n    - gameProbe: { flag: maybe }\n");
    }

    public void Dispose() => content.Dispose();

    /// <summary>A scene with one object "a" carrying a gameProbe and a callReceiver, whose probe takes <paramref name="members"/>.</summary>
    private static string WithProbe(string members) =>
        "objects:\n  - name: a\n    components:\n      - callReceiver\n      - gameProbe: { " + members + " }\n";

    public static TheoryData<string, string, int, int, string> BrokenScenes => new()
    {
        // YAML itself
        { "objects:\n  - name: a\n    components: [\n", Scene, 4, 1, "YAML syntax" },
        { "objects: [ { name: a }, ]]\n", Scene, 1, 26, "YAML syntax" },
        { "objects:\n  - name: a\n  name: b\n", Scene, 3, 3, "YAML syntax" },
        { "objects: [a, b\n", Scene, 2, 1, "YAML syntax" },
        { "objects: [a: b: c]\n", Scene, 1, 15, "YAML syntax" },
        { "objects: {[a]: b}\n", Scene, 1, 11, "a key must be a plain name" },
        { "objects:\n  - [a, b\n  - c\n", Scene, 2, 3, "not closed properly" },
        { "", Scene, 1, 1, "the file is empty" },
        { "objects: []\n---\nobjects: []\n", Scene, 2, 1, "one document" },
        { "objects:\n  - name: a\n    name: b\n", Scene, 3, 5, "duplicate key \"name\" (first at line 2, column 5)" },
        { "objects:\n  - &a { name: a }\n  - *a\n", Scene, 2, 5, "anchors and aliases are not allowed" },
        { "objects:\n  - !!map { name: a }\n", Scene, 2, 5, "tags are not allowed" },
        { "objects: " + new string('[', 100) + new string(']', 100) + "\n", Scene, 1, 73, "nesting deeper than 64" },
        // Structure
        { "objects: []\nobject: []\n", Scene, 2, 1, "unknown key \"object\" at the top" },
        { "objects:\n  - name: a\n    colour: red\n", Scene, 3, 5, "unknown key \"colour\" in an object" },
        { "objects:\n  - position: [1, 2]\n", Scene, 2, 5, "an object needs a name" },
        { "objects:\n  - name: a/b\n", Scene, 2, 11, "may not contain '/'" },
        { "objects:\n  - name: a\n    position: [1, 2, 3, 4]\n", Scene, 3, 15, "expected [x, y] or [x, y, z]" },
        { "objects:\n  - name: a\n    active: sometimes\n", Scene, 3, 13, "expected true or false" },
        { "objects:\n  - name: a\n    components:\n      - Blaster: {}\n", Scene, 4, 9, "unknown component type \"Blaster\"" },
        { "objects:\n  - name: a\n    components:\n      - Renderer: {}\n", Scene, 4, 9, "unknown component type \"Renderer\"" },
        { "objects:\n  - name: a\n    components:\n      - { gameProbe: {}, callReceiver: {} }\n", Scene, 4, 9, "one type per entry" },
        { "objects:\n  - name: a\n    components:\n      - gameProbe: 5\n", Scene, 4, 20, "are a mapping" },
        // Members and values
        { WithProbe("cuont: 1"), Scene, 5, 22, "gameProbe has no member \"cuont\"" },
        { WithProbe("ReadOnlyLevel: 1"), Scene, 5, 22, "gameProbe has no member \"ReadOnlyLevel\"" },
        { WithProbe("count: abc"), Scene, 5, 29, "expected a whole number, not \"abc\"" },
        { WithProbe("count: 1.5"), Scene, 5, 29, "expected a whole number, not 1.5" },
        { WithProbe("count: 99999999999"), Scene, 5, 29, "99999999999 is out of range for int" },
        { WithProbe("count: '12'"), Scene, 5, 29, "expected a whole number, not \"12\"" },
        { WithProbe("speed: 1e40"), Scene, 5, 29, "out of range for float" },
        // Numbers no content needs: a count of a hundred million would fill memory before any check in the game
        { WithProbe("count: 100000000"), Scene, 5, 29, "100000000 is out of range for int (-1000000 to 1000000)" },
        { WithProbe("speed: -2e6"), Scene, 5, 29, "-2e6 is out of range for float (-1000000 to 1000000)" },
        { WithProbe("offset: [0, 1e9]"), Scene, 5, 30, "1e9 is out of range for float (-1000000 to 1000000)" },
        { WithProbe("numbers: [1, 5000000]"), Scene, 5, 35, "5000000 is out of range for int (-1000000 to 1000000)" },
        { WithProbe("points: [{ at: [0, 0], delay: 1e8 }]"), Scene, 5, 52, "1e8 is out of range for float (-1000000 to 1000000)" },
        { WithProbe("waveSize: 100000000"), Scene, 5, 32, "100000000 is out of range for int (0 to 50)" },
        { WithProbe("waveSize: -1"), Scene, 5, 32, "-1 is out of range for int (0 to 50)" },
        { WithProbe("waitLimit: 3601"), Scene, 5, 33, "3601 is out of range for float (0 to 3600)" },
        { "objects:\n  - name: a\n    position: [1e7, 0]\n", Scene, 3, 15, "1e7 is out of range for float (-1000000 to 1000000)" },
        { WithProbe("flag: yes"), Scene, 5, 28, "expected true or false" },
        { WithProbe("state: flying"), Scene, 5, 29, "flying is not a moveMode (one of: idle, run, hide)" },
        { WithProbe("state: 3"), Scene, 5, 29, "3 is not a moveMode" },
        { WithProbe("offset: [1]"), Scene, 5, 30, "expected [x, y]" },
        { WithProbe("tint: red"), Scene, 5, 28, "expected a colour" },
        { WithProbe("numbers: [1, x]"), Scene, 5, 35, "expected a whole number" },
        { WithProbe("points: [{ at: [1, 2], wait: 3 }]"), Scene, 5, 45, "spawnPoint has no member \"wait\"" },
        // References
        { WithProbe("other: nowhere"), Scene, 5, 29, "no object at path \"nowhere\"" },
        { WithProbe("other: a/../a"), Scene, 5, 29, "may not use \"..\"" },
        { WithProbe("picture: a"), Scene, 5, 31, "object \"a\" has no SpriteRenderer" },
        { WithProbe("sprite: castle"), Scene, 5, 30, "no Sprite named \"castle\"" },
        { WithProbe("spawn: rocket"), Scene, 5, 29, "no template named \"rocket\"" },
        { WithProbe("spawn: ../scenes/s"), Scene, 5, 29, "may not contain \"..\"" },
        { WithProbe("spawns: [bullet, sub/bullet]"), Scene, 5, 39, "may not contain path separators" },
        { WithProbe("spawn: broken"), "templates/broken.yaml", 4, 26, "expected true or false" },
        // Events
        { WithProbe("onHit: [{ target: a, call: fly }]"), Scene, 5, 49, "no component on \"a\" has an operation \"fly\"" },
        { WithProbe("onHit: [{ target: b, call: hit }]"), Scene, 5, 40, "no object at path \"b\"" },
        { WithProbe("onHit: [{ target: a, call: addScore, arg: lots }]"), Scene, 5, 64, "takes no argument like lots" },
        { WithProbe("onHit: [{ target: a, call: take, arg: { path: z } }]"), Scene, 5, 68, "no object at path \"z\"" },
        { WithProbe("onHit: [{ target: a, call: hit, when: 1 }]"), Scene, 5, 54, "unknown key \"when\" in an event call" },
        { WithProbe("onHit: [{ call: hit }]"), Scene, 5, 30, "needs a target" },
        // Template copies
        { "objects:\n  - template: rocket\n", Scene, 2, 15, "no template named \"rocket\"" },
        { "objects:\n  - template: ../bullet\n", Scene, 2, 15, "may not contain \"..\"" },
        { "objects:\n  - template: bullet\n    components:\n      - SpriteRenderer: {}\n", Scene, 4, 9, "template \"bullet\" has no SpriteRenderer" },
        { "objects:\n  - template: bullet\n    components:\n      - gameProbe: {}\n      - gameProbe: {}\n", Scene, 5, 9, "has only 1 gameProbe" },
        { "objects:\n  - template: bullet\n    components:\n      - gameProbe: { cuont: 2 }\n", Scene, 4, 22, "gameProbe has no member \"cuont\"" },
        { "objects:\n  - template: loop\n", "templates/loop.yaml", 4, 17, "template \"loop\" contains itself" },
        { "objects:\n  - template: pairA\n", "templates/pairB.yaml", 4, 17, "template \"pairA\" contains itself" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_is_refused_with_the_file_line_column_and_problem(string scene, string file, int line, int column, string problem)
    {
        content.Write(Scene, scene);
        // Building the engine must succeed even though the scene is broken, because the exception
        // is expected from Prepare alone.
        var (_, library) = content.Engine();

        var e = Assert.Throws<ContentException>(() => library.Prepare("s"));

        // The problem is compared before the position, so when a different error turns up its text
        // is the first thing the failure shows.
        Assert.Contains(problem, e.Problem);
        Assert.Equal((file, line, column), (e.File, e.Line, e.Column));
    }

    /// <summary>
    /// Every list is a single line, and the column marks the entry at fault. In "scenes: [a, a]"
    /// that is 13, the second "a", not the first at 10.
    /// </summary>
    public static TheoryData<string, int, int, string> BrokenSceneLists => new()
    {
        { "scenes: [a, \"../b\"]\n", 1, 13, "may not contain \"..\"" },
        { "scenes: [a, \"x/y\"]\n", 1, 13, "path separators" },
        { "scenes: [a, a]\n", 1, 13, "listed twice" },
        { "scene: [a]\n", 1, 1, "expected \"scenes: [NAME, ...]\"" },
        { "scenes: a\n", 1, 9, "takes a list" },
    };

    [Theory]
    [MemberData(nameof(BrokenSceneLists))]
    public void A_broken_scene_list_is_refused_where_it_is_wrong(string list, int line, int column, string problem)
    {
        // Replaces the list the constructor set up.
        content.Write("scenes.yaml", list);

        // The list is read while the engine is being built, so there is never a library to call
        // Prepare on.
        var e = Assert.Throws<ContentException>(() => content.Engine());

        Assert.Equal(("scenes.yaml", line, column), (e.File, e.Line, e.Column));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_listed_scene_without_a_file_is_named_where_the_list_names_it()
    {
        // Scene "s" gets a file, which leaves "ghost town" as the only listed scene without one.
        content.Scenes("s", "ghost town").Write(Scene, "objects: []\n");
        var (_, library) = content.Engine();

        // The missing file goes unnoticed until this scene is prepared; building the engine does
        // not look for it.
        var e = Assert.Throws<ContentException>(() => library.Prepare("ghost town"));

        // There is no scene file to point into, so the position is that of the name in
        // scenes.yaml, and the problem text carries the path that was expected.
        Assert.Equal(("scenes.yaml", 1, 15), (e.File, e.Line, e.Column));
        Assert.Contains("scenes/ghost town.yaml", e.Problem);
    }

    /// <summary>
    /// Naming a template in a member such as spawn is only a reference and may go round in circles.
    /// Listing it under children copies it in, which is why loop and pairA are refused and these
    /// two are not.
    /// </summary>
    [Fact]
    public void A_template_may_name_itself_or_a_template_naming_it_back()
    {
        content.Write("templates/spawner.yaml", "object:\n  name: spawner\n  components:\n    - gameProbe: { spawn: spawner, spawns: [echo] }\n")
            .Write("templates/echo.yaml", "object:\n  name: echo\n  components:\n    - gameProbe: { spawn: spawner }\n")
            .Write(Scene, "objects:\n  - template: spawner\n");
        var (engine, _) = content.Engine();

        engine.Scenes.LoadNow("s");

        var p = engine.FindPath("spawner")!.GetComponent<Fixtures.gameProbe>()!;
        // The reference must lead to the one template object the engine hands out by name, not to
        // a second reading of the file.
        Assert.Same(engine.Assets.Get<ITemplate>("spawner"), p.spawn);
        // Making an echo follows the circle once round: spawner names echo, and the new echo must
        // name the same spawner object again.
        var echo = engine.Instantiate(p.spawns[0], default);
        Assert.Same(p.spawn, echo.GetComponent<Fixtures.gameProbe>()!.spawn);
    }

    /// <summary>
    /// Absent and broken are kept apart: null means there is no such template, while a template
    /// that exists but cannot be read throws, so its fault is not mistaken for a missing file.
    /// </summary>
    [Fact]
    public void A_template_asked_for_by_name_that_is_broken_throws_its_problem_and_an_unknown_one_is_absent()
    {
        var (engine, _) = content.Engine();

        var e = Assert.Throws<ContentException>(() => engine.Assets.Get<ITemplate>("broken"));

        Assert.Equal(("templates/broken.yaml", 4), (e.File, e.Line));
        Assert.Null(engine.Assets.Get<ITemplate>("rocket"));
        // In a scene both of these names are errors with a position. Here there is no file to
        // point at, so a name that tries to leave the templates folder is simply not found.
        Assert.Null(engine.Assets.Get<ITemplate>("../scenes/s"));
    }
}
