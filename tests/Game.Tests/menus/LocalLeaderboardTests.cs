/*
 * Runs the menu's userManagerScript against LocalGamesService to check that the local best score
 * reaches the board and that a late sign-in is recovered. Menu creates the world with the service
 * and the best score already in place; the tests then step frames so that sign-in and reporting
 * can finish, and read the result from the service, the log and the board button.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>The menu's sync against the local games service, as the desktop game runs it.</summary>
public class LocalLeaderboardTests
{
    /// <summary>
    /// Returns the service along with the world so tests can question the board directly. It is
    /// created inside the Start callback because it needs the engine, and is set by the time Start
    /// returns.
    /// </summary>
    private static (MenuWorld Menu, LocalGamesService Games) Menu(int localBest, Action<LocalGamesService>? setup = null)
    {
        LocalGamesService? games = null;
        var menu = new MenuWorld().Scene("mainMenu", e =>
        {
            var o = MenuWorld.Make(e, "user");
            o.AddComponent<userManagerScript>().onlineLeaderboardBtn = MenuWorld.Make(e, "board", o);
            o.Transform.Children[0].GameObject.AddComponent<UiButton>();
            return [o];
        });
        menu.Start("mainMenu", e =>
        {
            games = new LocalGamesService(e, folder: null);
            setup?.Invoke(games);
            e.Services.Games = games;
            e.Settings.SetInt("bestScore", localBest);
        });
        return (menu, games!);
    }

    [Fact]
    public void A_first_start_puts_the_local_best_on_the_board_and_the_screen_shows_it()
    {
        var (menu, games) = Menu(700);
        menu.Step(3);
        Assert.Equal(700, games.BestOf("test-board"));
        Assert.Contains("submit score to Social success", menu.Log);
        Assert.Contains("Local games: active for Stranger (local)", menu.Log);

        menu.Press("user", "queryOnlineScores");
        Assert.True(games.ScreenVisible);
        Assert.Equal(["1. Stranger   700"], games.ScreenRows);
    }

    [Fact]
    public void A_sign_in_that_finishes_after_reporting_failure_is_picked_up_by_the_retry()
    {
        // The service first answers that sign-in failed and then signs in half a second later,
        // without a second answer to the first request.
        var (menu, games) = Menu(250, g => { g.SignInFails = true; g.LateSignInSeconds = 0.5f; });
        menu.Step(2);
        Assert.Contains("Social login Failed", menu.Log);
        Assert.False(menu.Engine.FindPath("user/board")!.GetComponent<UiButton>()!.Interactable);

        // The 70 frames leave room for the late sign-in and for the retry that notices it; only
        // then is the button usable and the score of 250 reported.
        menu.Step(70);
        Assert.Contains("retry Social already logged in", menu.Log);
        Assert.True(menu.Engine.FindPath("user/board")!.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(250, games.BestOf("test-board"));
    }
}
