using System.Diagnostics;
using Raylib_cs;
using Sixgun.Desktop.Audio;
using Sixgun.Desktop.Input;
using Sixgun.Desktop.Launch;
using Sixgun.Desktop.Rendering;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>The player's session: a resizable window, the sound device, and one engine frame per drawn frame.</summary>
internal static class WindowLoop
{
    public const string Title = "Sixgun Gulch";
    public const string PauseOnFocusLossKey = "pauseOnFocusLoss";

    public static int Run(LaunchOptions options)
    {
        var input = new DesktopInput();
        // Opening the window and its GL context takes about as long as building the engine, so the engine is built
        // on a worker meanwhile, and the sound device opens on another. Raylib's window and drawing stay on this
        // thread; the engine is not shared, only handed over when done.
        RaylibLog.Hold();
        var booting = Task.Run(() => GameBoot.CreateStarted(options, input));
        var opening = Task.Run(RaylibAudioOutput.OpenDevice);
        // The window stays hidden until the game can read its input: a press made on a window that shows before
        // the first frame would be lost (two presses land in one poll and raylib's pressed state sees only one).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        RaylibAudioOutput? audio = null;
        FrameRenderer? renderer = null;
        GameBoot? boot = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(hz > 0 ? hz : 60);

            boot = booting.GetAwaiter().GetResult();
            var engine = boot.Engine;
            RaylibLog.Attach(engine.Log);
            audio = RaylibAudioOutput.Over(engine.Log, opening.GetAwaiter().GetResult());
            engine.Audio.Output = audio;
            if (engine.Audio.GetFloat("Master", out var db)) audio.SetMasterDecibels(db);
            renderer = new FrameRenderer(engine.Log, boot.FontTexts);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

            var shotsWritten = RunFrames(boot, input, renderer);
            var code = boot.FinishScript();
            boot.FinishReport();
            // A screenshot asked for and not made is a failed run: a script or a test waiting for the file must hear so.
            return code == 0 && !shotsWritten ? LaunchResult.BadCommandLine : code;
        }
        finally
        {
            if (boot != null) boot.Engine.Audio.Output = null;
            renderer?.Dispose();
            audio?.Dispose();
            // A boot that failed leaves a device opened beside it without an output to close it.
            if (audio == null && OpenedAnyway(opening)) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs the frames; false when a screenshot could not be written.</summary>
    private static bool RunFrames(GameBoot boot, DesktopInput input, FrameRenderer renderer)
    {
        var shotsWritten = true;
        var engine = boot.Engine;
        var options = boot.Options;
        var shots = options.Screenshots.OrderBy(s => s.Frame).ToArray();
        var nextShot = 0;
        var frames = options.Frames ?? int.MaxValue;
        var focused = Raylib.IsWindowFocused();
        var frame = 0;

        while (frame < frames && !engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            if (FullscreenToggled()) Raylib.ToggleBorderlessWindowed();
            var nowFocused = Raylib.IsWindowFocused();
            if (focused && !nowFocused && engine.Scenes.ActiveScene.Length > 0 && engine.Settings.GetInt(PauseOnFocusLossKey, 1) != 0)
                input.PressBackOnce();
            focused = nowFocused;

            engine.Step(options.FixedDelta ?? Raylib.GetFrameTime());
            input.ApplyCursor(engine.Input);
            frame++;
            while (nextShot < shots.Length && shots[nextShot].Frame <= frame)
            {
                var shot = shots[nextShot++];
                if (renderer.SaveScreenshot(engine, shot.Path)) engine.Log.Info($"Screenshot of frame {frame} written to {shot.Path}");
                else
                {
                    engine.Log.Warning($"Screenshot of frame {frame} could not be written to {shot.Path}");
                    Console.Error.WriteLine($"sixgun: --screenshot: frame {frame} could not be written to {shot.Path}");
                    shotsWritten = false;
                }
            }
            renderer.Draw(engine);
            if (frame == 1) LogStartUp(engine.Log);
        }
        return shotsWritten;
    }

    private static bool OpenedAnyway(Task<bool> opening)
    {
        try
        {
            return opening.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool FullscreenToggled() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));

    private static void LogStartUp(GameLog log)
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log.Info($"First frame shown {since.TotalMilliseconds:0} ms after the process started");
    }
}
