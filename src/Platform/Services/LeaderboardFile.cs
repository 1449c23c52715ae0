/*
 * Loads and saves boards of scores as JSON, so that a failed read costs the caller no exception.
 * Loading tries the main path and then the backup, each through a helper that parses the bytes and
 * sends a damaged or unreadable file to be moved aside. Saving first asks the same stuck-file
 * tracker whether the main path is clear, then writes the temporary file and swaps it in. Disk
 * saves and the in-memory text share one writer, whose property names must stay in step with those
 * the parser looks for.
 */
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

    /// <summary>
    /// The relaxed encoder keeps a name such as "Zoë" readable in the file where the default one
    /// would write an escape; both parse back to the same text.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Comments and trailing commas are let through, so a hand-edited file still loads. The layout
    /// itself nests four deep (root, boards, list, entry); the rest of the 16 is room for unknown
    /// values that get skipped.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    public string Path { get; } = path;
    public string BackupPath => Path + ".bak";
    public string TempPath => Path + ".tmp";

    private readonly StuckFiles stuck = new("Leaderboard", log, clock);

    public Dictionary<string, List<StoredScore>> Load()
    {
        // The main file goes first because the backup holds the save before it. A missing main
        // file also falls through to the backup.
        if (TryLoad(Path, out var boards)) return boards!;
        if (TryLoad(BackupPath, out boards))
        {
            log.Warning($"Leaderboard: restored from the backup {BackupPath}");
            return boards!;
        }
        // Reached when neither file gave boards, as on a first run. The ordinal comparer matches
        // the one Parse uses, so board names stay case-sensitive either way.
        return new Dictionary<string, List<StoredScore>>(StringComparer.Ordinal);
    }

    /// <summary>
    /// False, with a warning, when the disk refuses or a damaged file that could not be moved aside is still in the
    /// way; the file on disk is then left as it was.
    /// </summary>
    public bool Save(IReadOnlyDictionary<string, List<StoredScore>> boards)
    {
        // Must come before the replace below, which turns whatever lies at Path into the backup: a
        // damaged file there would push out the good one.
        if (!stuck.Clear(Path)) return false;
        try
        {
            // A bare file name has no folder part, so the path is made full first.
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Create mode truncates a temporary file left by an interrupted save.
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Disposing the writer pushes its buffered bytes into the stream, so it has to end
                // before the flush to disk.
                using (var writer = new Utf8JsonWriter(stream, WriterOptions)) Write(writer, boards);
                stream.Flush(flushToDisk: true);
            }
            // File.Replace needs an existing target, so the first save is a plain move and leaves
            // no backup.
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Leaderboard not saved to {Path}: {e.Message}");
            // A failed delete is ignored: the save's failure is already logged, and the next save
            // overwrites the leftover.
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
            // The file vanished between the check and the read, which counts as absent. This catch
            // has to precede the IOException one, its base class.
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

    /// <summary>
    /// Walks the tokens by hand. Unknown properties are skipped, but one bad entry rejects the
    /// whole file.
    /// </summary>
    internal static Dictionary<string, List<StoredScore>> Parse(byte[] data, string file)
    {
        var text = SavedFile.Text(data, file);
        var at = new TextPositions();
        var reader = new Utf8JsonReader(text.Span, ReaderOptions);
        // The reader is a ref struct, which a local function cannot capture, so it is passed in.
        InvalidDataException Problem(ref Utf8JsonReader r, string problem) =>
            new($"{file}:{at.Of(text.Span, r.TokenStartIndex)}: {problem}");
        try
        {
            if (!reader.Read()) throw new InvalidDataException($"{file}:1:1: the file is empty");
            if (reader.TokenType != JsonTokenType.StartObject) throw Problem(ref reader, "expected an object with a \"boards\" object");
            Dictionary<string, List<StoredScore>>? boards = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString();
                reader.Read();
                // Skip jumps to the end of an object or list and does nothing on a plain value, so
                // the next Read lands on the following property.
                if (section != "boards") { reader.Skip(); continue; }
                if (reader.TokenType != JsonTokenType.StartObject) throw Problem(ref reader, "\"boards\" must be an object of boards");
                boards = new Dictionary<string, List<StoredScore>>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var board = reader.GetString()!;
                    reader.Read();
                    if (reader.TokenType != JsonTokenType.StartArray) throw Problem(ref reader, $"board \"{board}\" is not a list of scores");
                    var scores = new List<StoredScore>();
                    // Entry stops on the entry's last token, so a problem is reported there, for
                    // example at its closing brace.
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        scores.Add(Entry(ref reader) ?? throw Problem(ref reader, $"an entry of board \"{board}\" needs a \"player\" text and a whole \"score\""));
                    // When a board name occurs twice, the later list wins.
                    boards[board] = scores;
                }
            }
            if (reader.Read()) throw Problem(ref reader, "content after the end of the object");
            // An empty "boards" object is valid and gives no boards; only a missing one is an
            // error.
            return boards ?? throw new InvalidDataException($"{file}:1:1: expected an object with a \"boards\" object");
        }
        catch (JsonException e)
        {
            throw SavedFile.NotJson(e, file);
        }
    }

    // One score entry; null (the reader left on the entry's last token) when it lacks what an entry needs.
    private static StoredScore? Entry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }
        string? id = null, name = null;
        long? score = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString();
            reader.Read();
            switch (key)
            {
                case "player" when reader.TokenType == JsonTokenType.String: id = reader.GetString(); break;
                case "name" when reader.TokenType == JsonTokenType.String: name = reader.GetString(); break;
                // A score of 12.5 or "1200" in quotes fails this guard, falls to the default case
                // and leaves the score unset.
                case "score" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var v): score = v; break;
                default: reader.Skip(); break;
            }
        }
        // The name is optional: player "local" with score 1200 and no name is stored under the
        // name "local".
        return id != null && score is { } s ? new StoredScore(id, name ?? id, s) : null;
    }

    /// <summary>The boards in the file's layout, as text (a replay's header keeps them so).</summary>
    internal static string ToJson(IReadOnlyDictionary<string, List<StoredScore>> boards)
    {
        using var memory = new MemoryStream();
        // Without the file's options the text comes out compact. The writer must be disposed
        // before the bytes are taken, or the buffered end would be missing.
        using (var w = new Utf8JsonWriter(memory)) Write(w, boards);
        return System.Text.Encoding.UTF8.GetString(memory.ToArray());
    }

    private static void Write(Utf8JsonWriter w, IReadOnlyDictionary<string, List<StoredScore>> boards)
    {
        w.WriteStartObject();
        w.WriteStartObject("boards");
        // Sorting makes the text independent of dictionary order; scores keep the order of their
        // list.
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

    private void MoveAside(string file, string problem) => stuck.MoveAside(file, problem);
}
