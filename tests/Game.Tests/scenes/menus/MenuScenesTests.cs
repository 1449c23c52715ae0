/*
 * Runs the logo, the main menu and both lessons with scripted input and checks the scenes they
 * lead to and the settings they store. Boot starts a game on the test's temporary folder, lets the
 * test store settings and only then loads the scene. Run plays a number of frames with an optional
 * script, and Passes turns its failed expectations into the test's message. A second Boot in one
 * test reads the same folder, which is how a restart is played.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>The logo, the main menu and the two lessons as shipped, played through the real content.</summary>
public sealed class MenuScenesTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-menuscenes-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    /// <summary>
    /// The stored callback runs before the load, so the scene already finds its values when it
    /// starts.
    /// </summary>
    private GameBoot Boot(string scene, Action<SettingsStore>? stored = null)
    {
        var boot = new GameBoot(1, settings);
        stored?.Invoke(boot.Engine.Settings);
        return boot.Load(scene);
    }

    private static void Passes(HeadlessResult run) =>
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));

    [Fact]
    public void The_logo_hands_over_to_the_main_menu_with_the_banner_up()
    {
        var boot = Boot("logo");
        Passes(boot.Run(300, "290 expect scene == mainMenu"));
        var ads = Assert.IsType<LocalAdsSdk>(boot.Engine.Services.Ads);
        Assert.True(ads.BannerVisible);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(100)]
    [InlineData(190)]
    public void A_click_on_the_logo_goes_straight_on_to_the_main_menu_once(int frame)
    {
        // The count is taken after the logo has loaded, so the main menu should raise it by
        // exactly one.
        var boot = Boot("logo");
        var loads = boot.Engine.Scenes.LoadCount;
        Passes(boot.Run(frame + 20, $"{frame} tap 960 540\n{frame + 10} expect scene == mainMenu"));
        Assert.Equal(loads + 1, boot.Engine.Scenes.LoadCount);
        // The logo goes on by itself within 290 frames when nobody clicks. Running 300 more frames
        // passes that moment, and the unchanged count shows that the timed handover does not load
        // the menu a second time after the click.
        Passes(boot.Run(300, "290 expect scene == mainMenu"));
        Assert.Equal(loads + 1, boot.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_language_panel_shows_on_first_launch_and_never_again_once_a_language_is_chosen()
    {
        var boot = Boot("mainMenu");
        boot.Run(3);
        var panel = boot.Engine.FindPath("Canvas/selectLangPanel")!;
        Assert.True(panel.ActiveInHierarchy);

        Passes(boot.Run(10, "2 click @Canvas/selectLangPanel/board/de-DE"));
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal("de-DE", boot.Engine.Settings.GetString("Lang", ""));

        // A new game on the same folder stands for the next launch: it knows the choice only from
        // what the first one stored.
        var again = Boot("mainMenu");
        again.Run(3);
        Assert.False(again.Engine.FindPath("Canvas/selectLangPanel")!.ActiveInHierarchy);
        Assert.Equal("Hauptmenü", again.Engine.Localization.Get("mainMenu"));
    }

    [Fact]
    public void The_language_panel_offers_every_language_by_its_own_name()
    {
        var boot = Boot("mainMenu");
        boot.Run(2);
        var languages = boot.Engine.Localization.Languages;
        // Fixes the number of languages, so a list that came out short or empty cannot pass the
        // loop below unnoticed.
        Assert.Equal(6, languages.Count);
        foreach (var culture in languages)
        {
            var button = boot.Component<UiButton>($"Canvas/selectLangPanel/board/{culture}");
            Assert.Equal(boot.Engine.Localization.DisplayName(culture), button.Label);
            // The label alone would not show a miswired button, so the call's argument must be the
            // same culture as the button's name.
            Assert.Contains(button.OnClick.Calls, c => c.Call == "setLanguage" && (string?)c.Arg == culture);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void Level_2_opens_only_on_a_lock_value_of_1(int? stored, bool open)
    {
        var boot = Boot("mainMenu", s =>
        {
            s.SetString("Lang", "en-US");
            // A null case stores nothing, so the missing key is tried as well as 0 and 2; of the
            // four cases only 1 opens the level.
            if (stored is { } v) s.SetInt("level2State", v);
        });
        boot.Run(2);
        Assert.Equal(open, boot.Component<UiButton>("Canvas/levels/level2").Interactable);

        boot.Run(10, "2 click @Canvas/levels/level2");
        // Whether the level's own file is there yet or not, an open button asks for "level 2" and a locked one never does.
        var asked = boot.Engine.Scenes.ActiveScene == "level 2"
            || (boot.Engine.Scenes.LastError?.Message.Contains("\"level 2\"", StringComparison.Ordinal) ?? false);
        Assert.Equal(open, asked);
    }

    [Theory]
    [InlineData(0, "Tutorial")]
    [InlineData(1, "level 1")]
    public void Level_1_leads_to_the_lesson_until_it_has_been_shown(int shown, string expected)
    {
        var boot = Boot("mainMenu", s =>
        {
            s.SetString("Lang", "en-US");
            s.SetInt("showedTutorial", shown);
        });
        // The path to the scene is the same click in both cases; only the stored showedTutorial
        // decides between the lesson and the level.
        Passes(boot.Run(10, $"2 click @Canvas/levels/level1\n8 expect scene == {expected}"));
    }

    [Fact]
    public void The_sound_switch_stores_the_setting_and_swaps_its_control()
    {
        var boot = Boot("mainMenu", s => s.SetString("Lang", "en-US"));
        Passes(boot.Run(20, """
            2 click @Canvas/bottom/settings
            5 click @Canvas/settingsPanel/board/sound/first
            10 expect Canvas/settingsPanel/board/sound/second.UiButton.Interactable == true
            """));
        // Sound off is stored as a level of -80 decibels, not as a flag, and the default of 0
        // would fail here if nothing had been stored.
        Assert.Equal(-80f, boot.Engine.Settings.GetFloat("sound", 0));
        Assert.False(boot.Engine.FindPath("Canvas/settingsPanel/board/sound/first")!.ActiveSelf);
        Assert.True(boot.Engine.FindPath("Canvas/settingsPanel/board/sound/second")!.ActiveSelf);
    }

    [Fact]
    public void The_shooting_lesson_is_finished_by_shooting_reloading_and_panning_and_then_rides_into_town()
    {
        var boot = Boot("Tutorial", s => s.SetString("Lang", "en-US"));
        // The steps are driven by what the player does: the tap on the bottle leads to step 3, the
        // downward swipe to step 5 and the sideways swipe to step 7. The gaps between the frames
        // leave each step time to move on before the next input.
        Passes(boot.Run(420, """
            10 tap @Canvas/steps/intro/board/go
            20 expect tutorial.tutorialEvents.currentevent == 1
            40 tap @props/bottle2
            140 expect tutorial.tutorialEvents.currentevent == 3
            150 swipe 900 300 900 800 10
            250 expect tutorial.tutorialEvents.currentevent == 5
            260 swipe 1500 500 300 500 12
            370 expect tutorial.tutorialEvents.currentevent == 7
            380 tap @Canvas/steps/ready/board/go
            390 expect scene == level 1
            """));
        Assert.Equal(1, boot.Engine.Settings.GetInt("showedTutorial", 0));
    }

    [Fact]
    public void The_reload_step_waits_for_a_reload_not_for_time()
    {
        var boot = Boot("Tutorial", s => s.SetString("Lang", "en-US"));
        // The same opening as the full lesson but without the swipe that reloads: 350 frames after
        // the shot the lesson must still be at step 3.
        Passes(boot.Run(400, """
            10 tap @Canvas/steps/intro/board/go
            40 tap @props/bottle2
            390 expect tutorial.tutorialEvents.currentevent == 3
            """));
    }

    [Fact]
    public void The_quick_draw_lesson_waits_for_the_outlaws_draw_then_takes_the_draw_and_the_shot()
    {
        var boot = Boot("LSOTutorial", s => s.SetString("Lang", "en-US"));
        // The same drag is made twice. At frame 120 it comes too early, and step 2 still holds at
        // frame 200; once step 3 is reached by frame 330, the drag at 340 counts and leads to step
        // 4, where the tap fires the shot.
        Passes(boot.Run(440, """
            10 tap @Canvas/steps/intro/board/go
            # dragging out of the holster before he draws does nothing
            120 drag @Canvas/HUD/drawArea 230 700 8
            200 expect tutorial.tutorialEvents.currentevent == 2
            330 expect tutorial.tutorialEvents.currentevent == 3
            340 drag @Canvas/HUD/drawArea 230 700 8
            360 expect tutorial.tutorialEvents.currentevent == 4
            370 tap 1229 378
            380 expect tutorial.tutorialEvents.currentevent == 5
            400 tap @Canvas/steps/done/board/go
            """));
        Assert.Equal(1, boot.Engine.Settings.GetInt("showedLSOTutorial", 0));
        // The duel scene may not be on this branch yet: then its missing file is what the load ran into.
        Assert.True(boot.Engine.Scenes.ActiveScene == "level 4"
            || (boot.Engine.Scenes.LastError?.Message.Contains("\"level 4\"", StringComparison.Ordinal) ?? false));
    }

    [Fact]
    public void The_lessons_draw_rings_out_once()
    {
        var boot = Boot("LSOTutorial", s => s.SetString("Lang", "en-US"));
        var steps = boot.Component<tutorialEvents>("tutorial");
        Passes(boot.Run(20, "10 tap @Canvas/steps/intro/board/go"));
        // Goes on one frame at a time to stop right where step 3 begins. The limit of 600 frames
        // ends the loop if the step never comes, and the assertion after it then fails.
        for (var i = 0; i < 600 && steps.currentevent < 3; i++) boot.Run(1);
        Assert.Equal(3, steps.currentevent);
        // A few more frames let a repeated sound show up in the count, which must stay at one.
        boot.Run(5);
        Assert.Equal(1, boot.Audio.Count("gun_draw"));
    }
}
