/*
 * Plays the path between logo, main menu and level with small scenes made in code, to check what
 * crosses a scene change: the ads object, the run state and the chosen language. Game registers
 * the three scenes, and each test starts in one of them and moves on by pressing methods on named
 * objects. A step after a press lets the new scene's start steps run before their effects are
 * read. The language is kept in the settings, so it can be applied again at a later start.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class MainMenuTests
{
    /// <summary>The logo brings the ads object; the menu has a probe first in file order, then the menu control and its buttons.</summary>
    private static MenuWorld Game() => new MenuWorld()
        .Scene("logo", e =>
        {
            var logo = MenuWorld.Make(e, "logo");
            logo.AddComponent<logosManager>();
            return [MenuWorld.AdsObject(e), logo];
        })
        .Scene("mainMenu", e =>
        {
            var probe = MenuWorld.Make(e, "probe");
            // The probe is the first root in the returned list, and the names it looks for are
            // those of the two run state objects made in "level 1".
            probe.AddComponent<StartProbe>().lookFor = ["globalManager", "LSOStatics"];
            var menu = MenuWorld.Make(e, "menu");
            var panel = MenuWorld.Make(e, "selectLangPanel", menu);
            menu.AddComponent<mainMenuManager>().selectLangPanel = panel;
            return [probe, menu, .. ButtonsScene.Build(e)];
        })
        .Scene("level 1", e =>
        {
            // The run states as the levels leave them: persistent, started long ago.
            foreach (var name in new[] { "globalManager", "LSOStatics" })
            {
                var o = e.CreateObject(name);
                e.DontDestroyOnLoad(o);
            }
            return ButtonsScene.Build(e);
        });

    [Fact]
    public void Logo_hands_over_to_the_scene_at_the_index_it_is_given()
    {
        var world = Game().Start("logo");
        world.Step();
        // Index 1 is the second scene registered in Game, "mainMenu"; changing the order of the
        // Scene calls would change what this opens.
        world.Press("logo", "openScene", 1);
        Assert.Equal("mainMenu", world.ActiveScene);
    }

    [Fact]
    public void Returning_to_the_menu_ends_the_run_before_any_start_step_of_the_menu()
    {
        var world = Game().Start("level 1");
        world.Step();
        // Confirms that the run state exists beforehand, so that finding null later means it was
        // removed.
        Assert.NotNull(world.Engine.Find("globalManager"));

        world.Press("buttons", "loadMenuButton");
        world.Step();

        Assert.Equal("mainMenu", world.ActiveScene);
        // The null checks below would also pass if the objects went late in the frame; the empty
        // list is what shows they were gone when the probe looked.
        Assert.Empty(world.Get<StartProbe>("probe").seen);
        Assert.Null(world.Engine.Find("globalManager"));
        Assert.Null(world.Engine.Find("LSOStatics"));
    }

    [Fact]
    public void First_launch_shows_the_language_panel_until_a_language_is_chosen_which_every_later_start_applies()
    {
        var world = Game().Start("logo");
        world.Step();
        world.Press("logo", "openScene", 1);
        world.Step();
        var panel = world.Engine.FindPath("menu/selectLangPanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("en-US", world.Engine.Localization.CurrentLanguage);

        world.Press("buttons", "setLanguage", "de-DE");
        Assert.Equal("de-DE", world.Settings.GetString("Lang"));
        Assert.Equal("de-DE", world.Engine.Localization.CurrentLanguage);

        // Moves the engine off the stored language, so "de-DE" after the reload must have come
        // from the settings.
        world.Engine.Localization.SetLanguage("fr-FR");
        world.Press("buttons", "loadMenuButton");
        world.Step();
        // The panel is looked up again because loading the menu builds a new one, and the earlier
        // variable still refers to the old object.
        Assert.False(world.Engine.FindPath("menu/selectLangPanel")!.ActiveSelf);
        Assert.Equal("de-DE", world.Engine.Localization.CurrentLanguage);

        world.Press("buttons", "level2Button");
        world.Step();
        Assert.Equal("de-DE", world.Engine.Localization.CurrentLanguage);
    }

    [Fact]
    public void The_menu_shows_the_banner_that_the_logo_scene_loaded()
    {
        var world = Game().Start("logo");
        world.Step();
        world.Press("logo", "openScene", 1);
        world.Step();

        // The menu scene builds no ads object of its own, so the visible banner depends on the
        // logo's object surviving the scene change.
        Assert.True(world.Ads.Banner.Visible);
        Assert.Contains("Show Banner", world.Log);
        Assert.Same(adMob.Instance(world.Engine), world.Get<mainMenuManager>("menu").admob);
    }
}
