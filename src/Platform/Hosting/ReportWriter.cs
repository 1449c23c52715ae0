using System.Text;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// The run report, one JSON object with its keys always present and in this order:
/// <code>
/// {
///   "scene": "level 1", "frames": 600, "timeScale": 1, "quitRequested": false,
///   "failures": ["line 12: expected ..., got ..."],
///   "log": ["INFO ...", "WARN ..."],
///   "sounds": [{ "frame": 31, "clip": "shot", "source": "sceneManager", "volume": 1 }],
///   "settings": { "ints": {...}, "floats": {...}, "strings": {...} },
///   "objects": { "sceneManager": { "path": "sceneManager", "active": true,
///                 "components": [{ "type": "sceneManager", "enabled": true, "fields": {...} }] },
///                "missing": null }
/// }
/// </code>
/// Objects are looked up like script paths; one named twice is written once. Field values follow <see cref="ComponentFields"/>.
/// </summary>
public static class ReportWriter
{
    /// <summary>
    /// Why a report cannot go to <paramref name="target"/> (null when it can). Asked before a run, so a long run's
    /// result is not lost at its end to a folder, a device or a pipe given by mistake. Missing folders are made.
    /// </summary>
    public static string? TargetProblem(string target)
    {
        if (target == "-") return null;
        try
        {
            var full = Path.GetFullPath(target);
            var kind = RegularFile.KindAt(full);
            if (kind == RegularFile.PlainFile)
            {
                // Opened for writing without cutting it short: the old report stays until the new one is written.
                using var _ = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return null;
            }
            if (kind != null) return $"{target} is {kind}, not a file (use - for standard output)";
            var folder = Path.GetDirectoryName(full)!;
            var folderKind = RegularFile.KindAt(folder);
            if (folderKind != null && folderKind != "a folder") return $"{target} cannot be made: {folder} is {folderKind}";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{target} cannot be written ({e.Message})";
        }
    }

    /// <summary>Writes the report to a file or, for "-", to <paramref name="stdout"/>; a failure is returned as one line, never thrown.</summary>
    public static string? Save(string target, TextWriter stdout, Engine engine, IEnumerable<string> dump, HeadlessResult? result = null)
    {
        try
        {
            if (target == "-") Write(stdout, engine, dump, result);
            else
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(target));
                if (dir != null) Directory.CreateDirectory(dir);
                WriteFile(target, engine, dump, result);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the report could not be written to {(target == "-" ? "standard output" : target)} ({e.Message})";
        }
    }

    /// <summary>
    /// Replaces a file already at the path. The writer is disposed before the stream, so its last
    /// bytes reach the file before it closes.
    /// </summary>
    public static void WriteFile(string path, Engine engine, IEnumerable<string> dump, HeadlessResult? result = null)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using var w = new Utf8JsonWriter(stream, SettingsFile.WriterOptions);
        Write(w, engine, dump, result);
    }

    public static void Write(TextWriter output, Engine engine, IEnumerable<string> dump, HeadlessResult? result = null)
    {
        // The JSON writer produces UTF-8 bytes and the output takes characters, so the report is
        // built in memory and then decoded.
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, SettingsFile.WriterOptions)) Write(w, engine, dump, result);
        // GetBuffer returns the whole backing array, which can be longer than the content, so
        // Length sets the end.
        output.Write(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        output.Write('\n');
        output.Flush();
    }

    public static void Write(Utf8JsonWriter w, Engine engine, IEnumerable<string> dump, HeadlessResult? result = null)
    {
        w.WriteStartObject();
        w.WriteString("scene", engine.Scenes.ActiveScene);
        w.WriteNumber("frames", engine.Time.FrameCount);
        w.WriteNumber("timeScale", engine.Time.TimeScale);
        w.WriteBoolean("quitRequested", engine.QuitRequested);

        w.WriteStartArray("failures");
        // Without a result the array is written empty, which keeps the key present.
        foreach (var f in result?.Failures ?? []) w.WriteStringValue(f.Message);
        w.WriteEndArray();

        w.WriteStartArray("log");
        foreach (var line in engine.Log.Lines) w.WriteStringValue($"{FileLogSink.Level(line.Level)} {line.Message}");
        w.WriteEndArray();

        w.WriteStartArray("sounds");
        foreach (var s in engine.Audio.Played)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", s.Frame);
            w.WriteString("clip", s.Clip);
            w.WriteString("source", s.Source);
            w.WriteNumber("volume", s.Volume);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WritePropertyName("settings");
        engine.Settings.WriteJson(w);

        w.WriteStartObject("objects");
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in dump)
        {
            // A repeated name would give the object two equal keys. The set holds names, not
            // objects, so "Canvas/pausePanel" and "pausePanel" each get an entry even when they
            // resolve to one object.
            if (name.Length == 0 || !written.Add(name)) continue;
            w.WritePropertyName(name);
            var o = ScenePaths.Resolve(engine, name);
            if (o == null) w.WriteNullValue();
            else WriteObject(w, o);
        }
        w.WriteEndObject();
        w.WriteEndObject();
        // The caller still owns the writer; flushing only pushes out what it has buffered.
        w.Flush();
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", PathOf(o));
        w.WriteBoolean("active", o.ActiveInHierarchy);
        w.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            if (!c.IsAlive) continue;
            w.WriteStartObject();
            // The type name without its namespace, the same text an expectation's Component is
            // matched against.
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WritePropertyName("fields");
            ComponentFields.Write(w, c);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Climbs from the object to its root, putting each name in front, so an object found by a
    /// short name still reports its full path.
    /// </summary>
    private static string PathOf(GameObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null; p = p.Parent) parts.Insert(0, p.Name);
        return string.Join('/', parts);
    }
}
