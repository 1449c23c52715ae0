using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// Routes SDL's own messages into the game log instead of the terminal. The window opens while the engine, and so the
/// log, is still being built, so the messages are held until <see cref="Attach"/> gives them a log. SDL may call back
/// from any thread (its audio thread among them).
/// </summary>
internal static unsafe class SdlLog
{
    private static readonly object Gate = new();
    private static GameLog? target;
    private static List<(bool Warning, string Message)>? held;

    public static void Hold()
    {
        lock (Gate)
        {
            target = null;
            held = new();
        }
        SDL_SetLogPriorities(SDL_LogPriority.SDL_LOG_PRIORITY_WARN);
        SDL_SetLogOutputFunction(&OnMessage, 0);
    }

    public static void Attach(GameLog log)
    {
        lock (Gate)
        {
            foreach (var (warning, message) in held ?? [])
            {
                if (warning) log.Warning(message);
                else log.Info(message);
            }
            held = null;
            target = log;
        }
    }

    /// <summary>Stops routing (the log's engine is going away); SDL's messages are dropped from here on.</summary>
    public static void Detach()
    {
        lock (Gate)
        {
            target = null;
            held = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(nint userdata, int category, SDL_LogPriority priority, byte* text)
    {
        // An exception must not cross back into native code, so a bad message is dropped instead.
        try
        {
            var message = "SDL: " + (Marshal.PtrToStringUTF8((nint)text) ?? "");
            var warning = priority >= SDL_LogPriority.SDL_LOG_PRIORITY_WARN;
            lock (Gate)
            {
                if (target != null)
                {
                    if (warning) target.Warning(message);
                    else target.Info(message);
                }
                else held?.Add((warning, message));
            }
        }
        catch (Exception)
        {
        }
    }
}
