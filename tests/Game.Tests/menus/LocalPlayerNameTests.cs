using Sixgun.Game.Tests.Scenes;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>The local player's default name on the leaderboard, in the real menu with the game's own strings.</summary>
public class LocalPlayerNameTests
{
    public static TheoryData<string, string> Names => new()
    {
        { "en-US", "Stranger" },
        { "es-ES", "Forastero" },
        { "fr-FR", "Étranger" },
        { "de-DE", "Fremder" },
        { "pt-BR", "Forasteiro" },
        { "ru-RU", "Незнакомец" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_board_names_the_local_player_in_the_players_language_and_keeps_the_stored_name(string language, string name)
    {
        var boot = new GameBoot();
        var games = new LocalGamesService(boot.Engine, folder: null);
        boot.Engine.Services.Games = games;
        boot.Engine.Settings.SetString("Lang", language);
        boot.Engine.Settings.SetInt(SettingKeys.BestScore, 700);
        boot.Load("mainMenu").Run(5);

        boot.Component<userManagerScript>("Canvas/bestScore").queryOnlineScores();
        boot.Run(1);

        Assert.True(games.ScreenVisible);
        Assert.Equal([$"1. {name}   700"], games.ScreenRows);
        // What is kept and sent on is the name as stored, so changing the language never renames the player.
        Assert.Contains("\"name\": \"Stranger\"", games.Snapshot().Replace("\":\"", "\": \""));
        Assert.Equal("Stranger", games.Player.Name);
    }
}
