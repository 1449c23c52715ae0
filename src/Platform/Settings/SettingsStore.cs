using System.Globalization;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// The player's settings: ints, floats and strings by key, a presence test and an explicit save.
/// With a file (<c>settings.json</c>, layout on <see cref="SettingsFile"/>) a save never leaves a half-written
/// file: it writes a temporary file beside it, syncs it to disk, keeps the previous file as <c>settings.json.bak</c>
/// and renames the new one over it. On load a file that cannot be read or parsed (or is implausibly large) is moved
/// aside as <c>settings.json.corrupt-&lt;UTC time&gt;</c> and the backup is tried, then defaults. A value of the wrong
/// type or out of range reads as absent, is logged by key, and is written back untouched until the game sets that key,
/// so nothing the player had is dropped without a trace.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>No real settings file comes near this; anything bigger is refused unread.</summary>
    public const long MaxFileBytes = SavedFile.MaxBytes;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Section, string Json)> unreadable = new(StringComparer.Ordinal);
    private readonly List<(string Name, string Json)> unknownSections = new();
    private readonly StuckFiles stuck;

    /// <summary>A store over the file at <paramref name="path"/> (loaded at once), or in memory only when null.</summary>
    public SettingsStore(string? path, GameLog log, IClock clock)
    {
        Path = path;
        Log = log;
        Clock = clock;
        stuck = new StuckFiles("Settings", log, clock);
        if (path != null) Load();
    }

    /// <summary>The store in <paramref name="folder"/>'s <c>settings.json</c>.</summary>
    public static SettingsStore Open(string folder, GameLog log, IClock clock) =>
        new(System.IO.Path.Combine(folder, FileName), log, clock);

    /// <summary>The settings folder when no flag names one: $XDG_CONFIG_HOME/sixgun-gulch, else ~/.config/sixgun-gulch.</summary>
    public static string DefaultFolder(Func<string, string?> environment) =>
        XdgFolder.Resolve(environment, "XDG_CONFIG_HOME", ".config");

    public string? Path { get; }
    public string? BackupPath => Path == null ? null : Path + ".bak";
    public string? TempPath => Path == null ? null : Path + ".tmp";
    private GameLog Log { get; }
    private IClock Clock { get; }

    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>Keys whose stored value could not be read (kept in the file until the game sets them).</summary>
    public IReadOnlyCollection<string> UnreadableKeys => unreadable.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        values.Remove(key);
        unreadable.Remove(key);
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        unreadable.Remove(key);
    }

    /// <summary>Writes the typed values in the file's layout (reports show the store this way).</summary>
    public void WriteJson(Utf8JsonWriter writer) => SettingsFile.Write(writer, values, null, null);

    /// <summary>
    /// Writes the store to its file (nothing without a path). False, with a warning in the log, when the disk refuses
    /// or a damaged file that could not be moved aside is still in the way (the values wait in memory).
    /// </summary>
    public bool Save()
    {
        if (Path == null) return true;
        if (!stuck.Clear(Path)) return false;
        var temp = TempPath!;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, SettingsFile.WriterOptions))
                {
                    SettingsFile.Write(writer, values, unreadable, unknownSections);
                }
                stream.Flush(flushToDisk: true);
            }
            // Replace keeps the old file as the backup and swaps the new one in with one rename.
            if (File.Exists(Path)) File.Replace(temp, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings not saved to {Path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private void Load()
    {
        // A missing main file with a backup present means a save was cut short after a move aside: use the backup.
        if (TryLoad(Path!, out var doc) || TryLoad(BackupPath!, out doc)) Apply(doc!);
    }

    private void Apply(SettingsDocument doc)
    {
        foreach (var (k, v) in doc.Values) values[k] = v;
        foreach (var (k, v) in doc.Unreadable) unreadable[k] = v;
        unknownSections.AddRange(doc.UnknownSections);
        foreach (var p in doc.Problems) Log.Warning($"Settings: {p}");
    }

    private bool TryLoad(string file, out SettingsDocument? doc)
    {
        doc = null;
        if (!SavedFile.Present(file)) return false;
        try
        {
            doc = SettingsFile.Parse(RegularFile.ReadAll(file, MaxFileBytes), file);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (InvalidDataException e)
        {
            MoveAside(file, e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(file, $"{file}: the file cannot be read ({e.Message})");
            return false;
        }
        if (file == BackupPath) Log.Warning($"Settings: restored from the backup {file}");
        if (doc.NeedsCopyAside) CopyAside(file);
        return true;
    }

    private void MoveAside(string file, string problem) => stuck.MoveAside(file, problem);

    private void CopyAside(string file)
    {
        var target = AsideName(file);
        try
        {
            File.Copy(file, target);
            Log.Warning($"Settings: a copy of {file} as it stood is kept as {System.IO.Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: {file} could not be copied aside ({e.Message})");
        }
    }

    private string AsideName(string file) => SavedFile.AsideName(file, Clock);
}
