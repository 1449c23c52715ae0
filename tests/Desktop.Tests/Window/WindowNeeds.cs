namespace Sixgun.Desktop.Tests.Window;

/// <summary>What a window test needs from the machine: an X display and xdotool for real X input.</summary>
internal static class WindowNeeds
{
    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Missing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "needs an X display (DISPLAY is not set): run under xvfb-run -a -s \"-screen 0 1280x720x24\"";
        if (!OnPath("xdotool")) return "needs xdotool for real X input (apt-get install xdotool)";
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
