using System.Globalization;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// Writes the log to <c>sixgun.log</c> in the log folder, one line per entry: "TIME INFO message" or "TIME WARN message",
/// with the time from the host's clock. The previous run's log is kept as <c>sixgun.log.1</c>.
/// Each line is flushed as it is written so a crash still leaves the lines before it.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "sixgun.log";

    private readonly StreamWriter writer;
    private readonly IClock clock;

    private FileLogSink(string path, StreamWriter writer, IClock clock)
    {
        Path = path;
        this.writer = writer;
        this.clock = clock;
    }

    public string Path { get; }

    /// <summary>The log folder when no flag names one: $XDG_STATE_HOME/sixgun-gulch, else ~/.local/state/sixgun-gulch.</summary>
    public static string DefaultFolder(Func<string, string?> environment) =>
        XdgFolder.Resolve(environment, "XDG_STATE_HOME", System.IO.Path.Combine(".local", "state"));

    /// <summary>Starts a fresh log in <paramref name="folder"/> (made if missing), moving the last one to sixgun.log.1.</summary>
    public static FileLogSink Open(string folder, IClock clock)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        return new FileLogSink(path, new StreamWriter(stream, new UTF8Encoding(false)), clock);
    }

    /// <summary>Writes the log to the file the player named (made or emptied), with no rotation: that file is theirs.</summary>
    public static FileLogSink OpenFile(string path, IClock clock)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new FileLogSink(path, new StreamWriter(stream, new UTF8Encoding(false)), clock);
    }

    /// <summary>Adds this sink to the log.</summary>
    public FileLogSink Attach(GameLog log)
    {
        log.AddSink(Write);
        return this;
    }

    public void Write(LogLine line)
    {
        writer.Write(Format(line, clock.UtcNow));
        writer.Write('\n');
        writer.Flush();
    }

    /// <summary>"2026-01-01T00:00:00.000Z WARN message"; line breaks inside a message are indented so every entry starts a line.</summary>
    public static string Format(LogLine line, DateTime utc)
    {
        var stamp = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var message = line.Message.Replace("\r\n", "\n").Replace("\n", "\n    ");
        return $"{stamp} {Level(line.Level)} {message}";
    }

    public static string Level(LogLevel level) => level == LogLevel.Warning ? "WARN" : "INFO";

    public void Dispose() => writer.Dispose();
}
