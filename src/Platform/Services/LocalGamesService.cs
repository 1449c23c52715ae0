using System.Collections.Concurrent;

namespace Sixgun.Platform;

/// <summary>
/// A games service on this machine: one player profile, a sign-in that succeeds unless told to fail, the
/// leaderboards in <c>leaderboard.json</c> in the settings folder (<see cref="LeaderboardFile"/> has the write
/// rules) and a leaderboard screen drawn over the game. Completion calls are queued and delivered on
/// <see cref="Engine.FrameEnded"/>, so they reach the game on the main thread, after the frame that asked.
/// Without a folder the scores live in memory only (tests, throwaway runs).
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FileName = "leaderboard.json";

    /// <summary>The name this machine's player goes by until named otherwise: stored and sent as it is, whatever the language.</summary>
    public const string DefaultName = "Stranger";

    /// <summary>The strings' key that shows <see cref="DefaultName"/> in the player's language.</summary>
    public const string DefaultNameKey = "localPlayerName";

    private readonly Engine engine;
    private readonly LeaderboardFile? file;
    private readonly Dictionary<string, List<StoredScore>> boards;
    private readonly ConcurrentQueue<Action> completions = new();
    private readonly RealCountdown lateSignIn = new();
    private LeaderboardScreen? screen;

    public LocalGamesService(Engine engine, string? folder, GamesPlayer? player = null)
    {
        this.engine = engine;
        Player = player ?? new GamesPlayer("local", DefaultName);
        if (folder != null)
        {
            file = new LeaderboardFile(Path.Combine(folder, FileName), engine.Log, engine.Clock);
            boards = file.Load();
        }
        else boards = new Dictionary<string, List<StoredScore>>(StringComparer.Ordinal);
        engine.FrameEnded += Step;
    }

    /// <summary>
    /// A service in memory over leaderboards taken with <see cref="Snapshot"/>: a replay plays against the boards its
    /// run started with, and the player's own file is never touched. A snapshot that cannot be read throws
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static LocalGamesService FromSnapshot(Engine engine, string? snapshot, GamesPlayer? player = null)
    {
        var service = new LocalGamesService(engine, null, player);
        if (snapshot == null) return service;
        foreach (var (name, scores) in LeaderboardFile.Parse(System.Text.Encoding.UTF8.GetBytes(snapshot), "the replay's leaderboards"))
            service.boards[name] = scores;
        return service;
    }

    /// <summary>The leaderboards as they are now, in the file's layout.</summary>
    public string Snapshot() => LeaderboardFile.ToJson(boards);

    public GamesPlayer Player { get; }

    public string? FilePath => file?.Path;

    /// <summary>Makes every sign-in report failure (an offline player, a cancelled dialog).</summary>
    public bool SignInFails { get; set; }

    /// <summary>
    /// With <see cref="SignInFails"/>: the player ends up signed in this many real seconds after a failed sign-in,
    /// as when the platform's own sign-in dialog finishes after the game was told it failed. Null: never.
    /// </summary>
    public float? LateSignInSeconds { get; set; }

    public bool DebugLogEnabled { get; set; }

    public bool Active { get; private set; }

    public bool IsSignedIn { get; private set; }

    /// <summary>Whether the leaderboard screen is up.</summary>
    public bool ScreenVisible => screen?.Visible ?? false;

    /// <summary>The screen's close control (null before the screen was first shown).</summary>
    public UiButton? ScreenCloseButton => screen?.CloseButton;

    /// <summary>The rows the screen shows, top first.</summary>
    public IEnumerable<string> ScreenRows => screen?.RowTexts ?? [];

    public void Activate()
    {
        Active = true;
        Debug($"active for {Player.Name} ({Player.Id})");
    }

    public void SignOut() => IsSignedIn = false;

    public void SignIn(Action<bool> done)
    {
        if (SignInFails)
        {
            Debug("sign-in failed");
            if (LateSignInSeconds is { } late) lateSignIn.Start(late, engine.Time.FrameCount);
            Post(() => done(false));
            return;
        }
        Debug($"signed in as {Player.Name}");
        Post(() =>
        {
            IsSignedIn = true;
            done(true);
        });
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> done)
    {
        // One machine has no friends list and keeps only all-time bests, so every collection and span reads the same rows.
        var result = IsSignedIn ? Read(leaderboardId, start, Math.Max(rowCount, 0)) : LeaderboardScoreData.Invalid;
        Debug($"loaded {result.Scores.Count} scores of {leaderboardId} ({(result.Valid ? "valid" : "not signed in")})");
        Post(() => done(result));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        var taken = IsSignedIn && Keep(leaderboardId, score);
        Debug($"score {score} for {leaderboardId}: {(taken ? "taken" : "refused")}");
        Post(() => done(taken));
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (screen == null || !screen.Alive) screen = new LeaderboardScreen(engine);
        screen.Show(Ranked(leaderboardId).Take(LeaderboardScreen.Rows).Select(Shown).ToList(), Player.Id);
        Debug($"showing {leaderboardId}");
    }

    /// <summary>The top rows of a board as this machine has them, at once (the online screen shows them while the server is away).</summary>
    public IReadOnlyList<LeaderboardScore> Top(string leaderboardId, int rows) => Ranked(leaderboardId).Take(rows).ToList();

    /// <summary>
    /// A row as the player reads it: the local player's default name in the player's language. Only the screen gets
    /// it; the file, the log and the server keep the stored name, so a language change never renames anybody.
    /// </summary>
    public LeaderboardScore Shown(LeaderboardScore score)
    {
        var strings = engine.Localization;
        return score.PlayerId == Player.Id && score.PlayerName == DefaultName && strings.Has(strings.CurrentLanguage, DefaultNameKey)
            ? score with { PlayerName = strings.Get(DefaultNameKey) }
            : score;
    }

    /// <summary>The local player's stored best on a board, if any.</summary>
    public long? BestOf(string leaderboardId) =>
        boards.TryGetValue(leaderboardId, out var list) ? list.Find(s => s.PlayerId == Player.Id)?.Value : null;

    private LeaderboardScoreData Read(string id, LeaderboardStart start, int rows)
    {
        var ranked = Ranked(id).ToList();
        var own = ranked.Find(s => s.PlayerId == Player.Id);
        var first = 0;
        if (start == LeaderboardStart.PlayerCentered && own != null)
            first = Math.Clamp(own.Rank - 1 - (rows - 1) / 2, 0, Math.Max(ranked.Count - rows, 0));
        return new LeaderboardScoreData(true, own, ranked.Skip(first).Take(rows).ToList());
    }

    private IEnumerable<LeaderboardScore> Ranked(string id) =>
        (boards.TryGetValue(id, out var list) ? list : [])
        .OrderByDescending(s => s.Value).ThenBy(s => s.PlayerId, StringComparer.Ordinal)
        .Select((s, i) => new LeaderboardScore(s.PlayerId, s.PlayerName, s.Value, i + 1));

    /// <summary>
    /// Raises the local player's best to a score this player made elsewhere (on the shared board from another
    /// machine); done at start-up only, before a run begins, so every run starts from the boards it recorded.
    /// </summary>
    public bool RaiseBest(string leaderboardId, long score) => Keep(leaderboardId, score);

    /// <summary>Keeps the better of the stored and the reported score; false only when the file refuses the write.</summary>
    private bool Keep(string id, long score)
    {
        if (!boards.TryGetValue(id, out var list)) boards[id] = list = new List<StoredScore>();
        var own = list.Find(s => s.PlayerId == Player.Id);
        if (own != null && own.Value >= score) return true;
        if (own == null) list.Add(new StoredScore(Player.Id, Player.Name, score));
        else
        {
            own.Value = score;
            own.PlayerName = Player.Name;
        }
        return file?.Save(boards) ?? true;
    }

    /// <summary>Safe from any thread: the call runs on the main thread at the end of the current or next frame.</summary>
    private void Post(Action completion) => completions.Enqueue(completion);

    private void Step()
    {
        if (lateSignIn.Advance(engine.Time.UnscaledDeltaTime, engine.Time.FrameCount))
        {
            IsSignedIn = true;
            Debug($"signed in late as {Player.Name}");
        }
        // Calls queued by these completions wait for the next frame, so a chain of them cannot hold up this one.
        for (var n = completions.Count; n > 0 && completions.TryDequeue(out var call); n--) call();
        screen?.Advance();
    }

    private void Debug(string message)
    {
        if (DebugLogEnabled) engine.Log.Info($"Local games: {message}");
    }
}
