/*
 * Checks the settings panel and the level buttons driven by buttonsScript: what its start step
 * applies from the stored settings, and what its operations store, apply or load. Most tests get a
 * started world from Panel, call an operation by name through Press as a wired button would, and
 * then compare the settings store with the live engine state. The two are asserted separately
 * because they can differ, for instance when a controller mode is stored as 1 but handed on
 * unchanged. Tests about scene loading build their own world, since the starting scene matters
 * there.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

public class ButtonsScriptTests
{
    /// <summary>
    /// Builds the panel in a scene, lets the caller fill the settings during Start, and runs one
    /// frame so the start step has read them before the test looks. With level set, a sceneManager
    /// object that receives live changes is added as a second root.
    /// </summary>
    private static MenuWorld Panel(Action<SettingsStore>? stored = null, bool withMixer = true, bool level = false)
    {
        var world = new MenuWorld().Scene("level 1", e => ButtonsScene.Build(e, withMixer, level ? AddLevelControl : null));
        world.Start("level 1", e => stored?.Invoke(e.Settings));
        world.Step();
        return world;
    }

    /// <summary>
    /// Adds the object through which the panel reaches a running level: InputManager takes the
    /// controller mode and cameraMoveScript the smoothing. It has to be put in roots to belong to
    /// the scene.
    /// </summary>
    private static void AddLevelControl(Engine e, List<GameObject> roots)
    {
        var sm = MenuWorld.Make(e, "sceneManager");
        sm.AddComponent<InputManager>();
        sm.AddComponent<cameraMoveScript>();
        roots.Add(sm);
    }

    /// <summary>
    /// A mixer parameter that cannot be read gives NaN, which equals none of the expected levels,
    /// so a missing value fails the test instead of passing as 0.
    /// </summary>
    private static float Master(Engine e) => e.Audio.GetFloat("Master", out var db) ? db : float.NaN;

    /// <summary>
    /// Only a missing value or exactly 0 counts as on. Other values are not passed through: a
    /// stored -20 ends as -80 on the mixer, and so does a positive 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, "soundOn=1,soundOff=0")]
    [InlineData(0f, 0f, "soundOn=1,soundOff=0")]
    [InlineData(-80f, -80f, "soundOn=0,soundOff=1")]
    [InlineData(-20f, -80f, "soundOn=0,soundOff=1")]
    [InlineData(3f, -80f, "soundOn=0,soundOff=1")]
    public void Start_applies_the_stored_sound_level_and_any_non_zero_value_is_off(float? stored, float master, string controls)
    {
        // A null case writes nothing, so it tests the default for a missing key and not a stored
        // zero.
        var world = Panel(s => { if (stored is { } v) s.SetFloat("sound", v); });
        Assert.Equal(master, Master(world.Engine));
        Assert.StartsWith(controls, ButtonsScene.Shown(world.Engine));
    }

    [Fact]
    public void Without_a_mixer_the_sound_controls_and_level_stay_as_the_scene_has_them()
    {
        // The stored -80 would switch the sound off if it were applied. Both controls staying
        // visible, as the scene builder leaves them, shows that the sound part of the start step
        // was skipped.
        var world = Panel(s => s.SetFloat("sound", -80f), withMixer: false);
        Assert.Equal(0f, Master(world.Engine));
        Assert.StartsWith("soundOn=1,soundOff=1", ButtonsScene.Shown(world.Engine));
    }

    /// <summary>
    /// Swipe belongs to 0 or a missing key; any other number tried here, even a negative one, shows
    /// the sensor control.
    /// </summary>
    [Theory]
    [InlineData(null, "swipe=1,sensor=0")]
    [InlineData(0, "swipe=1,sensor=0")]
    [InlineData(1, "swipe=0,sensor=1")]
    [InlineData(2, "swipe=0,sensor=1")]
    [InlineData(-1, "swipe=0,sensor=1")]
    public void Start_shows_the_control_of_the_stored_mode(int? stored, string controls)
    {
        var world = Panel(s => { if (stored is { } v) s.SetInt("moveType", v); });
        Assert.EndsWith(controls, ButtonsScene.Shown(world.Engine));
    }

    [Theory]
    [InlineData(null, 4f)]
    [InlineData(7.5f, 7.5f)]
    public void Start_puts_the_stored_smoothing_into_the_slider_without_writing_it(float? stored, float shown)
    {
        // With nothing stored the slider shows the default of 4, and the key must still be absent
        // afterwards: setting the slider at start must not trigger a save.
        var world = Panel(s => { if (stored is { } v) s.SetFloat("swipeSmooth", v); });
        Assert.Equal(shown, world.Get<buttonsScript>("buttons").smoothSlider!.Value);
        Assert.Equal(stored.HasValue, world.Settings.HasKey("swipeSmooth"));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -80f)]
    public void Toggle_sound_sets_and_stores_the_level_but_leaves_the_controls_to_the_scene(bool on, float db)
    {
        // The opposite level is stored first, so a toggle that did nothing would leave the wrong
        // value and fail.
        var world = Panel(s => s.SetFloat("sound", on ? -80f : 0f));
        var before = ButtonsScene.Shown(world.Engine);
        world.Press("buttons", "toggleSound", on);
        Assert.Equal(db, Master(world.Engine));
        Assert.Equal(db, world.Settings.GetFloat("sound", float.NaN));
        Assert.Equal(before, ButtonsScene.Shown(world.Engine));
    }

    /// <summary>
    /// The stored value is reduced to 0 or 1, but the live one is the plain cast of the argument.
    /// Asking for 2 stores 1 while InputManager receives 2, a value outside its two named modes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, InputManager.moveController.Swipe)]
    [InlineData(1, 1, InputManager.moveController.Accelerometer)]
    [InlineData(2, 1, (InputManager.moveController)2)]
    [InlineData(-3, 1, (InputManager.moveController)(-3))]
    public void Toggle_controller_stores_swipe_or_tilt_but_gives_the_running_level_the_mode_as_asked(
        int num, int stored, InputManager.moveController live)
    {
        var world = Panel(level: true);
        world.Press("buttons", "toggleController", num);
        Assert.Equal(stored, world.Settings.GetInt("moveType", -99));
        Assert.Equal(live, world.Get<InputManager>("sceneManager").moveType);
    }

    [Fact]
    public void Live_updates_without_a_level_control_only_store()
    {
        // This world has no sceneManager object, so both operations must get by without a live
        // target and still save.
        var world = Panel();
        var slider = world.Get<buttonsScript>("buttons").smoothSlider!;
        // The value is changed silently, so the save seen below comes from the pressed operation
        // and not from a slider event.
        slider.SetValueWithoutNotify(9);
        world.Press("buttons", "toggleController", 1);
        world.Press("buttons", "changeSlider", slider);
        Assert.Equal(1, world.Settings.GetInt("moveType", -99));
        Assert.Equal(9f, world.Settings.GetFloat("swipeSmooth", -99));
    }

    [Fact]
    public void Moving_the_slider_wired_with_itself_as_the_argument_stores_and_applies_the_smoothing()
    {
        var world = Panel(level: true);
        var slider = world.Get<buttonsScript>("buttons").smoothSlider!;
        // The argument wired here is the slider's GameObject, whereas the other tests pass the
        // UiSlider component itself; changeSlider has to accept both.
        slider.OnValueChanged.Add(world.Engine.Find("buttons")!, "changeSlider", slider.GameObject);

        // Assigning Value raises the change event, so this runs the whole wired path without a
        // Press.
        slider.Value = 6.5f;

        Assert.Equal(6.5f, world.Settings.GetFloat("swipeSmooth", -99));
        Assert.Equal(6.5f, world.Get<cameraMoveScript>("sceneManager").moveSmooth);
    }

    [Fact]
    public void A_level_control_without_a_camera_still_gets_the_smoothing_stored()
    {
        // The sceneManager object exists but carries neither InputManager nor cameraMoveScript,
        // which separates a missing component from a missing object.
        var world = new MenuWorld().Scene("level 1", e => ButtonsScene.Build(e, more: (en, roots) => roots.Add(MenuWorld.Make(en, "sceneManager"))));
        world.Start("level 1");
        world.Step();
        var slider = world.Get<buttonsScript>("buttons").smoothSlider!;
        slider.SetValueWithoutNotify(2);
        world.Press("buttons", "changeSlider", slider);
        Assert.Equal(2f, world.Settings.GetFloat("swipeSmooth", -99));
    }

    /// <summary>
    /// Anything other than 0 counts as running and is paused, so 0.5 and 2 both become 0. The
    /// earlier speed is not kept: resuming gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Pause_or_resume_goes_to_1_only_from_exactly_0(float scale, float after)
    {
        var world = Panel();
        world.Engine.Time.TimeScale = scale;
        world.Press("buttons", "pauseorresume");
        Assert.Equal(after, world.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Level 1 and level 4 depend on their own flags, and any non-zero value, including -4, means
    /// the tutorial was seen. Levels 2 and 3 and the menu load directly even while the flag is 0.
    /// </summary>
    [Theory]
    [InlineData("level1Button", "showedTutorial", null, "Tutorial")]
    [InlineData("level1Button", "showedTutorial", 0, "Tutorial")]
    [InlineData("level1Button", "showedTutorial", 1, "level 1")]
    [InlineData("level1Button", "showedTutorial", -4, "level 1")]
    [InlineData("level4Button", "showedLSOTutorial", null, "LSOTutorial")]
    [InlineData("level4Button", "showedLSOTutorial", 0, "LSOTutorial")]
    [InlineData("level4Button", "showedLSOTutorial", 2, "level 4")]
    [InlineData("level2Button", "showedTutorial", 0, "level 2")]
    [InlineData("level3Button", "showedTutorial", 0, "level 3")]
    [InlineData("loadMenuButton", "showedTutorial", 0, "mainMenu")]
    public void Level_buttons_open_the_tutorial_first_while_its_flag_is_0(string operation, string flag, int? stored, string scene)
    {
        // The panel sits in the logo scene because no case expects that scene, so a button that
        // loads nothing cannot pass by accident.
        var world = new MenuWorld().Scene("logo", e => ButtonsScene.Build(e));
        world.Start("logo", e => { if (stored is { } v) e.Settings.SetInt(flag, v); });
        world.Step();
        world.Press("buttons", operation);
        Assert.Equal(scene, world.ActiveScene);
    }

    [Fact]
    public void Load_level_restart_and_exit()
    {
        var world = new MenuWorld().Scene("level 2", e => ButtonsScene.Build(e));
        world.Start("level 2");
        world.Step();
        // Restarting leads back to a scene of the same name, so only the load counter can prove
        // that a load took place.
        var loads = world.Engine.Scenes.LoadCount;

        world.Press("buttons", "restart");
        Assert.Equal(("level 2", loads + 1), (world.ActiveScene, world.Engine.Scenes.LoadCount));

        world.Press("buttons", "loadLevel", "LSOTutorial");
        Assert.Equal("LSOTutorial", world.ActiveScene);

        // The first world has moved on to LSOTutorial, for which this test registered no buttons,
        // so exit is pressed in a new one.
        var again = new MenuWorld().Scene("level 2", e => ButtonsScene.Build(e));
        again.Start("level 2");
        again.Step();
        again.Press("buttons", "exit");
        Assert.True(again.Engine.QuitRequested);
    }
}
