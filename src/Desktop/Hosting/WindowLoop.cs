using System.Diagnostics;
using System.Numerics;
using SDL;
using Sixgun.Desktop.Audio;
using Sixgun.Desktop.Input;
using Sixgun.Desktop.Launch;
using Sixgun.Desktop.Rendering;
using Sixgun.Game;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// The player's session: a resizable window, its input from SDL's event queue, the sound device, and one engine frame
/// per drawn frame, paced by vsync or, without it, by our own wait to the display's rate.
/// </summary>
internal static unsafe class WindowLoop
{
    private const float MaxReplayCatchUp = 0.25f;

    /// <summary>Whether a run with these options is played in a window.</summary>
    public static bool Wanted(LaunchOptions options) => !options.Headless && options.ExportScript == null;

    /// <summary>
    /// Begins a window run up to the window itself: the engine's boot starts on a thread of its own. Null, with the
    /// exit code in <paramref name="refused"/>, when a replay asked for cannot be played here.
    /// </summary>
    public static WindowStart? Begin(LaunchOptions options, SceneExtras? extras, out int refused)
    {
        refused = 0;
        var input = new SdlInput();
        Replay? replay = null;
        if (options.Replay != null)
        {
            // A replay that cannot be played here is refused before any window opens.
            replay = ReplayRun.Open(options.Replay);
            if (replay == null)
            {
                refused = LaunchResult.BadCommandLine;
                return null;
            }
            if (GameReplay.Identity(ReplayRun.Content()).Refusal(replay.Header) is { } refusal)
            {
                refused = GameHost.Fail(new StartProblem($"--replay {options.Replay}: {refusal}", LaunchResult.BadCommandLine));
                return null;
            }
        }
        // Opening the window and its GL context takes about as long as building the engine, so the engine is built
        // on a worker meanwhile. SDL's window and drawing stay on the main thread; the engine is only handed over when done.
        var fontTexts = new TaskCompletionSource<IReadOnlyList<string>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var booting = StartBoot(() => replay == null
            ? GameBoot.CreateStarted(options, input, extras, t => fontTexts.TrySetResult(t))
            : GameBoot.CreateReplay(options, replay, t => fontTexts.TrySetResult(t)));
        return new WindowStart(input, booting, fontTexts.Task);
    }

    /// <summary>Plays the run in a window, from a start <see cref="Begin"/> made beforehand or begun here.</summary>
    public static int Run(LaunchOptions options, SceneExtras? extras = null, WindowStart? begun = null)
    {
        if (begun == null)
        {
            begun = Begin(options, extras, out var refused);
            if (begun == null) return refused;
        }
        var input = begun.Input;
        var booting = begun.Booting;
        SdlWindow? window = null;
        SdlAudioOutput? audio = null;
        FrameRenderer? renderer = null;
        GameBoot? boot = null;
        try
        {
            try
            {
                window = SdlWindow.Open(options);
            }
            finally
            {
                // A boot that failed on its own says why first; a window that failed waits for the boot to end.
                if (window == null) Boot(booting);
            }
            // The font's atlas goes up while the boot still loads the first scene. The engine's log is the boot's
            // until it is handed over, so the renderer writes into a log of its own that joins the engine's then.
            var drawLog = new GameLog();
            if (Task.WaitAny(begun.FontTexts, booting) == 0) renderer = new FrameRenderer(drawLog, window.Renderer, begun.FontTexts.Result);
            boot = Boot(booting);
            var engine = boot.Engine;
            Forward(drawLog, engine.Log);
            if (boot.Recording != null)
            {
                var shown = window;
                boot.Recording.WindowPlace = () => shown.Position;
            }
            SdlLog.Attach(engine.Log);
            input.Log = engine.Log;
            engine.Log.Info($"Window renderer: {window.RendererName}, vsync {(window.VSync ? "on" : "off")}");
            renderer ??= new FrameRenderer(drawLog, window.Renderer, boot.FontTexts);

            audio = RunFrames(boot, window, input, renderer, extras, out var shotsWritten);
            boot.Recording?.Dispose();
            var code = boot.Player?.Divergence != null ? ReplayRun.Diverged : boot.FinishScript();
            boot.FinishReport();
            // A screenshot asked for and not made is a failed run: a script or a test waiting for the file must hear so.
            return code == 0 && !shotsWritten ? LaunchResult.BadCommandLine : code;
        }
        finally
        {
            if (boot != null) boot.Engine.Audio.Output = null;
            boot?.Recording?.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            input.Dispose();
            SdlLog.Detach();
            window?.Dispose();
        }
    }

