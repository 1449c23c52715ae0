using System.Diagnostics;
using System.Globalization;
using Sixgun.Desktop.Tests.Hosting;

namespace Sixgun.Desktop.Tests.Window;

/// <summary>
/// The developer's host in a real window, with every touch it reads written to a file and a clean end when the test
/// asks for it. The test waits on what the game writes (its log, the touch file, its window), never on a fixed time.
/// </summary>
internal sealed class SampleRun : IDisposable
{
    private readonly string dir;
    private readonly GameProcess game;

    public SampleRun(string dir, string scene, string size = "640x640", IEnumerable<string>? more = null, int? frames = null)
    {
        this.dir = dir;
        string[] args =
        [
            "--scene", scene, "--size", size, "--settings-dir", Path.Combine(dir, "settings"), "--report", Report,
            "--touch-log", TouchFile, "--exit-when", ExitFile, "--frames", $"{frames ?? 1_000_000}", .. more ?? [],
        ];
        game = GameProcess.Start(args, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(dir, "state") }, GameProcess.SampleExecutable);
        Window = Xdo.FindWindow();
    }

    public string Window { get; }
    public string Report => Path.Combine(dir, "report.json");
    private string TouchFile => Path.Combine(dir, "touches.txt");
    private string ExitFile => Path.Combine(dir, "exit");
    private string LogFile => Path.Combine(dir, "state", "sixgun-gulch", "sixgun.log");

    /// <summary>The touches the game has read so far.</summary>
    public List<SeenTouch> Touches() => ReadLines(TouchFile).Select(SeenTouch.Parse).ToList();

    /// <summary>Waits until the touches read so far satisfy <paramref name="done"/>; fails with what was seen after a minute.</summary>
    public List<SeenTouch> WaitForTouches(Func<List<SeenTouch>, bool> done) => WaitFor(Touches, done, "touches");

    /// <summary>Waits until the game's log (as its file has it) satisfies <paramref name="done"/>.</summary>
    public List<string> WaitForLog(Func<List<string>, bool> done) => WaitFor(() => ReadLines(LogFile), done, "log lines");

    private static List<T> WaitFor<T>(Func<List<T>> read, Func<List<T>, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var seen = read();
            if (done(seen)) return seen;
            if (clock.Elapsed > TimeSpan.FromSeconds(90))
                throw new TimeoutException($"the game never got there; {what} seen: {string.Join(" | ", seen.TakeLast(20))}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Asks the game to end, waits for it, and gives its report's log.</summary>
    public List<string> Finish()
    {
        File.WriteAllText(ExitFile, "");
        var code = game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit {code}: {game.Errors}");
        return GameProcess.LogOf(Report);
    }

    /// <summary>Waits for a run given a frame count to end by itself.</summary>
    public List<string> WaitForEnd()
    {
        var code = game.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit {code}: {game.Errors}");
        return GameProcess.LogOf(Report);
    }

    private static List<string> ReadLines(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            // A line still being written has no newline yet; it is read next time.
            var text = reader.ReadToEnd();
            var end = text.LastIndexOf('\n');
            return end < 0 ? [] : text[..end].Split('\n').ToList();
        }
        catch (FileNotFoundException)
        {
            return [];
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    }

    public void Dispose() => game.Dispose();
}

/// <summary>One line of the touch file: "FRAME FINGER PHASE X Y TIME FRAMETIME" (a back key reads "FRAME - Back 0 0 0 FRAMETIME").</summary>
internal readonly record struct SeenTouch(int Frame, string Finger, string Phase, float X, float Y, double Time)
{
    public static SeenTouch Parse(string line)
    {
        var p = line.Split(' ');
        return new SeenTouch(int.Parse(p[0], CultureInfo.InvariantCulture), p[1], p[2],
            float.Parse(p[3], CultureInfo.InvariantCulture), float.Parse(p[4], CultureInfo.InvariantCulture), double.Parse(p[5], CultureInfo.InvariantCulture));
    }

    public override string ToString() => $"{Frame}:{Finger}:{Phase}@{X},{Y}";
}
