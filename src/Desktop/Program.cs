/*
 * Turns the command line into either a game run, whose result becomes the process's exit code, or
 * printed text and an exit code, with requested output on stdout and errors on stderr.
 */
using Sixgun.Desktop.Hosting;
using Sixgun.Desktop.Launch;

namespace Sixgun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var launch = LaunchParser.Parse(args);
        if (!launch.ShouldRun)
        {
            if (launch.Output.Length > 0) Console.Out.Write(launch.Output);
            if (launch.Error.Length > 0)
            {
                Console.Error.WriteLine($"sixgun: {launch.Error}");
                Console.Error.WriteLine("Run 'sixgun --help' for the list of flags.");
            }
            return launch.ExitCode;
        }
        return GameHost.Run(launch.Options!);
    }
}
