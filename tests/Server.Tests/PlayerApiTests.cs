/*
 * Tests the server's player calls over HTTP: registering, renaming, refusing bad bodies and
 * tokens, rate limits, and keeping tokens out of the log. Tests that take a db argument run on
 * SQLite and on PostgreSQL where one is set up; the others use SQLite alone. Tables of cases run
 * in order against one server, so what one case changes is still there for the next. A submitted
 * run is ranked only some time later, so tests wait with SettledAsync or poll with WaitForRows,
 * which other test classes use too.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;

namespace Sixgun.Server.Tests;

/// <summary>Registering, tokens and names, on each database.</summary>
public sealed class PlayerApiTests
{
    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_registered_player_renames_with_the_token_and_only_with_it(string db)
    {
        // Comes before the server starts, so that a missing PostgreSQL is reported as a skipped
        // test and not as a failure to open the database.
        Databases.SkipUnlessAvailable(db);
        await using var server = await RunningServer.StartAsync(db);
        var player = await server.RegisterAsync("Calamity");
        var other = await server.RegisterAsync();

        // The order matters: the third name is the last one accepted, and the board must still
        // show it at the end. The refused names cover a Greek letter, a single character, 27
        // characters, a leading space, a double space, a control character, a zero-width space, a
        // combining accent, and punctuation from markup and SQL.
        var names = new (string Name, HttpStatusCode Status)[]
        {
            ("Doc Holliday", HttpStatusCode.OK),
            ("Фёдор Ёлкин", HttpStatusCode.OK),
            ("Zoë O'Brien-Ça", HttpStatusCode.OK),
            ("Ωmega", HttpStatusCode.BadRequest),
            ("x", HttpStatusCode.BadRequest),
            ("a name far too long to show", HttpStatusCode.BadRequest),
            (" Lead", HttpStatusCode.BadRequest),
            ("Two  Spaces", HttpStatusCode.BadRequest),
            ("Bell\u0007", HttpStatusCode.BadRequest),
            ("Zero\u200BWidth", HttpStatusCode.BadRequest),
            ("e\u0301t\u00E9", HttpStatusCode.BadRequest),
            ("<script>", HttpStatusCode.BadRequest),
            ("Robert'); DROP", HttpStatusCode.BadRequest),
        };
        foreach (var (name, status) in names)
        {
            var (code, body) = await server.SendAsync(HttpMethod.Put, "/v1/players/me/name", player, JsonContent.Create(new { name }));
            Assert.True(status == code, $"{name}: {code} {body}");
            if (code == HttpStatusCode.BadRequest) Assert.Equal("bad_name", body.GetProperty("error").GetString());
        }

        // A token is the player's id, a dot and a secret. This one joins one player's id to
        // another's real secret, so it is refused only if the server checks that the two belong
        // together.
        var forged = new Player(player.Id, player.Id + "." + other.Token.Split('.')[1]);
        var refused = new (Player? Who, string Why)[]
        {
            (null, "no token"),
            (forged, "another player's secret"),
            (new Player(player.Id, player.Id + ".x"), "a wrong secret"),
            (new Player(player.Id, player.Token[..^1]), "a cut secret"),
            (new Player(player.Id, "garbage"), "not shaped like a token"),
        };
        foreach (var (who, why) in refused)
        {
            var (code, _) = await server.SendAsync(HttpMethod.Put, "/v1/players/me/name", who, JsonContent.Create(new { name = "Taken Over" }));
            Assert.True(code == HttpStatusCode.Unauthorized, why);
        }

        // A name shows on the board only beside a ranked run, so the player needs one. The row
        // then proves that neither a refused name nor "Taken Over" was stored.
        await server.SubmitAsync(player, 100, FakeReplays.Make(100));
        var (_, board) = await WaitForRows(server, 1);
        Assert.Equal("Zoë O'Brien-Ça", board.GetProperty("entries")[0].GetProperty("name").GetString());
    }

    [SkippableTheory]
    [MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Bodies_that_are_not_what_the_call_takes_get_a_reason(string db)
    {
        Databases.SkipUnlessAvailable(db);
        await using var server = await RunningServer.StartAsync(db);
        var player = await server.RegisterAsync("Calamity");
        // Broken JSON and a name of the wrong type are both bad_json, while 5000 letters are
        // refused for size with a status of their own. An empty body is not bad JSON: it counts as
        // a missing name and gets bad_name.
        var cases = new (string Body, HttpStatusCode Status, string Error)[]
        {
            ("{not json", HttpStatusCode.BadRequest, "bad_json"),
            ("{\"name\": 5}", HttpStatusCode.BadRequest, "bad_json"),
            ("{\"name\": {\"a\": {\"b\": {\"c\": {\"d\": 1}}}}}", HttpStatusCode.BadRequest, "bad_json"),
            ("{\"name\": \"" + new string('a', 5000) + "\"}", HttpStatusCode.RequestEntityTooLarge, "too_large"),
            ("", HttpStatusCode.BadRequest, "bad_name"),
        };
        foreach (var (text, status, error) in cases)
        {
            var (code, body) = await server.SendAsync(HttpMethod.Put, "/v1/players/me/name", player,
                new StringContent(text, Encoding.UTF8, "application/json"));
            // Shows at most 40 characters, so the 5000-letter body does not flood the message;
            // Math.Min keeps the slice valid for shorter bodies such as the empty one.
            Assert.True(status == code, $"{text[..Math.Min(text.Length, 40)]}: {code}");
            Assert.Equal(error, body.GetProperty("error").GetString());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Registering_is_limited_per_address_and_only_a_trusted_balancer_names_the_address(bool behindBalancer)
    {
        var settings = new Dictionary<string, string> { ["Leaderboard:RegistrationsPerAddressPerMinute"] = "2" };
        // The test's own calls come from loopback, so trusting that address makes this client the
        // balancer.
        if (behindBalancer) settings["Leaderboard:TrustedProxies:0"] = "127.0.0.1";
        await using var server = await RunningServer.StartAsync(Databases.Sqlite, settings);
        // With a limit of 2 and a trusted balancer, the first address uses up its two, the second
        // address has its own count, and the fourth call is the first address's third and is
        // refused. With no balancer the four calls share one count, so the third and fourth are
        // refused.
        var from = new[] { "203.0.113.1", "203.0.113.1", "203.0.113.2", "203.0.113.1" };
        var codes = new List<HttpStatusCode>();
        foreach (var address in from)
        {
            using var m = new HttpRequestMessage(HttpMethod.Post, "/v1/players") { Content = JsonContent.Create(new { name = "Rider" }) };
            m.Headers.Add("X-Forwarded-For", address);
            using var r = await server.Client.SendAsync(m);
            codes.Add(r.StatusCode);
            if (r.StatusCode == HttpStatusCode.TooManyRequests) Assert.Contains("rate_limited", await r.Content.ReadAsStringAsync());
        }
        // Without a trusted balancer the header is anyone's to write, so every call counts against the real address.
        HttpStatusCode[] expected = behindBalancer
            ? [HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests]
            : [HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests];
        Assert.Equal(expected, codes);
    }

    [Fact]
    public async Task Calls_are_limited_per_player_and_one_player_cannot_spend_another_players_allowance()
    {
        await using var server = await RunningServer.StartAsync(Databases.Sqlite,
            new() { ["Leaderboard:RequestsPerPlayerPerMinute"] = "5" });
        var player = await server.RegisterAsync("Calamity");
        var victim = await server.RegisterAsync("Bystander");
        // Guesses at the victim's secret are counted apart from the victim's own calls.
        for (var i = 0; i < 10; i++)
            await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", new Player(victim.Id, victim.Id + ".guess" + i));
        var codes = new List<HttpStatusCode>();
        // Seven calls against a limit of five give five OK and two refusals. The registration
        // above is not charged to the player, or only four would pass.
        for (var i = 0; i < 7; i++) codes.Add((await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", player)).Status);
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        // The ten guesses are twice the limit, so this call would be refused if they had been
        // charged to the victim.
        Assert.Equal(HttpStatusCode.OK, (await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", victim)).Status);
    }

    [Fact]
    public async Task No_token_reaches_the_log_even_with_every_level_on()
    {
        var logs = new CapturedLogs();
        // The level setting lets Trace lines through, and the extra provider collects them in
        // logs, whose loggers accept every level.
        await using var server = await RunningServer.StartAsync(Databases.Sqlite,
            new() { ["Logging:LogLevel:Default"] = "Trace" },
            s => Microsoft.Extensions.DependencyInjection.ServiceCollectionServiceExtensions.AddSingleton<Microsoft.Extensions.Logging.ILoggerProvider>(s, logs));
        var player = await server.RegisterAsync("Calamity");
        await server.SendAsync(HttpMethod.Put, "/v1/players/me/name", player, JsonContent.Create(new { name = "Jane" }));
        var (_, sent) = await server.SubmitAsync(player, 100, FakeReplays.Make(100));
        // Waits until the run has been dealt with, so that lines logged while checking it are
        // captured before the search.
        await server.SettledAsync(player, sent.GetProperty("submissionId").GetInt64());
        // A refused token must stay out of the log as well, so a made-up secret is sent that can
        // be searched for below.
        await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}/me", new Player(player.Id, player.Id + ".wrong-secret"));

        // Only the part after the dot is secret; the search leaves the player's id out of account.
        var secret = player.Token.Split('.')[1];
        Assert.NotEmpty(logs.Lines);
        // Shows that the capture really holds the request lines, without which finding no secret
        // would prove nothing.
        Assert.Contains(logs.Lines, l => l.Contains("/v1/players/me/name"));
        Assert.DoesNotContain(logs.Lines, l => l.Contains(secret) || l.Contains("wrong-secret"));
    }

    /// <summary>
    /// Polls the board every 20 ms until it has at least the given number of rows. An answer other
    /// than OK is returned at once, so the caller sees the error instead of waiting it out. After
    /// 60 seconds the cancelled delay throws and fails the test. The query is appended to the path
    /// as it is, so it must bring its own question mark.
    /// </summary>
    internal static async Task<(HttpStatusCode, System.Text.Json.JsonElement)> WaitForRows(RunningServer server, int rows,
        string query = "")
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (true)
        {
            var (code, body) = await server.SendAsync(HttpMethod.Get, $"/v1/boards/{RunningServer.Board}{query}", null);
            if (code != HttpStatusCode.OK || body.GetProperty("entries").GetArrayLength() >= rows) return (code, body);
            await Task.Delay(20, timeout.Token);
        }
    }
}
