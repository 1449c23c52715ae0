using Sixgun.Desktop.Launch;

namespace Sixgun.Desktop.Hosting;

/// <summary>Runs the game the way the options ask: in a window, or headless.</summary>
public static class GameHost
{
    /// <summary>Runs the game; a window run may come with its start already begun (see <see cref="WindowLoop.Begin"/>).</summary>
    public static int Run(LaunchOptions options, SceneExtras? extras = null) => Run(options, extras, null);

    internal static int Run(LaunchOptions options, SceneExtras? extras, WindowStart? begun)
    {
        if (options.Replay != null && options.ExportScript != null) return ReplayRun.ExportScript(options);
        if (!options.Headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
            return Fail(new StartProblem(
                "no display to open a window on (DISPLAY is not set); run it from a desktop session, under xvfb-run, or with --headless --frames N",
                LaunchResult.BadCommandLine));

        try
        {
            if (options.Replay != null && options.Headless) return ReplayRun.Headless(options);
            return options.Headless ? HeadlessRun.Run(GameBoot.Create(options, extras: extras)) : WindowLoop.Run(options, extras, begun);
        }
        catch (StartFailure e)
        {
            return Fail(e.Problem);
        }
    }

    internal static int Fail(StartProblem problem)
    {
        Console.Error.WriteLine($"sixgun: {problem.Message}");
        return problem.ExitCode;
    }
}
