using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>Routes raylib's own messages into the game log instead of the terminal.</summary>
internal static unsafe class RaylibLog
{
    private static GameLog? target;
    private static List<LogLine>? held;

    /// <summary>
    /// Keeps raylib's messages until <see cref="Attach"/> gives them a log: the window opens while the engine,
    /// and so the log, is still being built. Raylib calls back on the thread that called it: the window's, and the boot worker's while it rasterizes the font.
    /// </summary>
    public static void Hold()
    {
        target = null;
        held = new List<LogLine>();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Attach(GameLog log)
    {
        if (held != null)
        {
            lock (held)
            {
                foreach (var line in held)
                {
                    if (line.Level == LogLevel.Warning) log.Warning(line.Message);
                    else log.Info(line.Message);
                }
            }
        }
        held = null;
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        var waiting = held;
        if (log == null && waiting == null) return;
        // An exception must not cross back into native code, so a bad message is dropped instead.
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            var warning = level >= (int)TraceLogLevel.Warning;
            // The boot worker's font rasterizing may report beside the window's thread.
            if (log == null) lock (waiting!) waiting.Add(new LogLine(warning ? LogLevel.Warning : LogLevel.Info, message));
            else if (warning) log.Warning(message);
            else log.Info(message);
        }
        catch (Exception)
        {
        }
    }
}
