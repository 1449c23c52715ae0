namespace Sixgun.Platform;

/// <summary>
/// Runs an engine with no window: a fixed frame time, an optional script as the input, sounds recorded instead of
/// played, no outside program started. The first scene is the caller's to load; the run ends after the frames asked for or when the game quits.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(Engine engine, float frameTime = DefaultFrameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "the frame time must be a positive number of seconds");
        Engine = engine;
        FrameTime = frameTime;
        // Keep an output the caller set up; otherwise record, so a run can still tell what sounded.
        if (engine.Audio.Output is RecordingAudioOutput existing) Audio = existing;
        else if (engine.Audio.Output == null) engine.Audio.Output = Audio = new RecordingAudioOutput();
        // Nobody sits at a headless run to see a browser come up, and a script must not make one appear.
        if (engine.Services.Url is XdgUrlOpener opener) opener.StartsPrograms = false;
    }

    public Engine Engine { get; }
    public float FrameTime { get; }

    /// <summary>The recorder, when this host put one in (or found one).</summary>
    public RecordingAudioOutput? Audio { get; }

    /// <summary>Runs with <paramref name="script"/> as the input, when one is given.</summary>
    public HeadlessResult Run(int frames, Script? script = null) =>
        Run(frames, script == null ? null : new ScriptInput(script).Attach(Engine));

    /// <summary>
    /// Runs with a script input already attached to the engine (the command line attaches it before the first
    /// scene loads, so that a bad script stops the run before anything starts). The input is finished here.
    /// </summary>
    public HeadlessResult Run(int frames, ScriptInput? input)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        var run = 0;
        try
        {
            while (run < frames && !Engine.QuitRequested)
            {
                Engine.Step(FrameTime);
                run++;
            }
        }
        finally
        {
            input?.Finish();
        }
        return new HeadlessResult(run, input?.Failures ?? [], input?.Passed ?? 0, Engine.QuitRequested);
    }

    /// <summary>
    /// Plays a replay as fast as it goes, each frame with its recorded frame time (not <see cref="FrameTime"/>), up to
    /// its end, the first checkpoint that differs or the game's quit. The engine must be started from the replay's header.
    /// </summary>
    public ReplayPlayer Play(Replay replay)
    {
        var player = new ReplayPlayer(replay).Attach(Engine);
        try
        {
            while (!player.Finished && player.Divergence == null && !Engine.QuitRequested) Engine.Step(player.NextFrameTime);
        }
        finally
        {
            player.Detach();
        }
        return player;
    }
}
