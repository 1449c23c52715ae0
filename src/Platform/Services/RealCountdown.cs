namespace Sixgun.Platform;

/// <summary>
/// A countdown in real frame time that starts counting with the frame after the one it was started in:
/// something asked for during a frame has that frame's time already spent.
/// </summary>
internal sealed class RealCountdown
{
    // Frame times summed as floats miss round totals by a hair; without slack 5 s at 60 fps would take 301 frames.
    private const float Slack = 1e-4f;

    private float left;
    private long startFrame;

    public bool Running { get; private set; }

    public void Start(float seconds, long frame)
    {
        left = seconds;
        startFrame = frame;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>True once, in the frame in which the time runs out.</summary>
    public bool Advance(float realDelta, long frame)
    {
        if (!Running || frame == startFrame) return false;
        left -= realDelta;
        if (left > Slack) return false;
        Running = false;
        return true;
    }
}
