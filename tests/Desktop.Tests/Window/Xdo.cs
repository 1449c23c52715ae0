using System.Diagnostics;

namespace Sixgun.Desktop.Tests.Window;

/// <summary>Real X input through xdotool: the game sees it exactly as a player's mouse and keyboard.</summary>
internal static class Xdo
{
    public const string Title = "Sixgun Gulch";

    /// <summary>A replay window's title: the game's, then the badge's word in the recorded run's language.</summary>
    public const string ReplayTitle = Title + " - .+";

    /// <summary>Waits for the game's window to be mapped and returns its id.</summary>
    public static string FindWindow()
    {
        var output = Run(TimeSpan.FromSeconds(20), "search", "--sync", "--onlyvisible", "--name", $"^{Title}$");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();
    }

    /// <summary>Moves onto the point first (the pointer reads 0,0 before any motion), then holds the button for a few frames.</summary>
    public static void Click(string window, int x, int y)
    {
        Run(TimeSpan.FromSeconds(10), "mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.15",
            "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1");
    }

    /// <summary>A press and release with no wait between: both land inside one frame, and neither may be lost.</summary>
    public static void QuickClick(string window, int x, int y) =>
        Run(TimeSpan.FromSeconds(10), "mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.1", "mousedown", "1", "mouseup", "1", "sleep", "0.1");

    /// <summary>Presses at the first point, moves through the others a frame or two apart, and releases at the last.</summary>
    public static void Drag(string window, params (int X, int Y)[] points)
    {
        var args = new List<string> { "mousemove", "--window", window, $"{points[0].X}", $"{points[0].Y}", "sleep", "0.1", "mousedown", "1" };
        foreach (var (x, y) in points.Skip(1)) args.AddRange(["sleep", "0.03", "mousemove", "--window", window, $"{x}", $"{y}"]);
        args.AddRange(["sleep", "0.05", "mouseup", "1", "sleep", "0.1"]);
        Run(TimeSpan.FromSeconds(10), [.. args]);
    }

    /// <summary>Runs one chain of xdotool commands, so its presses reach the window back to back.</summary>
    public static void Chain(params string[] args) => Run(TimeSpan.FromSeconds(60), args);

    /// <summary>Waits for the window of the process <paramref name="pid"/> to be mapped and returns its id.</summary>
    public static string FindWindowOf(int pid, string title = Title) =>
        Run(TimeSpan.FromSeconds(20), "search", "--all", "--sync", "--onlyvisible", "--pid", $"{pid}", "--name", $"^{title}$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();

    /// <summary>The window's place and size as X has them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = Run(TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public static void Key(string key) =>
        Run(TimeSpan.FromSeconds(10), "keydown", key, "sleep", "0.1", "keyup", key, "sleep", "0.1");

    private static string Run(TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
