using static SDL.SDL3;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// Measures each frame's real time and waits out the rest of the display's frame: vsync paces presents where the
/// driver has it, and where it has not (or only pretends to) this keeps the game from spinning faster than the screen can show.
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
            return 1f / 60f;
        }
        var dt = (now - last) / 1e9f;
        last = now;
        return dt;
    }

    public void End()
    {
        if (periodNs == 0) return;
        var spent = SDL_GetTicksNS() - frameStart;
        if (spent < periodNs) SDL_DelayPrecise(periodNs - spent);
    }
}
