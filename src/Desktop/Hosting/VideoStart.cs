using Sixgun.Desktop.Launch;
using static SDL.SDL3;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// SDL's video start: the longest step before a window can open, and one that needs nothing from the command line.
/// A run that may open a window begins it on the main thread at once, while the command line is read beside it
/// (<see cref="Program"/>); the window takes it over, or starts it itself for a host that began none. A start that
/// failed is told, with SDL's reason, only when a window is actually wanted.
/// </summary>
internal static class VideoStart
{
    private static bool begun;
    private static string? failure;

    /// <summary>
    /// Whether a command line may ask for a window on a display that is there: the flags that never open one are
    /// looked for word by word (a wrong guess only costs the head start, never what the run does).
    /// </summary>
    public static bool WorthBeginning(IReadOnlyList<string> args, Func<string, string?> env) =>
        (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("SDL_VIDEO_DRIVER")))
        && !args.Any(a => a is "--headless" or "--help" or "-h" or "-?" or "--version" or "--export-script");

    /// <summary>Starts SDL's video on this thread, SDL's messages held for the game's log; once only.</summary>
    public static void Begin()
    {
        if (begun) return;
        begun = true;
        SdlLog.Hold();
        // Under X the Wayland probe only complains on the terminal; a player who wants another driver says so.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        // The click that brings the window to the front is a shot too, as it would be on a phone's screen.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL_Init(SDL.SDL_InitFlags.SDL_INIT_VIDEO)) failure = SDL_GetError() ?? "unknown error";
    }

    /// <summary>Makes sure the video is started; a <see cref="StartFailure"/> (exit code 2) saying what to do when it cannot be.</summary>
    public static void Require()
    {
        Begin();
        if (failure == null) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        throw new StartFailure(new StartProblem(
            $"the display \"{display}\" could not be opened ({failure}); check DISPLAY, run it from a desktop session, under xvfb-run, or with --headless --frames N",
            LaunchResult.BadCommandLine));
    }

    /// <summary>Ends SDL, if it was started; a later window starts it again.</summary>
    public static void End()
    {
        if (!begun) return;
        begun = false;
        if (failure == null) SDL_Quit();
        failure = null;
    }
}
