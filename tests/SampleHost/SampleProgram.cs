using Sixgun.Desktop.Hosting;
using Sixgun.Desktop.Launch;
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>
/// `sixgun-sample`: the game's own host with the "sample" scene added, and the hooks the window tests drive it with:
/// a virtual gamepad run by a script (--pad FILE), every touch written to a file (--touch-log FILE), and a clean end
/// once a file appears (--exit-when FILE). Everything else on the command line is the game's.
/// </summary>
public static class SampleProgram
{
    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        PadScript? pad = null;
        TouchLog? touches = null;
        string? exitWhen = null;
        try
        {
            if (Take(rest, "--pad") is { } script) pad = PadScript.Read(script);
            if (Take(rest, "--touch-log") is { } log) touches = new TouchLog(log);
            exitWhen = Take(rest, "--exit-when");
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sixgun-sample: {e.Message}");
            return LaunchResult.BadCommandLine;
        }

        using (touches)
        {
            var launch = LaunchParser.Parse(rest);
            if (!launch.ShouldRun)
            {
                if (launch.Output.Length > 0) Console.Out.Write(launch.Output);
                if (launch.Error.Length > 0) Console.Error.WriteLine($"sixgun-sample: {launch.Error}");
                return launch.ExitCode;
            }
            var extras = new SceneExtras(new SampleScene(), SampleScene.Texts)
            {
                AfterStart = pad == null ? null : pad.Attach,
                EachFrame = (engine, frame) =>
                {
                    pad?.Step(engine, frame);
                    touches?.Step(engine, frame);
                    if (exitWhen != null && File.Exists(exitWhen)) engine.Quit();
                },
            };
            return GameHost.Run(launch.Options!, extras);
        }
    }

    /// <summary>Removes "FLAG VALUE" from the arguments and gives the value; null when the flag is absent.</summary>
    private static string? Take(List<string> args, string flag)
    {
        var at = args.IndexOf(flag);
        if (at < 0) return null;
        if (at + 1 >= args.Count) throw new FormatException($"{flag}: expected a file after it");
        var value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }
}
