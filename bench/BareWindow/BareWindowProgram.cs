using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Sixgun.Bench.BareWindow;

/// <summary>
/// Opens a window the way the game does (SDL3, X11, a hidden resizable window with its 2D renderer, shown for its
/// first frame), shows one cleared frame and reports how long after the process started that frame was shown,
/// measured exactly as the game's host measures its own first frame.
/// </summary>
public static unsafe class BareWindowProgram
{
    public static int Main()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"bare-window: {SDL_GetError()}");
            return 2;
        }
        SDL_Window* window;
        SDL_Renderer* renderer;
        if (!SDL_CreateWindowAndRenderer("bare window", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN, &window, &renderer))
        {
            Console.Error.WriteLine($"bare-window: {SDL_GetError()}");
            return 2;
        }
        SDL_SetRenderVSync(renderer, 1);
        SDL_ShowWindow(window);
        SDL_SetRenderDrawColor(renderer, 80, 50, 30, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"First frame shown {since.TotalMilliseconds:0} ms after the process started");
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
