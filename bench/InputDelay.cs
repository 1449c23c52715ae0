/*
 * Starts the sample host as a child process, clicks in its window through xdotool and turns the
 * touch log it writes into delay percentiles. Run goes through this in one pass: find the window,
 * click, poll the log until the releases are in, ask the host to quit, print. Both processes meet
 * in a temporary folder, where the log arrives and the quit request is left.
 */
using System.Diagnostics;
using System.Globalization;

namespace Sixgun.Bench;

/// <summary>
/// How long an input event waits before the engine sees it: the developer's host in a real window, clicked through
/// xdotool every few frames, writes each touch with the time it happened and the time of the frame that read it; the
/// difference is the delay. Needs an X display and xdotool (run under xvfb-run).
/// </summary>
public static class InputDelay
{
    public static void Run(int clicks = 120)
    {
        var dir = Directory.CreateTempSubdirectory("sixgun-delay-").FullName;
        try
        {
            var touches = Path.Combine(dir, "touches.txt");
            var exit = Path.Combine(dir, "exit");
            var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "sixgun-sample"))
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                ArgumentList = { "--scene", "sample", "--size", "1280x720", "--settings-dir", Path.Combine(dir, "s"), "--frames", "1000000", "--touch-log", touches, "--exit-when", exit },
            };
            info.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
            using var game = Process.Start(info)!;
            // The --sync search blocks until a matching window exists, so no click is sent before
            // then; of several ids printed, the last is taken.
            var window = Xdo("search", "--sync", "--onlyvisible", "--name", "^Sixgun Gulch$").Trim().Split('\n')[^1];
            var chain = new List<string>();
            // One xdotool call carries the whole chain, so no process start falls between clicks.
            // Each click lasts 77 ms, about 4.6 frames at 60 Hz, so presses land at varying points
            // within a frame; the 120th is at x = 1171, still inside the 1280 wide window.
            for (var i = 0; i < clicks; i++)
                chain.AddRange(["mousemove", "--window", window, $"{100 + i * 9}", "360", "mousedown", "1", "sleep", "0.03", "mouseup", "1", "sleep", "0.047"]);
            Xdo([.. chain]);
            List<string[]> seen;
            var clock = Stopwatch.StartNew();
            do
            {
                Thread.Sleep(100);
                // The log is read afresh on each pass, and a line without its seven fields is left
                // out.
                seen = File.Exists(touches) ? File.ReadAllLines(touches).Select(l => l.Split(' ')).Where(p => p.Length == 7).ToList() : [];
            }
            while (seen.Count(p => p[2] == "Ended") < clicks && clock.Elapsed < TimeSpan.FromMinutes(2));
            File.WriteAllText(exit, "");
            game.WaitForExit(60_000);

            var delays = seen.Where(p => p[2] is "Began" or "Ended")
                .Select(p => (double.Parse(p[6], CultureInfo.InvariantCulture) - double.Parse(p[5], CultureInfo.InvariantCulture)) * 1000).Order().ToList();
            var frames = seen.Select(p => int.Parse(p[0], CultureInfo.InvariantCulture)).ToList();
            // With 240 sorted delays, 0.5 picks index 120 and 0.9 picks index 216.
            double At(double q) => delays[Math.Min(delays.Count - 1, (int)(q * delays.Count))];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"input event to engine, {delays.Count} presses and releases, {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}: median {At(0.5):F1} ms, p90 {At(0.9):F1} ms, max {delays[^1]:F1} ms (a frame at 60 Hz is 16.7 ms)"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Output is drained before the wait, since a child blocked on a full pipe would not exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
