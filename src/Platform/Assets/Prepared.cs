namespace Sixgun.Platform;

/// <summary>
/// Something loaded before the engine that will use it exists (on another thread, while the host opens its window),
/// with the log lines its loading wrote; they reach the engine's log when it is installed.
/// </summary>
internal sealed class Prepared<T>(T value, IReadOnlyList<LogLine> notes)
{
    public T Value { get; } = value;
    public IReadOnlyList<LogLine> Notes { get; } = notes;

    public void Tell(GameLog log)
    {
        foreach (var n in Notes)
        {
            if (n.Level == LogLevel.Warning) log.Warning(n.Message);
            else log.Info(n.Message);
        }
    }
}
