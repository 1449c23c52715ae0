/*
 * Runs tutorialEvents inside a MenuWorld, with a StepRecorder as the target of its steps so that
 * the marks show which steps ran and in what order. The two tutorial scenes differ in the settings
 * key under which they are counted as shown. The logo scene supplies the ads object and the main
 * menu supplies the level buttons, so tests can check the banner and the way the menu chooses
 * between lesson and level.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>
/// adMob keeps a static instance; xUnit does not run classes of one collection in parallel with
/// each other.
/// </summary>
[Collection(AdsCollection.Name)]
public class TutorialTests
{
    /// <summary>A tutorial of three steps, each marking its number; the menu holds the level buttons.</summary>
    private static Func<Engine, IReadOnlyList<GameObject>> Tutorial(string? key) => e =>
    {
        var recorder = MenuWorld.Make(e, "recorder");
        recorder.AddComponent<StepRecorder>();
        var t = MenuWorld.Make(e, "tutorial");
        var steps = t.AddComponent<tutorialEvents>();
        // Null leaves the component's own key name in place, which the tests expect to be
        // "showedTutorial".
        if (key != null) steps.keyName = key;
        steps.events = Enumerable.Range(0, 3).Select(i =>
        {
            var ev = new ConfiguredEvent();
            ev.Add(recorder, "mark", i);
            return ev;
        }).ToArray();
        return [recorder, t];
    };

    private static MenuWorld Game() => new MenuWorld()
        .Scene("logo", e => [MenuWorld.AdsObject(e)])
        .Scene("mainMenu", e => ButtonsScene.Build(e))
        .Scene("Tutorial", Tutorial(null))
        .Scene("LSOTutorial", Tutorial("showedLSOTutorial"));

    private static List<int> Marks(MenuWorld w) => w.Get<StepRecorder>("recorder").marks;

    [Fact]
    public void Start_marks_the_tutorial_shown_runs_the_first_step_and_hides_the_banner()
    {
        var world = Game().Start("logo");
        world.Step();
        world.Engine.Scenes.Load("Tutorial");
        world.Step(2);

        Assert.Equal(1, world.Settings.GetInt("showedTutorial"));
        Assert.Equal([0], Marks(world));
        Assert.False(world.Ads.Banner.Visible);
        Assert.Equal("Hide Banner", world.Log[^1]);
    }

    [Fact]
    public void Play_next_runs_each_step_once_and_nothing_after_the_last()
    {
        var world = Game().Start("Tutorial");
        world.Step();
        // Step 0 already ran at start, so the first two presses mark 1 and 2. The other four mark
        // nothing but still raise currentevent, which ends at 6.
        for (var i = 0; i < 6; i++) world.Press("tutorial", "playNext");

        Assert.Equal([0, 1, 2], Marks(world));
        Assert.Equal(6, world.Get<tutorialEvents>("tutorial").currentevent);
    }

    [Theory]
    [InlineData("level1Button", "Tutorial", "showedTutorial", "level 1")]
    [InlineData("level4Button", "LSOTutorial", "showedLSOTutorial", "level 4")]
    public void Leaving_a_tutorial_at_once_still_counts_it_as_shown(string button, string tutorial, string key, string level)
    {
        var world = Game().Start("mainMenu");
        world.Step();
        world.Press("buttons", button);
        Assert.Equal(tutorial, world.ActiveScene);
        // The tutorial's start step stores the key in this frame, without a step being played.
        world.Step();
        Assert.Equal(1, world.Settings.GetInt(key));

        world.Press("tutorial", "goToScene", "mainMenu");
        world.Step();
        world.Press("buttons", button);
        Assert.Equal(level, world.ActiveScene);
    }
}
