using System.Text;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Tests;

namespace Sixgun.Server.Tests;

/// <summary>The main menu's best-score sync with the games service on a live leaderboard server, session after session.</summary>
public sealed class MenuSyncTests : IDisposable
{
    private static readonly Lazy<GameContent> Begun = new(() => GameSetup.Begin(RealRuns.Content));
    private static readonly string BoardId = Begun.Value.Config.LeaderboardId;
    private readonly TempFolder temp = new("sixgun-server-test-");

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>One start of the game at the main menu, with <paramref name="localBest"/> in the settings.</summary>
    private (Engine Engine, OnlineGamesService Games) Start(Uri server, int localBest)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Clock = new FixedClock(new DateTime(2027, 1, 6, 12, 0, 0, DateTimeKind.Utc)) });
        engine.Settings.SetInt(SettingKeys.BestScore, localBest);
        var games = new OnlineGamesService(engine, new LocalGamesService(engine, folder), server, folder)
        {
            RunFor = score => Encoding.UTF8.GetBytes($"fake build-1 content-1 {score} -"),
        };
        engine.Services.Games = games;
        GameSetup.Install(engine, RealRuns.Content, folder, Begun.Value);
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        return (engine, games);
    }

    private static void Settle(Engine engine, OnlineGamesService games)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        do
        {
            if (DateTime.UtcNow > limit) Assert.Fail("the sender did not settle: " + games.Trouble);
            engine.Step(1 / 60f);
            Thread.Sleep(5);
        } while (!games.Settled || !engine.Log.Contains("dealing with gameCenter score"));
        for (var i = 0; i < 30; i++) engine.Step(1 / 60f);
    }

    [Fact]
    public async Task The_higher_of_the_local_best_and_the_shared_board_wins_as_with_the_local_board()
    {
        await using var server = await RunningServer.StartAsync(Databases.Sqlite, new() { ["Leaderboard:Boards:0"] = BoardId });

        // First start: a local best of 500 and nothing online; the menu reports it, and the server ranks its run.
        var (engine, games) = Start(server.Address, 500);
        Settle(engine, games);
        Assert.True(engine.Log.Contains("local > social"));
        var player = new Player(games.Player!.PlayerId, games.Player.Token);
        games.Dispose();
        await WaitForBest(server, player, 500);

        // The same player beats it on another machine with 900.
        var (_, sent) = await server.SubmitAsync(player, 900, FakeReplays.Make(900), BoardId);
        await server.SettledAsync(player, sent.GetProperty("submissionId").GetInt64());

        var sessions = new (int LocalBest, string Log, int BestAfter)[]
        {
            // This start learns of the 900 beside the menu's sync, which still sees this machine's 500.
            (500, "dealing with gameCenter score", 500),
            // The next start counts it: the menu takes the higher online score into the settings.
            (500, "local < social", 900),
            // Equal now: nothing to report, nothing to store.
            (900, "dealing with gameCenter score", 900),
        };
        foreach (var (localBest, log, after) in sessions)
        {
            (engine, games) = Start(server.Address, localBest);
            Settle(engine, games);
            Assert.True(engine.Log.Contains(log), log);
            Assert.False(engine.Log.Contains("local > social"));
            Assert.Equal(after, engine.Settings.GetInt(SettingKeys.BestScore));
            games.Dispose();
        }
    }

    private static async Task WaitForBest(RunningServer server, Player player, long score)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            var (_, me) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{BoardId}/me", player);
            if (me.GetProperty("entry").ValueKind == System.Text.Json.JsonValueKind.Object && me.GetProperty("entry").GetProperty("score").GetInt64() == score) return;
            if (DateTime.UtcNow > limit) Assert.Fail($"the server never ranked {score}");
            await Task.Delay(20);
        }
    }
}
