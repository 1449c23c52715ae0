using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sixgun.Bench.Startup;

/// <summary>
/// Launches the built game and the bare SDL3 window one after the other, several times, and compares how long
/// each takes from process start to its first shown frame. Both report that time themselves, measured the same way,
/// so the ratio holds whatever the machine's load does to both.
/// </summary>
public static partial class StartupBench
{
    private const double Bar = 1.5;

    public static int Main(string[] args)
    {
        var runs = 10;
        string? scene = null;
        var cold = false;
        var fresh = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length: runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--cold": cold = true; break;
                case "--fresh": fresh = cold = true; break;
                default:
                    Console.Error.WriteLine("usage: startup-bench [--runs N] [--scene NAME] [--cold | --fresh]");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup-bench: no DISPLAY; run it under xvfb-run -a");
            return 2;
        }

        var built = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var (configuration, framework) = (built.Parent!.Name, built.Name);
        var root = FindRoot(built);
        var game = Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "sixgun");
        var bare = Path.Combine(root, "bench", "BareWindow", "bin", configuration, framework, "bare-window");

        var scratch = Directory.CreateTempSubdirectory("sixgun-startup-");
        try
        {
            Console.WriteLine($"load average (1 min) before: {LoadAverage()}");
            var launcher = new Launcher(game, bare, scratch.FullName, scene, fresh);
            // The first launches fill the art cache and the OS file cache; they are reported but not counted.
            var first = launcher.Game(clearCache: true);
            launcher.Bare();
            Console.WriteLine($"first launch (no art cache): game {first} ms");

            var games = new List<int>();
            var bares = new List<int>();
            for (var r = 0; r < runs; r++)
            {
                // Alternating the order spreads any drift in the machine's load over both.
                if (r % 2 == 0) { bares.Add(launcher.Bare()); games.Add(launcher.Game(cold)); }
                else { games.Add(launcher.Game(cold)); bares.Add(launcher.Bare()); }
                Console.WriteLine($"run {r + 1,2}: bare {bares[^1],4} ms   game {games[^1],4} ms");
            }

            var ratio = Median(games) / Median(bares);
            Console.WriteLine($"bare window: median {Median(bares):0} ms, mean {bares.Average():0} ms, min {bares.Min()} ms");
            Console.WriteLine($"game{(fresh ? " (fresh machine: no cache of its own, no shader cache, the shipped caches only)" : cold ? " (no cache of its own: the shipped caches)" : "")}: median {Median(games):0} ms, mean {games.Average():0} ms, min {games.Min()} ms");
            Console.WriteLine(FormattableString.Invariant($"ratio of medians: {ratio:0.00} (bar {Bar:0.0}) {(ratio <= Bar ? "within the bar" : "OVER the bar")}"));
            Console.WriteLine($"load average (1 min) after: {LoadAverage()}");
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>The machine is shared, so every figure goes with the load it was measured under.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string FindRoot(DirectoryInfo start)
    {
        for (var dir = start; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SixgunGulch.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (SixgunGulch.slnx) is not above " + start.FullName);
    }

    private static double Median(List<int> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    internal static int FirstFrame(string text, string who)
    {
        var m = FirstFrameLine().Match(text);
        if (!m.Success) throw new InvalidOperationException($"{who} reported no first frame:\n{text}");
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"First frame shown (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();
}
