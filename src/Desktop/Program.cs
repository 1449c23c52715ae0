using Sixgun.Desktop.Hosting;
using Sixgun.Desktop.Launch;

namespace Sixgun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!VideoStart.WorthBeginning(args, Environment.GetEnvironmentVariable)) return Launch(LaunchParser.Parse(args), null);
        // A window's run starts SDL's video on this thread, the longest step before the window and one that needs no
        // flag, while another thread reads the command line and, for a window, begins the engine's boot at once.
        var reading = new CommandLineRead(args);
        var thread = new Thread(reading.Run) { IsBackground = true, Name = "command line" };
        thread.Start();
        VideoStart.Begin();
        thread.Join();
        try
        {
            reading.Failure?.Throw();
            return Launch(reading.Result!, reading.Begun);
        }
        finally
        {
            // A run that opened no window, or a command line that asked for none, gives SDL back here.
            VideoStart.End();
        }
    }

    private static int Launch(LaunchResult launch, WindowStart? begun)
    {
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
        return GameHost.Run(launch.Options!, null, begun);
    }
}
