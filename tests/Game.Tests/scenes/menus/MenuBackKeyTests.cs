/*
 * Sends the back key to a running main menu and checks which layer closes and which stays. Menu
 * starts the game on the test's temporary folder, scripts open the panels, and Open or screenUp
 * reads whether a layer is still up. Frame numbers in a script count from the start of that Run
 * call, so "1 key back" works again in each later run.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>Escape, the desktop's back key, closes what lies open over the main menu, one layer a press.</summary>
public sealed class MenuBackKeyTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-menuback-");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Without a chosen language the Lang key stays unset, and that is what makes the menu open
    /// with the language panel up.
    /// </summary>
    private GameBoot Menu(bool languageChosen = true)
    {
        var boot = new GameBoot(1, temp.Path);
        if (languageChosen) boot.Engine.Settings.SetString("Lang", "en-US");
        return boot.Load("mainMenu");
    }

    private static void Passes(HeadlessResult run) =>
        Assert.True(run.Succeeded, string.Join("\n", run.Failures.Select(f => f.ToString())));

    private static bool Open(GameBoot boot, string path) => boot.Engine.FindPath(path)!.ActiveSelf;

    [Fact]
    public void Back_closes_the_language_choice_then_the_settings()
    {
        var boot = Menu();
        Passes(boot.Run(12, "2 click @Canvas/bottom/settings\n6 click @Canvas/settingsPanel/board/language"));
        Assert.True(Open(boot, "Canvas/selectLangPanel"));

        boot.Run(3, "1 key back");
        Assert.False(Open(boot, "Canvas/selectLangPanel"));
        Assert.True(Open(boot, "Canvas/settingsPanel"));

        boot.Run(3, "1 key back");
        Assert.False(Open(boot, "Canvas/settingsPanel"));
        Assert.Equal("mainMenu", boot.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void The_first_choice_of_a_language_cannot_be_skipped()
    {
        var boot = Menu(languageChosen: false);
        boot.Run(3);
        Assert.True(Open(boot, "Canvas/selectLangPanel"));
        boot.Run(3, "1 key back");
        Assert.True(Open(boot, "Canvas/selectLangPanel"));
        // The refused key press must not store a default language either, or the next start would
        // no longer ask.
        Assert.False(boot.Engine.Settings.HasKey("Lang"));
    }

    [Fact]
    public void Back_closes_the_leaderboard_and_leaves_the_menu_as_it_was()
    {
        var boot = Menu();
        Passes(boot.Run(90, "80 click @Canvas/bottom/leaderboard"));
        // The pattern is false both when no such object is found and when it is found switched
        // off, so either way of closing passes.
        var screenUp = () => boot.Engine.Find("leaderboard screen") is { ActiveSelf: true };
        Assert.True(screenUp());

        boot.Run(3, "1 key back");
        Assert.False(screenUp());
        // A pointer still captured by the closed screen would keep clicks from the menu below.
        Assert.False(boot.Engine.Input.PointerCaptured);
        Assert.Equal("mainMenu", boot.Engine.Scenes.ActiveScene);
    }
}
