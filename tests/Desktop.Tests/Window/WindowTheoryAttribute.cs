namespace Sixgun.Desktop.Tests.Window;

/// <summary>A table of tests that needs an X display and xdotool; skipped, with the reason shown, when either is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display (DISPLAY is not set): run under xvfb-run -a -s \"-screen 0 1280x720x24\"";
        else if (!OnPath("xdotool"))
            Skip = "needs xdotool for real X input (apt-get install xdotool)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
