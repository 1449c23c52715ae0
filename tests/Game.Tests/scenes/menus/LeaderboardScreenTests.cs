/*
 * Opens the leaderboard from a main menu started in a given language and compares the texts on the
 * screen with that language's wording.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.MenuScenes;

/// <summary>The leaderboard screen opened from the main menu speaks the player's language and shows no service ids.</summary>
public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-board-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    [Theory]
    [InlineData("en-US", "Best scores", "No scores yet", "Close")]
    [InlineData("fr-FR", "Meilleurs scores", "Pas encore de scores", "Fermer")]
    [InlineData("ru-RU", "Лучшие результаты", "Пока нет результатов", "Закрыть")]
    public void The_screen_is_titled_and_closed_in_the_players_language(string language, string title, string empty, string close)
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", language);
        boot.Load("mainMenu");

        // The click comes at frame 80, and the 10 frames after it give the screen time to appear
        // before it is searched for.
        boot.Run(90, "80 click @Canvas/bottom/leaderboard");

        var screen = boot.Engine.Find("leaderboard screen")!;
        Assert.True(screen.ActiveSelf);
        var texts = screen.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.Contains(title, texts);
        Assert.Contains(empty, texts);
        Assert.Equal(close, screen.GetComponentInChildren<UiButton>()!.Label);
        // With no configured id the literal one is looked for instead, so the check still has
        // something to search the texts for.
        var id = boot.Engine.Services.Config?.LeaderboardId ?? "leaderboard_best_scores";
        Assert.DoesNotContain(texts, t => t.Contains(id, StringComparison.Ordinal));
    }
}
