using SDL;
using static SDL.SDL3;

namespace Sixgun.Bench;

/// <summary>A 1280 x 720 SDL window with its 2D renderer and no vsync, the way the benches draw: uncapped.</summary>
internal sealed unsafe class BenchWindow : IDisposable
{
    private BenchWindow(SDL_Window* window, SDL_Renderer* renderer)
    {
        Window = window;
        Renderer = renderer;
    }

    public SDL_Window* Window { get; }
    public SDL_Renderer* Renderer { get; }

    public static BenchWindow Open(int width = 1280, int height = 720)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) throw new InvalidOperationException($"no display: {SDL_GetError()} (run under xvfb-run)");
        SDL_Window* w;
        SDL_Renderer* r;
        if (!SDL_CreateWindowAndRenderer("Sixgun Gulch bench", width, height, 0, &w, &r)) throw new InvalidOperationException(SDL_GetError());
        SDL_SetRenderVSync(r, 0);
        return new BenchWindow(w, r);
    }

    /// <summary>Takes the window's waiting events, as any loop must for the window to stay responsive.</summary>
    public void Pump()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
        }
    }

    public void Dispose()
    {
        SDL_DestroyRenderer(Renderer);
        SDL_DestroyWindow(Window);
        SDL_Quit();
    }
}
