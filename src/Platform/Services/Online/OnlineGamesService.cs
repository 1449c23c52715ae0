using System.Collections.Concurrent;

namespace Sixgun.Platform;

/// <summary>
/// The games service over a leaderboard server. The game's own calls (sign-in, score loads, reports) are answered by
/// the local board, the same way every time, so a recorded run plays back alike whatever the network did; the
/// server is reached beside them, on tasks of their own, and nothing the game waits for depends on it:
/// <list type="bullet">
/// <item>signing in registers this machine's player once and keeps the token in the settings folder (mode 0600);</item>
/// <item>each reported score goes into a queue file with the replay of the run that made it, and is sent whenever
/// the server answers, retried from 2 seconds up to every 5 minutes while it does not;</item>
/// <item>the leaderboard screen shows the shared board, filled in when the server's answer arrives, and this
/// machine's scores with a note while it is away.</item>
/// </list>
/// Answers come back on the main thread at the end of a frame, as the local service's completions do.
/// </summary>
public sealed class OnlineGamesService : IGamesService, IDisposable
{
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);

    private readonly Engine engine;
    private readonly LeaderboardClient client;
    private readonly OnlinePlayerFile? playerFile;
    private readonly ConcurrentQueue<Action> completions = new();
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly ConcurrentDictionary<Task, bool> adding = new();
    private readonly ConcurrentDictionary<string, bool> boardsToAsk = new(StringComparer.Ordinal);
    private OnlineLeaderboardScreen? screen;
    private Task? sender;
    private volatile OnlinePlayer? player;
    private string shownBoard = "";
    private int fetchNumber;

    public OnlineGamesService(Engine engine, LocalGamesService local, Uri server, string? folder, HttpMessageHandler? handler = null,
        TimeSpan? timeout = null)
    {
        this.engine = engine;
        Local = local;
        client = new LeaderboardClient(server, handler, timeout);
        Queue = new SubmissionQueue(folder == null ? Path.Combine(Path.GetTempPath(), $"sixgun-queue-{Guid.NewGuid():N}.json")
            : Path.Combine(folder, SubmissionQueue.FileName), Warn, engine.Clock);
        if (folder != null)
        {
            playerFile = new OnlinePlayerFile(Path.Combine(folder, OnlinePlayerFile.FileName));
            player = playerFile.Load(server.ToString(), out var problem);
            if (problem != null) engine.Log.Warning($"Leaderboard: the player file cannot be read ({problem}); registering again");
            BringInBests();
        }
        engine.FrameEnded += Step;
        // A best reported just before the window closes is still being packed: it reaches the file before the process ends.
        AppDomain.CurrentDomain.ProcessExit += SaveWaiting;
    }

    /// <summary>The board on this machine that answers the game's calls.</summary>
    public LocalGamesService Local { get; }

    public Uri Server => client.Server;

    public SubmissionQueue Queue { get; }

    /// <summary>Scores not yet taken by the server: those in the queue and those still being packed for it.</summary>
    public int Unsent => Queue.Count + adding.Count;

    /// <summary>Registered, nothing left to send and nothing left to ask the server.</summary>
    public bool Settled => player != null && Unsent == 0 && !boardsToAsk.Values.Any(ask => ask);

    /// <summary>This machine's player on the server, once registered.</summary>
    public OnlinePlayer? Player => player;

    /// <summary>The replay file of the run that made a score, from the host's recordings; null when there is none.</summary>
    public Func<long, byte[]?>? RunFor { get; set; }

    /// <summary>Plays a fetched run's replay file (the host's replay window); without it the board offers no "Watch".</summary>
    public Action<byte[]>? Watch { get; set; }

    /// <summary>The sender's latest trouble with the server, or null while it answers.</summary>
    public string? Trouble { get; private set; }

    public bool DebugLogEnabled
    {
        get => Local.DebugLogEnabled;
        set => Local.DebugLogEnabled = value;
    }

    public bool IsSignedIn => Local.IsSignedIn;

    public bool ScreenVisible => screen?.Visible ?? false;

    internal OnlineLeaderboardScreen? Screen => screen;

    public void Activate()
    {
        Local.Activate();
        sender ??= Task.Run(SendLoop);
    }

    public void SignIn(Action<bool> done)
    {
        Activate();
        // The sender starts its work once the sign-in has gone through, at the end of this frame.
        Local.SignIn(ok =>
        {
            if (ok) wake.Release();
            done(ok);
        });
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> done)
    {
        Local.LoadScores(leaderboardId, start, rowCount, collection, timeSpan, done);
        // The server's word on this board is fetched beside it, for the next start.
        if (boardsToAsk.TryAdd(leaderboardId, true)) wake.Release();
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        var signedIn = Local.IsSignedIn;
        Local.ReportScore(score, leaderboardId, done);
        if (signedIn) Enqueue(leaderboardId, score);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        if (screen == null || !screen.Alive)
        {
            screen = new OnlineLeaderboardScreen(engine);
            screen.TabChosen += span => Fetch(span);
            screen.WatchChosen += Download;
        }
        shownBoard = leaderboardId;
        screen.Open(LeaderboardTimeSpan.AllTime);
        Fetch(LeaderboardTimeSpan.AllTime);
    }

    /// <summary>Puts a score and its run in the queue; packing and saving happen off the frame.</summary>
    private void Enqueue(string board, long score)
    {
        byte[]? run;
        try
        {
            run = RunFor?.Invoke(score);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            engine.Log.Warning($"Leaderboard: the run that made {score} cannot be read ({e.Message}); it stays on this machine");
            return;
        }
        if (run == null)
        {
            engine.Log.Warning($"Leaderboard: no recorded run made {score}; the score stays on this machine, since the server ranks only runs it can replay");
            return;
        }
        var task = new Task(() =>
        {
            Queue.Add(new QueuedRun(board, score, ReplayPacking.Pack(run)));
            wake.Release();
        });
        // Counted before it starts, so the score is never out of both the count and the queue.
        adding[task] = true;
        task.ContinueWith(t => adding.TryRemove(t, out _), System.Threading.Tasks.TaskScheduler.Default);
        task.Start(System.Threading.Tasks.TaskScheduler.Default);
    }

    private void Fetch(LeaderboardTimeSpan span)
    {
        if (screen == null) return;
        screen.Select(span);
        var number = ++fetchNumber;
        var local = LocalRows();
        var me = player;
        screen.Fill(local, null, Local.Player.Id, false, screen.Text("askingServer", "Asking the server..."));
        var board = shownBoard;
        _ = Task.Run(async () =>
        {
            OnlineBoard page;
            try
            {
                page = await client.BoardAsync(board, span, OnlineLeaderboardScreen.Rows, me, stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            Post(() =>
            {
                // Only the latest tab's answer is shown; an earlier one arriving late is dropped.
                if (number != fetchNumber || screen == null || !screen.Alive) return;
                if (page.Ok)
                    screen.Fill(page.Rows, page.Own, me?.PlayerId, Watch != null, page.Rows.Count == 0 ? screen.Text("leaderboardEmpty", "No scores yet") : "");
                else
                {
                    // The player gets the gist; the log keeps what went wrong.
                    engine.Log.Warning($"Leaderboard: the shared board could not be read from {client.Server}: {page.Problem}");
                    screen.Fill(local, null, Local.Player.Id, false, local.Count > 0
                        ? screen.Text("serverAwayLocal", "The leaderboard server is away: these are this machine's scores")
                        : screen.Text("serverAwayEmpty", "The leaderboard server is away, and this machine has no scores yet"));
                }
            });
        });
    }

    private List<OnlineBoardRow> LocalRows() =>
        Local.Top(shownBoard, OnlineLeaderboardScreen.Rows).Select(Local.Shown).Select(s => new OnlineBoardRow(s.Rank, s.PlayerId, s.PlayerName, s.Value, false, 0)).ToList();

    private void Download(long submissionId)
    {
        var watch = Watch;
        if (watch == null) return;
        _ = Task.Run(async () =>
        {
            var (packed, problem) = await client.ReplayAsync(submissionId, stop.Token);
            byte[]? replay = null;
            if (packed != null)
            {
                try
                {
                    replay = ReplayPacking.Unpack(packed, ReplayPacking.MaxUnpackedBytes);
                }
                catch (InvalidDataException e)
                {
                    problem = e.Message;
                }
            }
            Post(() =>
            {
                if (replay != null) watch(replay);
                else engine.Log.Warning($"Leaderboard: run {submissionId} cannot be watched: {problem}");
            });
        });
    }

    private async Task SendLoop()
    {
        var retry = FirstRetry;
        while (!stop.IsCancellationRequested)
        {
            var progressed = false;
            try
            {
                progressed = await SendOne();
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (progressed)
            {
                retry = FirstRetry;
                continue;
            }
            var waitFor = Trouble == null ? Timeout.InfiniteTimeSpan : retry;
            if (Trouble != null) retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
            try
            {
                await wake.WaitAsync(waitFor, stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Registers when needed and sends the oldest queued run; true when something moved on.</summary>
    private async Task<bool> SendOne()
    {
        if (!Local.IsSignedIn) return Calm();
        var me = player;
        if (me == null)
        {
            var (made, problem) = await client.RegisterAsync(null, stop.Token);
            if (made == null) return Troubled("registering failed: " + problem);
            SavePlayer(made);
            player = made;
            Info($"Leaderboard: registered on {client.Server} as {made.Name}");
            return true;
        }
        foreach (var (board, asked) in boardsToAsk)
        {
            if (!asked) continue;
            var best = await client.BestAsync(me, board, stop.Token);
            if (best.Problem != null) return Troubled(best.Problem);
            boardsToAsk[board] = false;
            // A best made here while the game had no server, or before it had this one, goes up with its run.
            var online = best.Score ?? 0;
            Post(() =>
            {
                if (Local.BestOf(board) is { } here && here > online && !Queue.Holds(board, here))
                {
                    engine.Log.Info($"Leaderboard: this machine's best of {here} on {board} is not on the shared board yet; sending it");
                    Enqueue(board, here);
                }
            });
            if (best.Score is { } score && score > me.Bests.GetValueOrDefault(board))
            {
                var kept = me with { Bests = new Dictionary<string, long>(me.Bests, StringComparer.Ordinal) { [board] = score } };
                SavePlayer(kept);
                player = kept;
                Info($"Leaderboard: the server has a best of {score} on {board} for this player; it counts from the next start");
            }
            return true;
        }
        var run = Queue.Peek();
        if (run == null) return Calm();
        var (outcome, detail) = await client.SubmitAsync(me, run, stop.Token);
        switch (outcome)
        {
            case SendOutcome.Sent:
                Queue.Remove(run);
                Info($"Leaderboard: sent {run.Score} on {run.Board}; the server checks its run");
                Trouble = null;
                return true;
            case SendOutcome.Refused:
                Queue.Remove(run);
                Warn($"Leaderboard: the server refused {run.Score} on {run.Board} ({detail}); it stays on this machine only");
                Trouble = null;
                return true;
            case SendOutcome.Unauthorized:
                player = null;
                Warn($"Leaderboard: the server no longer knows this player ({detail}); registering again");
                return true;
            default:
                return Troubled(detail);
        }
    }

    private void SavePlayer(OnlinePlayer p)
    {
        try
        {
            playerFile?.Save(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"Leaderboard: the player file cannot be saved ({e.Message}); registering again at the next start");
        }
    }

    /// <summary>Bests this player made elsewhere, as the server said last time, raise the local board before any run begins.</summary>
    private void BringInBests()
    {
        if (player == null) return;
        foreach (var (board, score) in player.Bests)
        {
            if (score > (Local.BestOf(board) ?? 0) && Local.RaiseBest(board, score))
                engine.Log.Info($"Leaderboard: this player's best of {score} on {board} from the shared board counts here now");
        }
    }

    private bool Calm()
    {
        Trouble = null;
        return false;
    }

    private bool Troubled(string problem)
    {
        if (Trouble != problem) Warn($"Leaderboard: {problem}; {Queue.Count} scores wait to be sent");
        Trouble = problem;
        return false;
    }

    private void Post(Action completion) => completions.Enqueue(completion);

    // The log belongs to the main thread: lines from the sender are written there, at the end of a frame.
    private void Info(string message) => Post(() => engine.Log.Info(message));

    private void Warn(string message) => Post(() => engine.Log.Warning(message));

    private void Step()
    {
        for (var n = completions.Count; n > 0 && completions.TryDequeue(out var call); n--) call();
        screen?.Advance();
    }

    private void SaveWaiting(object? source, EventArgs e) => Task.WaitAll([.. adding.Keys], TimeSpan.FromSeconds(5));

    /// <summary>Stops the sender; scores still being packed are saved first (for a few seconds at most), the rest wait in the file.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= SaveWaiting;
        SaveWaiting(null, EventArgs.Empty);
        stop.Cancel();
        try
        {
            sender?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        engine.FrameEnded -= Step;
        client.Dispose();
    }
}
