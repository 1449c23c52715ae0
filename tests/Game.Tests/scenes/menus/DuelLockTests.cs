/*
 * Leaves the duel lesson by one of two scripted ways, then checks both the stored lock value and
 * the level 4 button that the main menu shows for it.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>The duel opens for good once the player has got as far as its lesson, however the lesson is left.</summary>
public sealed class DuelLockTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-duellock-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    [Theory]
    [InlineData("pause for the main menu", "20 key back\n40 click @Canvas/pausePanel/board/mainMenuButton")]
    [InlineData("skip", "20 click @Canvas/HUD/skip")]
    public void Leaving_the_duel_lesson_leaves_the_duel_open(string how, string script)
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", "en-US");
        boot.Engine.Settings.SetInt("level3State", 1);
        boot.Load("LSOTutorial");

        boot.Run(80, script);
        Assert.True(boot.Engine.Scenes.ActiveScene != "LSOTutorial", how);

        // Nothing above stores level4State, and a missing key reads as 0 here, so a 1 proves that
        // the lesson's own run wrote it.
        Assert.Equal(1, boot.Engine.Settings.GetInt("level4State", 0));
        boot.Load("mainMenu").Run(2);
        Assert.True(boot.Component<UiButton>("Canvas/levels/level4").Interactable);
    }
}
