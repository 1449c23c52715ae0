using System.Globalization;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// <c>leaderboard-queue.json</c> in the settings folder: scores waiting for the server, oldest first, each with its
/// packed replay. Every change is saved at once by the atomic rule, so a score reported before a crash or a quit is
/// sent at the next start. A file that cannot be read is moved aside with a warning and its backup tried. Thread-safe:
/// the game adds from its thread, the sender takes from its own.
/// </summary>
public sealed class SubmissionQueue
{
    public const string FileName = "leaderboard-queue.json";

    /// <summary>Only the best runs matter to a board; past this many the lowest score waiting gives way, with a warning.</summary>
    public const int MaxRuns = 10;

    private const long MaxFileBytes = 32L * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<QueuedRun> runs;
    private readonly Action<string> warn;
    private readonly IClock clock;

    public SubmissionQueue(string path, Action<string> warn, IClock clock)
    {
        Path = path;
        this.warn = warn;
        this.clock = clock;
        runs = Load(path) ?? Load(path + ".bak") ?? [];
    }

    public string Path { get; }

    public int Count
    {
        get { lock (gate) return runs.Count; }
    }

    public bool Holds(string board, long score)
    {
        lock (gate) return runs.Exists(r => r.Board == board && r.Score == score);
    }

    public QueuedRun? Peek()
    {
        lock (gate) return runs.Count > 0 ? runs[0] : null;
    }

    public void Add(QueuedRun run)
    {
        lock (gate)
        {
            runs.Add(run);
            if (runs.Count > MaxRuns)
            {
                var lowest = runs.MinBy(r => r.Score)!;
                runs.Remove(lowest);
                warn($"Leaderboard queue: more than {MaxRuns} scores waiting; {lowest.Score} on {lowest.Board} will not be sent");
            }
            Save();
        }
    }

    /// <summary>Takes <paramref name="run"/> off the queue once the server has it (or has refused it for good).</summary>
    public void Remove(QueuedRun run)
    {
        lock (gate)
        {
            if (runs.Remove(run)) Save();
        }
    }

    private void Save()
    {
        try
        {
            var doc = new QueueDocument(runs.Select(r => new QueueEntry(r.Board, r.Score, Convert.ToBase64String(r.Replay))).ToList());
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(doc), ownerOnly: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Leaderboard queue not saved to {Path}: {e.Message}; the scores stay in memory and are sent while the game runs");
        }
    }

    private List<QueuedRun>? Load(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            if (new FileInfo(file).Length > MaxFileBytes) throw new InvalidDataException("the file is too large");
            var doc = JsonSerializer.Deserialize<QueueDocument>(File.ReadAllBytes(file))
                ?? throw new InvalidDataException("the file is empty");
            return doc.Runs.Select(e =>
            {
                if (string.IsNullOrEmpty(e.Board) || e.Score < 0 || string.IsNullOrEmpty(e.Replay))
                    throw new InvalidDataException("an entry lacks its board, score or replay");
                return new QueuedRun(e.Board, e.Score, Convert.FromBase64String(e.Replay));
            }).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var target = $"{file}.corrupt-{stamp}";
            try
            {
                File.Move(file, target);
                warn($"Leaderboard queue: {file} cannot be read ({e.Message}); moved aside as {System.IO.Path.GetFileName(target)}");
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                warn($"Leaderboard queue: {file} cannot be read ({e.Message}) nor moved aside ({m.Message})");
            }
            return null;
        }
    }

    private sealed record QueueDocument(List<QueueEntry> Runs);

    private sealed record QueueEntry(string Board, long Score, string Replay);
}
