using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// The local games service's scores on disk, one list per board:
/// <code>
/// { "boards": { "best_scores": [ { "player": "local", "name": "Stranger", "score": 1200 } ] } }
/// </code>
/// A save writes a temporary file beside it, syncs it to disk, keeps the previous file as <c>.bak</c> and renames
/// the new one over it. A file that cannot be read is moved aside as <c>.corrupt-&lt;UTC time&gt;</c> with a warning,
/// then the backup is tried, so the player's scores are never dropped without a trace.
/// </summary>
internal sealed class LeaderboardFile(string path, GameLog log, IClock clock)
{
    public const long MaxFileBytes = SavedFile.MaxBytes;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    public string Path { get; } = path;
    public string BackupPath => Path + ".bak";
    public string TempPath => Path + ".tmp";

    /// <summary>Set when a damaged file could not be moved aside: saving would overwrite it, so saves are refused.</summary>
    public bool SavesBlocked { get; private set; }

    public Dictionary<string, List<StoredScore>> Load()
    {
        if (TryLoad(Path, out var boards)) return boards!;
        if (TryLoad(BackupPath, out boards))
        {
            log.Warning($"Leaderboard: restored from the backup {BackupPath}");
            return boards!;
        }
        return new Dictionary<string, List<StoredScore>>(StringComparer.Ordinal);
    }

    /// <summary>False, with a warning, when the disk refuses; the file on disk is then left as it was.</summary>
    public bool Save(IReadOnlyDictionary<string, List<StoredScore>> boards)
    {
        if (SavesBlocked)
        {
            log.Warning($"Leaderboard not saved: {Path} is damaged and could not be moved aside");
            return false;
        }
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions)) Write(writer, boards);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Leaderboard not saved to {Path}: {e.Message}");
            try { File.Delete(TempPath); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private bool TryLoad(string file, out Dictionary<string, List<StoredScore>>? boards)
    {
        boards = null;
        if (!SavedFile.Present(file)) return false;
        try
        {
            boards = Parse(RegularFile.ReadAll(file, MaxFileBytes), file);
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (InvalidDataException e)
        {
            MoveAside(file, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(file, $"{file}: the file cannot be read ({e.Message})");
        }
        return false;
    }

    internal static Dictionary<string, List<StoredScore>> Parse(byte[] data, string file)
    {
        var bytes = SavedFile.Text(data, file);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw SavedFile.NotJson(e, file);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("boards", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{file}: expected an object with a \"boards\" object");
            var boards = new Dictionary<string, List<StoredScore>>(StringComparer.Ordinal);
            foreach (var board in list.EnumerateObject())
            {
                if (board.Value.ValueKind != JsonValueKind.Array)
                    throw new InvalidDataException($"{file}: board \"{board.Name}\" is not a list of scores");
                var scores = new List<StoredScore>();
                foreach (var entry in board.Value.EnumerateArray()) scores.Add(Entry(entry, board.Name, file));
                boards[board.Name] = scores;
            }
            return boards;
        }
    }

    private static StoredScore Entry(JsonElement e, string board, string file)
    {
        if (e.ValueKind == JsonValueKind.Object
            && e.TryGetProperty("player", out var id) && id.ValueKind == JsonValueKind.String
            && e.TryGetProperty("score", out var score) && score.ValueKind == JsonValueKind.Number && score.TryGetInt64(out var value))
        {
            var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : id.GetString()!;
            return new StoredScore(id.GetString()!, name, value);
        }
        throw new InvalidDataException($"{file}: an entry of board \"{board}\" needs a \"player\" text and a whole \"score\"");
    }

    /// <summary>The boards in the file's layout, as text (a replay's header keeps them so).</summary>
    internal static string ToJson(IReadOnlyDictionary<string, List<StoredScore>> boards)
    {
        using var memory = new MemoryStream();
        using (var w = new Utf8JsonWriter(memory)) Write(w, boards);
        return System.Text.Encoding.UTF8.GetString(memory.ToArray());
    }

    private static void Write(Utf8JsonWriter w, IReadOnlyDictionary<string, List<StoredScore>> boards)
    {
        w.WriteStartObject();
        w.WriteStartObject("boards");
        foreach (var (name, scores) in boards.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            w.WriteStartArray(name);
            foreach (var s in scores)
            {
                w.WriteStartObject();
                w.WriteString("player", s.PlayerId);
                w.WriteString("name", s.PlayerName);
                w.WriteNumber("score", s.Value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void MoveAside(string file, string problem)
    {
        var target = SavedFile.AsideName(file, clock);
        try
        {
            SavedFile.Move(file, target);
            log.Warning($"Leaderboard: {problem}; moved aside as {System.IO.Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Leaderboard: {problem}; it could not be moved aside ({e.Message})");
            SavesBlocked = true;
        }
    }
}
