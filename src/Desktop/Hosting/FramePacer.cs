using static SDL.SDL3;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// Measures each frame's real time and tells how much of the display's frame is left to wait: vsync paces presents
/// where the driver has it, and where it has not (or only pretends to) the wait keeps the game from spinning faster
/// than the screen can show.
/// </summary>
internal sealed class FramePacer(float rate)
{
    private readonly ulong periodNs = rate > 0 ? (ulong)(1e9 / rate) : 0;
    private ulong last = SDL_GetTicksNS();
    private ulong frameStart;
    private bool first = true;

    /// <summary>Starts a frame; the real seconds since the previous one began (a 60th for the very first).</summary>
    public float Begin()
    {
        var now = SDL_GetTicksNS();
        frameStart = now;
        if (first)
        {
            first = false;
            last = now;
            return GameBoot.FirstFrameSeconds;
        }
        var dt = (now - last) / 1e9f;
        last = now;
        return dt;
    }

    /// <summary>
    /// The nanoseconds left of this frame's share of the display's time (0 when it is used up), to be waited out
    /// with the window's events taken as they come, so each is stamped when it arrived rather than when the next
    /// frame begins.
    /// </summary>
    public ulong Remaining
    {
        get
        {
            if (periodNs == 0) return 0;
            var spent = SDL_GetTicksNS() - frameStart;
            return spent < periodNs ? periodNs - spent : 0;
        }
    }
}
