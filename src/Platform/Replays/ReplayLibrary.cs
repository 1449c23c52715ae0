using System.Globalization;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// The folder of recorded runs: <c>$XDG_DATA_HOME/sixgun-gulch/replays</c> (else <c>~/.local/share/...</c>), each
/// file named by the UTC time it began and its first scene. The newest <see cref="Kept"/> are kept, and so is the
/// run of the best score (named in <see cref="BestFile"/> with the frame its scene began at), whatever its age.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int Kept = 20;
    public const string Extension = ".sgreplay";
    public const string BestFile = "best.json";

    // The mark names one file and a frame; anything longer is not one.
    private const long MaxMarkBytes = 64 * 1024;

    public string Folder { get; } = folder;

    public static string DefaultFolder(Func<string, string?> environment) =>
        Path.Combine(XdgFolder.Resolve(environment, "XDG_DATA_HOME", Path.Combine(".local", "share")), "replays");

    /// <summary>A new file's path for a run beginning now at <paramref name="scene"/> ("20270103T101500Z level 1.sgreplay").</summary>
    public string NewRunPath(DateTime utc, string scene)
    {
        var stamp = utc.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = new string(scene.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray());
        var path = Path.Combine(Folder, $"{stamp} {name}{Extension}");
        for (var i = 2; File.Exists(path); i++) path = Path.Combine(Folder, $"{stamp} {name}-{i}{Extension}");
        return path;
    }

    /// <summary>Recorded runs, oldest first (their names begin with the time).</summary>
    public IReadOnlyList<string> Runs() =>
        Directory.Exists(Folder)
            ? [.. Directory.GetFiles(Folder, "*" + Extension).Order(StringComparer.Ordinal)]
            : [];

    /// <summary>Removes the oldest runs beyond <see cref="Kept"/>; the best run and <paramref name="current"/> never go.</summary>
    public void Prune(string? current = null)
    {
        var best = Best?.File;
        var runs = Runs().Where(r => !Same(r, best) && !Same(r, current)).ToList();
        // The current run counts among the kept ones.
        var room = Kept - (current != null && File.Exists(current) ? 1 : 0);
        foreach (var old in runs.Take(Math.Max(0, runs.Count - room)))
        {
            try { File.Delete(old); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool Same(string a, string? b) => b != null && Path.GetFullPath(a) == Path.GetFullPath(b);

    /// <summary>The run of the best score and the frame to watch it from; null when none is marked or its file is gone.</summary>
    public (string File, long FromFrame)? Best
    {
        get
        {
            var marker = Path.Combine(Folder, BestFile);
            try
            {
                if (!File.Exists(marker)) return null;
                // A pipe in its place would hold the caller until something wrote into it, and /dev/zero never ends.
                using var doc = JsonDocument.Parse(RegularFile.ReadAll(marker, MaxMarkBytes));
                var file = Path.Combine(Folder, doc.RootElement.GetProperty("file").GetString() ?? "");
                var from = doc.RootElement.GetProperty("fromFrame").GetInt64();
                return File.Exists(file) ? (file, from) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or KeyNotFoundException or InvalidOperationException)
            {
                return null;
            }
        }
    }

    /// <summary>Marks <paramref name="file"/> (in this folder) as the best run, watched from <paramref name="fromFrame"/>; written atomically.</summary>
    public void KeepAsBest(string file, long fromFrame)
    {
        Directory.CreateDirectory(Folder);
        var marker = Path.Combine(Folder, BestFile);
        var temp = marker + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("file", Path.GetFileName(file));
            w.WriteNumber("fromFrame", fromFrame);
            w.WriteEndObject();
        }
        File.Move(temp, marker, overwrite: true);
    }
}
