namespace Sixgun.Platform;

/// <summary>Game and real time of the running frame. Real frame time is capped so a stall never jumps the game.</summary>
public sealed class GameTime
{
    public const float MaxRealDelta = 1f / 3f;
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>0 is the pause: scaled time and everything counted in it stop.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float RealTime { get; private set; }
    public float TimeSinceLevelLoad { get; private set; }
    public long FrameCount { get; private set; }

    /// <param name="suspended">
    /// A frame under a full-screen overlay: real time passes for the overlay, but no game time does.
    /// </param>
    internal void BeginFrame(float realDelta, bool suspended = false)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = Math.Min(realDelta, MaxRealDelta);
        DeltaTime = suspended ? 0f : UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        TimeSinceLevelLoad += DeltaTime;
        FrameCount++;
    }

    internal void SceneLoaded() => TimeSinceLevelLoad = 0;
}
