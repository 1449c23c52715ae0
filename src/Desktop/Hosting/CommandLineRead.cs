using System.Runtime.ExceptionServices;
using Sixgun.Desktop.Launch;

namespace Sixgun.Desktop.Hosting;

/// <summary>The command line read off the main thread, and a plain window run's boot begun as soon as it is read.</summary>
internal sealed class CommandLineRead(string[] args)
{
    public LaunchResult? Result { get; private set; }
    public WindowStart? Begun { get; private set; }
    public ExceptionDispatchInfo? Failure { get; private set; }

    public void Run()
    {
        try
        {
            Result = LaunchParser.Parse(args);
            // A replay's checks print to the terminal, so they stay on the main thread, in order.
            if (Result.Options is { Replay: null } options && Result.ShouldRun && WindowLoop.Wanted(options))
                Begun = WindowLoop.Begin(options, null, out _);
        }
        catch (Exception e)
        {
            Failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
