namespace Sixgun.Desktop.Launch;

/// <summary>
/// The outcome of reading the command line: options to run with, or text to print and an exit code
/// (help and version exit 0, a bad command line exits 2).
/// </summary>
public sealed record LaunchResult(LaunchOptions? Options, int ExitCode, string Output, string Error)
{
    public const int BadCommandLine = 2;

    public bool ShouldRun => Options != null;

    public static LaunchResult Run(LaunchOptions options) => new(options, 0, "", "");

    public static LaunchResult Fail(string message) => new(null, BadCommandLine, "", message);

    public static LaunchResult Print(string text) => new(null, 0, text, "");
}
