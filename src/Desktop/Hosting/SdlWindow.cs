using SDL;
using Sixgun.Desktop.Launch;
using static SDL.SDL3;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// The game's window and its 2D renderer. It opens hidden and is shown once the first frame is drawn, so no press
/// lands on a window that cannot read it yet. F11 and Alt+Enter switch between it and borderless fullscreen, giving
/// back the old size and place. A display that cannot be opened or a renderer that cannot be made is a
/// <see cref="StartFailure"/> with exit code 2 and a message saying what to do.
/// </summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    public const string Title = "Sixgun Gulch";

    private int restoreX, restoreY, restoreW, restoreH;
    private bool fullscreen;
    private bool covering;

    private SdlWindow(SDL_Window* window, SDL_Renderer* renderer, bool vsync)
    {
        Window = window;
        Renderer = renderer;
        VSync = vsync;
    }

    public SDL_Window* Window { get; }
    public SDL_Renderer* Renderer { get; }

    /// <summary>True when the driver paces presents to the display itself.</summary>
    public bool VSync { get; }

    /// <summary>Opens the (hidden) window, starting SDL's video unless that was begun; exit code 2 with a message when that cannot be done.</summary>
    public static SdlWindow Open(LaunchOptions options)
    {
        VideoStart.Require();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        SDL_Window* window;
        SDL_Renderer* renderer;
        if (!SDL_CreateWindowAndRenderer(Title, options.Width, options.Height, flags, &window, &renderer))
        {
            var why = SDL_GetError();
            VideoStart.End();
            throw new StartFailure(new StartProblem(
                $"no window with a 2D renderer could be made ({why}); install the Mesa GL drivers (libgl1-mesa-dri) or set SDL_RENDER_DRIVER=software",
                LaunchResult.BadCommandLine));
        }
        var vsync = SDL_SetRenderVSync(renderer, 1);
        if (options.WindowAt is { } at) SDL_SetWindowPosition(window, at.X, at.Y);
        var w = new SdlWindow(window, renderer, vsync);
        if (options.Fullscreen) w.ToggleFullscreen();
        return w;
    }

    /// <summary>The display's refresh rate, 60 when it does not say.</summary>
    public float DisplayRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Window));
            return mode != null && mode->refresh_rate > 1 ? mode->refresh_rate : 60f;
        }
    }

    public string RendererName => SDL_GetRendererName(Renderer) ?? "?";

    public void Show() => SDL_ShowWindow(Window);

    /// <summary>Renames the window, as the task bar and window lists show it.</summary>
    public void SetTitle(string title) => SDL_SetWindowTitle(Window, title);

    /// <summary>The window's top-left corner on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            int x, y;
            SDL_GetWindowPosition(Window, &x, &y);
            return (x, y);
        }
    }

    /// <summary>The size in the mouse's units (the renderer's pixels may be more on a high-density screen).</summary>
    public (int Width, int Height) Size
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(Window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Switches between the window and borderless fullscreen; true when the window is now fullscreen.</summary>
    public bool ToggleFullscreen()
    {
        if (fullscreen)
        {
            if (covering) SDL_SetWindowBordered(Window, true);
            else SDL_SetWindowFullscreen(Window, false);
            SDL_SyncWindow(Window);
            SDL_SetWindowSize(Window, restoreW, restoreH);
            SDL_SetWindowPosition(Window, restoreX, restoreY);
            SDL_SyncWindow(Window);
            fullscreen = covering = false;
            return false;
        }
        int x, y, w, h;
        SDL_GetWindowPosition(Window, &x, &y);
        SDL_GetWindowSize(Window, &w, &h);
        (restoreX, restoreY, restoreW, restoreH) = (x, y, w, h);
        // No display mode: borderless over the desktop, no mode switch.
        SDL_SetWindowFullscreenMode(Window, null);
        SDL_SetWindowFullscreen(Window, true);
        SDL_SyncWindow(Window);
        fullscreen = true;
        SDL_Rect bounds;
        if (!SDL_GetDisplayBounds(SDL_GetDisplayForWindow(Window), &bounds)) return true;
        SDL_GetWindowSize(Window, &w, &h);
        if (w == bounds.w && h == bounds.h) return true;
        // Fullscreen is the window manager's to grant; with none (a bare X server, a kiosk) the window covers the
        // display itself, borderless.
        SDL_SetWindowFullscreen(Window, false);
        SDL_SetWindowBordered(Window, false);
        SDL_SetWindowPosition(Window, bounds.x, bounds.y);
        SDL_SetWindowSize(Window, bounds.w, bounds.h);
        SDL_SyncWindow(Window);
        covering = true;
        return true;
    }

    public void Dispose()
    {
        SDL_DestroyRenderer(Renderer);
        SDL_DestroyWindow(Window);
        VideoStart.End();
    }
}
