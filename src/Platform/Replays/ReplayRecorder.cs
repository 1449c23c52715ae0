namespace Sixgun.Platform;

/// <summary>
/// Records a run as it plays: wraps the engine's input source, writes each frame's time and everything the source
/// gave, and takes the state checksum at the end of every frame that crosses a whole second of recorded real time
/// (which runs on through a pause), sending the file everything so far each time. A disk that refuses a write ends
/// the recording with a warning in the log; the game goes on. After the first seconds it allocates nothing.
/// </summary>
public sealed class ReplayRecorder : IInputSource, IDisposable
{
    private readonly Engine engine;
    private readonly IInputSource? inner;
    private readonly ReplayWriter writer;
    private readonly StateChecksum checksum = new();
    private float clock;
    private long lastSecond;
    private bool failed;

    /// <summary>Becomes the engine's input, reading <paramref name="inner"/> (null: no input) and writing to <paramref name="output"/>.</summary>
    public ReplayRecorder(Engine engine, IInputSource? inner, Stream output, ReplayHeader header)
    {
        this.engine = engine;
        this.inner = inner;
        writer = new ReplayWriter(output, header);
        engine.Input.Source = this;
        engine.FrameEnded += AtFrameEnd;
    }

    /// <summary>
    /// Readies what the recording's start uses (its header's writer) ahead of it; safe on any thread, and a start that
    /// comes first simply does the work itself.
    /// </summary>
    public static void Prepare() => ReplayWriter.Prepare();

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    public int Checkpoints { get; private set; }

    public long BytesWritten => writer.BytesWritten;

    /// <summary>False once a write failed (the file then holds what was written before).</summary>
    public bool Recording => !failed;

    /// <summary>
    /// A frame time as the recording keeps it cheaply: whole microseconds. A host that steps with the rounded time
    /// plays exactly what the replay says; any other time is kept too, in full.
    /// </summary>
    public static float Round(float seconds) =>
        float.IsFinite(seconds) && seconds >= 0 ? ReplayFormat.FromMicros(ReplayFormat.ToMicros(seconds)) : seconds;

    public void Poll(InputState state, Engine engine)
    {
        inner?.Poll(state, engine);
        Frames++;
        if (failed) return;
        var dt = engine.Time.UnscaledDeltaTime;
        clock += dt;
        try
        {
            writer.Frame(dt, state);
        }
        catch (Exception e) when (Refused(e))
        {
            Stop(e);
        }
    }

    private void AtFrameEnd()
    {
        var second = (long)clock;
        if (failed || second <= lastSecond) return;
        lastSecond = second;
        checksum.Take(engine);
        Checkpoints++;
        try
        {
            writer.Checkpoint(Frames, checksum);
        }
        catch (Exception e) when (Refused(e))
        {
            Stop(e);
        }
    }

    /// <summary>Sends the frames so far to the file now (a viewer is about to read it); the next checkpoint comes as ever.</summary>
    public void Flush()
    {
        if (failed) return;
        try
        {
            writer.Flush();
        }
        catch (Exception e) when (Refused(e))
        {
            Stop(e);
        }
    }

    /// <summary>Ends the recording properly: the rest of the frames and the end mark. The file stays open until disposed.</summary>
    public void Finish()
    {
        engine.FrameEnded -= AtFrameEnd;
        if (failed) return;
        try
        {
            writer.Finish();
        }
        catch (Exception e) when (Refused(e))
        {
            Stop(e);
        }
    }

    public void Dispose()
    {
        Finish();
        if (engine.Input.Source == this) engine.Input.Source = inner;
        writer.Dispose();
    }

    private static bool Refused(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException;

    private void Stop(Exception e)
    {
        failed = true;
        engine.Log.Warning($"Replay recording stopped: {e.Message}");
    }
}
