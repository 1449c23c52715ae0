using System.Diagnostics;
using Raylib_cs;

namespace Sixgun.Bench.BareWindow;

/// <summary>
/// Opens a window the way the game does, shows one cleared frame and reports how long after the process started that
/// frame was shown, measured exactly as the game's host measures its own first frame.
/// </summary>
public static class BareWindowProgram
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBrown);
        Raylib.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"First frame shown {since.TotalMilliseconds:0} ms after the process started");
        Raylib.CloseWindow();
        return 0;
    }
}