    // A thread of its own: the first task on the pool would start the pool first, on this thread, before the window.
    private static Task<GameBoot> StartBoot(Func<GameBoot> boot)
    {
        var done = new TaskCompletionSource<GameBoot>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(boot());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = "boot" };
        thread.Start();
        return done.Task;
    }

    private static void Forward(GameLog from, GameLog to)
    {
        foreach (var line in from.Lines) Write(to, line);
        from.AddSink(line => Write(to, line));
    }

    private static void Write(GameLog log, LogLine line)
    {
        if (line.Level == LogLevel.Warning) log.Warning(line.Message);
        else log.Info(line.Message);
    }

    private static GameBoot Boot(Task<GameBoot> booting)
    {
        try
        {
            return booting.GetAwaiter().GetResult();
        }
        catch (AggregateException e) when (e.InnerException is StartFailure f)
        {
            throw f;
        }
    }

    /// <summary>
    /// Runs frames until the game, the player or the frame count ends them; returns the audio output opened on the way,
    /// and whether every screenshot asked for was written.
    /// </summary>
    private static SdlAudioOutput? RunFrames(GameBoot boot, SdlWindow window, SdlInput input, FrameRenderer renderer, SceneExtras? extras, out bool shotsWritten)
    {
        shotsWritten = true;
        var engine = boot.Engine;
        var options = boot.Options;
        var shots = options.Screenshots.OrderBy(s => s.Frame).ToArray();
        var nextShot = 0;
        var frames = options.Frames ?? int.MaxValue;
        var frame = 0;
        var pacer = new FramePacer(window.DisplayRate);
        var (w, h) = window.Size;
        input.SetWindowSize(w, h);
        var cursorShown = true;
        SdlAudioOutput? audio = null;
        var closing = false;
        var player = boot.Player;
        var behind = 0f;
        var drawn = 0;

        while (frame < frames && !engine.QuitRequested && !closing && player is not { Finished: true })
        {
            closing = Pump(window, input, engine, replaying: player != null);
            var real = pacer.Begin();
            if (player == null)
            {
                // A run being recorded keeps its frame times in whole microseconds, which the replay stores cheaply.
                // The boot may have taken the first frame's step already, with the first frame's time.
                if (frame > 0 || !boot.FirstFrameStepped) engine.Step(options.FixedDelta ?? ReplayRecorder.Round(real));
                extras?.EachFrame?.Invoke(engine, frame + 1);
                frame++;
            }
            else
            {
                // A replay keeps the recorded run's own pace: as many of its frames as the real time since the last
                // drawn frame covers (none on a faster display, a few on a slower one), never chasing a long stall.
                behind = Math.Min(behind + real, MaxReplayCatchUp);
                for (var steps = 0; !player.Finished && frame < frames && (frame == 0 || behind >= player.NextFrameTime) && steps < 8; steps++)
                {
                    behind -= player.NextFrameTime;
                    var diverged = player.Divergence;
                    engine.Step(player.NextFrameTime);
                    if (player.Divergence is { } d && diverged == null) engine.Log.Warning($"Replay: {d}");
                    frame++;
                }
            }
            cursorShown = ApplyCursor(engine, input, cursorShown);
            while (nextShot < shots.Length && shots[nextShot].Frame <= frame)
            {
                var shot = shots[nextShot++];
                var failure = renderer.SaveScreenshot(engine, shot.Path);
                if (failure == null) engine.Log.Info($"Screenshot of frame {frame} written to {shot.Path}");
                else
                {
                    engine.Log.Warning($"Screenshot of frame {frame} could not be written to {shot.Path}: {failure}");
                    Console.Error.WriteLine($"sixgun: --screenshot: frame {frame} could not be written to {shot.Path}: {failure}");
                    shotsWritten = false;
                }
            }
            renderer.Crosshair = !SceneKinds.InLevel(engine) ? null
                : player != null ? engine.Input.GamepadPointer ?? LastTouch(engine)
                : input.PointerShown ? input.Pointer : null;
            // The run's language is the one its first frame set up, and the recorded player may change it mid-run:
            // the badge and the title follow it as the game's texts do, named before the window first shows.
            if (player != null && ReplayLabels.Badge(engine.Localization) is var badge && badge != renderer.Badge)
            {
                renderer.Badge = badge;
                window.SetTitle(ReplayLabels.Title(engine.Localization));
            }
            drawn++;
            if (drawn == 1) window.Show();
            renderer.Draw(engine);
            if (drawn == 1)
            {
                LogStartUp(engine.Log);
                // Sound and pads are not needed to show the first frame; starting them after it keeps the start short.
                audio = StartSoundAndPads(engine);
                extras?.AfterStart?.Invoke(engine);
            }
            closing |= WaitForNextFrame(pacer, window, input, engine, replaying: player != null);
        }
        if (player is { Finished: true }) engine.Log.Info($"Replay ended after {player.Frame} frames, {player.CheckpointsMatched} checks matched");
        if (closing && player == null) engine.Settings.Save();
        return audio;
    }

    // A replay shows where the recorded finger was, as the crosshair showed the player.
    private static Vector2? LastTouch(Engine engine) =>
        engine.Input.TouchCount > 0 ? engine.Input.GetTouch(engine.Input.TouchCount - 1).Position
        : engine.Input.CapturedTouches.Count > 0 ? engine.Input.CapturedTouches[^1].Position : null;

    /// <summary>Takes every waiting event in order; true when the player closed the window.</summary>
    private static bool Pump(SdlWindow window, SdlInput input, Engine engine, bool replaying)
    {
        var closing = false;
        SDL_Event e;
        while (SDL_PollEvent(&e)) closing |= Handle(e, window, input, engine, replaying);
        return closing;
    }

    /// <summary>Waits out the rest of the frame, taking events the moment they come; true when the player closed the window.</summary>
    private static bool WaitForNextFrame(FramePacer pacer, SdlWindow window, SdlInput input, Engine engine, bool replaying)
    {
        var closing = false;
        SDL_Event e;
        for (var left = pacer.Remaining; left > 0; left = pacer.Remaining)
        {
            // The event wait counts whole milliseconds; the last fraction is slept precisely.
            var ms = (int)(left / 1_000_000);
            if (ms == 0)
            {
                SDL_DelayPrecise(left);
                break;
            }
            if (SDL_WaitEventTimeout(&e, ms)) closing |= Handle(e, window, input, engine, replaying);
        }
        return closing;
    }

    /// <summary>Acts on one event; true when the player closed the window. A replay plays what was recorded: the
    /// player's own input only stops it (Escape), resizes it or toggles fullscreen.</summary>
    private static bool Handle(in SDL_Event e, SdlWindow window, SdlInput input, Engine engine, bool replaying)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                var (w, h) = window.Size;
                input.SetWindowSize(w, h);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                engine.Log.Info("Window has the focus");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when replaying && e.key.key == SDL_Keycode.SDLK_ESCAPE:
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                if (!replaying && FocusPause.ShouldPressBack(engine))
                {
                    engine.Log.Info("Window lost focus; the level pauses");
                    input.PressBackOnce();
                }
                else engine.Log.Info("Window lost focus");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when IsFullscreenKey(e.key):
                if (!e.key.repeat) engine.Log.Info(window.ToggleFullscreen() ? "Fullscreen" : "Back to the window");
                break;
            default:
                if (!replaying) input.Handle(e);
                break;
        }
        return false;
    }

    private static bool IsFullscreenKey(in SDL_KeyboardEvent key) =>
        key.key == SDL_Keycode.SDLK_F11
        || (key.key == SDL_Keycode.SDLK_RETURN || key.key == SDL_Keycode.SDLK_KP_ENTER) && (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0;

    /// <summary>Menus show the system's cursor; a level hides it over the play area, where the crosshair stands in.</summary>
    private static bool ApplyCursor(Engine engine, SdlInput input, bool shown)
    {
        var p = input.Pointer;
        var overPlay = p.X >= 0 && p.Y >= 0 && p.X <= VirtualScreen.Width && p.Y <= VirtualScreen.Height;
        var want = engine.Input.CursorVisible && !(SceneKinds.InLevel(engine) && overPlay);
        if (want == shown) return shown;
        if (want) SDL_ShowCursor();
        else SDL_HideCursor();
        return want;
    }

    private static SdlAudioOutput StartSoundAndPads(Engine engine)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD)) engine.Log.Warning($"Gamepads are not available: {SDL_GetError()}");
        var audio = SdlAudioOutput.Open(engine.Log);
        engine.Audio.Output = audio;
        if (engine.Audio.GetFloat("Master", out var db)) audio.SetMasterDecibels(db);
        return audio;
    }

    private static void LogStartUp(GameLog log)
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log.Info($"First frame shown {since.TotalMilliseconds:0} ms after the process started");
    }
}
