using Sixgun.Desktop.Hosting;
using Sixgun.Desktop.Launch;

namespace Sixgun.SampleHost;

/// <summary>
/// `sixgun-sample`: the game's own host with the "sample" scene added, and, for the window tests, a virtual gamepad
/// driven by a script (--pad FILE). Everything else on the command line is the game's.
/// </summary>
public static class SampleProgram
{
    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        PadScript? pad = null;
        var at = rest.IndexOf("--pad");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count) return Refuse("--pad: expected a script file");
            try
            {
                pad = PadScript.Read(rest[at + 1]);
            }
            catch (FormatException e)
            {
                return Refuse($"--pad: {e.Message}");
            }
            rest.RemoveRange(at, 2);
        }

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
            EachFrame = pad == null ? null : pad.Step,
        };
        return GameHost.Run(launch.Options!, extras);
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"sixgun-sample: {message}");
        return LaunchResult.BadCommandLine;
    }
}
