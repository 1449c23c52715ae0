/*
 * Loads shipped scenes through GameBoot and compares what they hold with the names in SceneNames,
 * SceneObjects and SettingKeys. The object table feeds a theory that runs one case per row, while
 * the other tests read component fields such as nextLevelName, keyName and prefsName, where a name
 * is plain text that the compiler cannot check. Locks collects the prefsName values for both sides
 * of the level lock comparison. Each test makes its own boot, so none depends on what another
 * loaded.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// The names the code looks up (objects, scenes, settings keys) against the shipped scenes: a renamed object or a
/// typo in a key would otherwise only show as a component that quietly finds nothing.
/// </summary>
public class LookedUpNamesTests
{
    /// <summary>
    /// A row asks for one component on one object, so an object that needs two takes two rows:
    /// LevelControl in Duel is listed for LSOManager and again for LSOGunScript.
    /// </summary>
    public static TheoryData<string, string, Type> ObjectsFound => new()
    {
        { SceneNames.Level1, SceneObjects.LevelControl, typeof(sceneManager) },
        { SceneNames.Level2, SceneObjects.LevelControl, typeof(sceneManager) },
        { SceneNames.Level3, SceneObjects.LevelControl, typeof(sceneManager) },
        { SceneNames.Tutorial, SceneObjects.LevelControl, typeof(sceneManager) },
        { SceneNames.Level1, SceneObjects.TownRunState, typeof(globalManager) },
        { SceneNames.Duel, SceneObjects.LevelControl, typeof(LSOManager) },
        { SceneNames.Duel, SceneObjects.LevelControl, typeof(LSOGunScript) },
        { SceneNames.DuelTutorial, SceneObjects.LevelControl, typeof(LSOManager) },
        { SceneNames.Duel, SceneObjects.DuelRunState, typeof(LSOStatics) },
        { SceneNames.Duel, SceneObjects.Outlaws, typeof(enemiesManager) },
        { SceneNames.Logo, SceneObjects.Ads, typeof(adMob) },
        { SceneNames.MainMenu, SceneObjects.Ads, typeof(adMob) },
        { SceneNames.Level1, SceneObjects.Ads, typeof(adMob) },
        { SceneNames.Duel, SceneObjects.Ads, typeof(adMob) },
        { SceneNames.Level3, SceneObjects.BankDoor, typeof(Animator) },
        { SceneNames.Level3, SceneObjects.BankWall, typeof(Animator) },
    };

    [Theory]
    [MemberData(nameof(ObjectsFound))]
    public void Each_looked_up_object_is_in_its_scene_with_the_component_the_code_wants(string scene, string name, Type component)
    {
        var boot = new GameBoot().Load(scene);
        // One frame: the run states are made by the level's start when the level is entered directly.
        boot.Run(1);
        var found = boot.Engine.Find(name);
        Assert.True(found != null, $"no object \"{name}\" in {scene}");
        // IsInstanceOfType also accepts a subclass of the wanted type, and other components on the
        // object do not matter.
        Assert.Contains(found.GetComponents<Component>(), component.IsInstanceOfType);
    }

    [Fact]
    public void The_floating_text_carries_its_shadow_under_the_looked_up_name()
    {
        var boot = new GameBoot().Load(SceneNames.Level1);
        var gun = boot.Component<gunManager>(SceneObjects.LevelControl);
        Assert.NotNull(gun.text);
        // The shadow is a child of the text's template, so a copy is made and searched. A missing
        // child and a child without WorldText both end as null here and fail alike.
        var shown = boot.Engine.Instantiate(gun.text, Vector3.Zero);
        Assert.NotNull(shown.FindChild(SceneObjects.FloatingTextShadow)?.GetComponent<WorldText>());
    }

    [Fact]
    public void Every_scene_the_code_loads_by_name_is_in_the_scene_list_and_the_levels_hand_on_to_listed_scenes()
    {
        var boot = new GameBoot();
        string[] byName =
        [
            SceneNames.Logo, SceneNames.MainMenu, SceneNames.Level1, SceneNames.Level2, SceneNames.Level3,
            SceneNames.Duel, SceneNames.Tutorial, SceneNames.DuelTutorial, GameSetup.FirstScene,
        ];
        foreach (var name in byName) Assert.Contains(name, boot.Engine.Scenes.Names);

        foreach (var level in new[] { SceneNames.Level1, SceneNames.Level2, SceneNames.Level3 })
        {
            // The next scene's name is data on the level's own sceneManager, so each level has to
            // be loaded to read it.
            var next = new GameBoot().Load(level).Component<sceneManager>(SceneObjects.LevelControl).nextLevelName;
            Assert.Contains(next, boot.Engine.Scenes.Names);
        }
    }

    [Theory]
    [InlineData(SceneNames.Tutorial, SettingKeys.TutorialShown)]
    [InlineData(SceneNames.DuelTutorial, SettingKeys.DuelTutorialShown)]
    public void A_tutorial_marks_itself_shown_under_the_key_the_menu_reads(string scene, string key)
    {
        var boot = new GameBoot().Load(scene);
        // Single fails on none as well as on two or more, so keyName is read from the scene's only
        // tutorialEvents.
        var tutorial = Assert.Single(boot.Engine.AllObjects().SelectMany(o => o.GetComponents<tutorialEvents>()));
        Assert.Equal(key, tutorial.keyName);
    }

    [Fact]
    public void Every_level_lock_the_menu_reads_is_written_by_a_level()
    {
        var boot = new GameBoot();
        var written = new HashSet<string>();
        foreach (var level in new[] { SceneNames.Level2, SceneNames.Level3, SceneNames.Duel })
        {
            boot.Load(level);
            // Locks is lazy and reads the engine's current objects. UnionWith runs it at once,
            // before the next pass loads another scene into the same boot.
            written.UnionWith(Locks(boot, levelLockManager.setOrGet.setstate));
        }
        var read = Locks(boot.Load(SceneNames.MainMenu), levelLockManager.setOrGet.getstate).ToList();

        // With no keys read, the loop below would pass without checking anything. The comparison
        // goes one way: a key that a level writes and the menu never reads is accepted.
        Assert.NotEmpty(read);
        foreach (var key in read) Assert.Contains(key, written);
    }

    private static IEnumerable<string> Locks(GameBoot boot, levelLockManager.setOrGet kind) =>
        boot.Engine.AllObjects()
            .SelectMany(o => o.GetComponents<levelLockManager>())
            .Where(l => l.setorget == kind)
            .Select(l => l.prefsName);
}
