/*
 * Checks how levelLockManager closes and opens the menu's level buttons from stored settings. In
 * getstate mode a lock reads its key and sets its button's Interactable; in setstate mode it
 * writes lockState under its key. Menu builds a scene with three reading locks and, on request,
 * one writing opener behind them. That order matters, because the start steps run in it and a
 * button therefore reads its key before the opener overwrites it.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

public class LevelLockTests
{
    /// <summary>
    /// Settings keys of the three locks; they also name the button objects, which is how Open finds
    /// a button.
    /// </summary>
    private static readonly string[] Keys = ["level2State", "level3State", "level4State"];

    /// <summary>The menu's three locked level buttons, and an opener in set mode that the scene can call.</summary>
    private static MenuWorld Menu(Action<SettingsStore>? stored = null, Action<levelLockManager>? opener = null)
    {
        var world = new MenuWorld().Scene("mainMenu", e =>
        {
            var roots = new List<GameObject>();
            foreach (var key in Keys)
            {
                var b = MenuWorld.Make(e, key + " button");
                b.AddComponent<UiButton>();
                var lockOn = b.AddComponent<levelLockManager>();
                lockOn.prefsName = key;
                lockOn.setorget = levelLockManager.setOrGet.getstate;
                roots.Add(b);
            }
            // The opener's mode is left alone, so it writes unless the test says otherwise. It is
            // added after the buttons to start after them.
            if (opener != null)
            {
                var o = MenuWorld.Make(e, "opener");
                opener(o.AddComponent<levelLockManager>());
                roots.Add(o);
            }
            return roots;
        });
        world.Start("mainMenu", e => stored?.Invoke(e.Settings));
        world.Step();
        return world;
    }

    /// <summary>
    /// The lock's result is read from the button itself, as a player would meet it.
    /// </summary>
    private static bool Open(MenuWorld world, string key) => world.Get<UiButton>(key + " button").Interactable;

    [Fact]
    public void A_fresh_install_has_levels_2_to_4_closed()
    {
        var world = Menu();
        Assert.All(Keys, k => Assert.False(Open(world, k)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_exactly_1_opens_a_level(int stored, bool open)
    {
        // The value is compared with 1 and not treated as a flag: 2 and -1 stay closed. Level 2,
        // which has nothing stored, must not be affected.
        var world = Menu(s => s.SetInt("level3State", stored));
        Assert.Equal(open, Open(world, "level3State"));
        Assert.Equal(open, world.Get<levelLockManager>("level3State button").getState());
        Assert.False(Open(world, "level2State"));
    }

    [Fact]
    public void A_lock_left_at_its_default_mode_stores_its_state_instead_of_reading()
    {
        // Only the key is set on the opener, so its untouched lockState of 0 replaces the stored 1
        // during the start.
        var world = Menu(s => s.SetInt("level4State", 1), opener: l => l.prefsName = "level4State");
        Assert.Equal(0, world.Settings.GetInt("level4State", -99));
        Assert.Equal(levelLockManager.setOrGet.setstate, world.Get<levelLockManager>("opener").setorget);
    }

    [Fact]
    public void A_level_opened_during_the_menu_opens_its_button_on_the_next_visit()
    {
        var world = Menu(opener: l =>
        {
            l.prefsName = "level2State";
            // The 5 marks writes made by the start step, so they can be told apart from the 1
            // written by the later press.
            l.lockState = 5;
        });
        world.Get<levelLockManager>("opener").lockState = 1;
        world.Press("opener", "setState");
        Assert.Equal(1, world.Settings.GetInt("level2State"));
        // The setting is already 1, but the button read its key at the start and does not follow
        // later changes.
        Assert.False(Open(world, "level2State"));

        world.Engine.Scenes.Load("mainMenu");
        world.Step();
        // The opener's creation step has stored its scene value again; the buttons read before it in file order.
        Assert.True(Open(world, "level2State"));
        // The sequence on the second visit is: the button reads 1 and opens, then the rebuilt
        // opener writes its scene value of 5. A further visit would thus find 5.
        Assert.Equal(5, world.Settings.GetInt("level2State"));
    }
}
