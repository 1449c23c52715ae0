namespace Sixgun.Platform;

public enum LogLevel { Info, Warning }

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>The platform log: information and warning lines, kept for the report and passed to sinks (file, stderr).</summary>
public sealed class GameLog
{
    private readonly List<LogLine> lines = new();
    private readonly List<Action<LogLine>> sinks = new();

    /// <summary>Lines kept in memory for reports and tests; the oldest go once the cap is reached.</summary>
    public int KeepLines { get; set; } = 10_000;

    public IReadOnlyList<LogLine> Lines => lines;

    public void AddSink(Action<LogLine> sink) => sinks.Add(sink);

    public void Info(string message) => Write(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => Write(new LogLine(LogLevel.Warning, message));

    public bool Contains(string text) => lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    private void Write(LogLine line)
    {
        if (lines.Count >= KeepLines) lines.RemoveAt(0);
        lines.Add(line);
        foreach (var s in sinks) s(line);
    }
}
