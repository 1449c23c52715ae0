using Sixgun.Desktop.Launch;
using Sixgun.Game;
using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// `--replay FILE` without a window: plays it as fast as it goes (exit 0 when every check matched, 3 at the first
/// that differs, naming the frame, objects and fields) or writes it out as an input script. A file that cannot be
/// read, or comes from another build or content, exits 2 with the reason.
/// </summary>
internal static class ReplayRun
{
    public const int Diverged = 3;

    public static int Headless(LaunchOptions options)
    {
        if (Open(options.Replay!) is not { } replay) return LaunchResult.BadCommandLine;
        var content = Content();
        var refusal = GameReplay.Identity(content).Refusal(replay.Header);
        if (refusal != null) return Refuse(options.Replay!, refusal);

        Engine engine;
        try
        {
            engine = GameReplay.Start(replay.Header, content, GameSetup.Begin(content, AppPaths.CacheDir(Environment.GetEnvironmentVariable)));
        }
        catch (ReplayFormatException e)
        {
            return Refuse(options.Replay!, e.Message);
        }
        catch (ContentException e)
        {
            throw new StartFailure(new StartProblem($"content: {e.Message}", 1));
        }
        engine.Log.AddSink(line => Console.Error.WriteLine(FileLogSink.Format(line, engine.Clock.UtcNow)));

        var player = new HeadlessHost(engine).Play(Limit(replay, options.Frames));
        WriteReport(options, engine);
        if (player.Divergence is { } d)
        {
            Console.Error.WriteLine($"sixgun: replay {options.Replay}: {d}");
            return Diverged;
        }
        var note = replay.Complete ? "" : " (the recording was cut short; it played up to its last whole second)";
        Console.Error.WriteLine($"sixgun: replay {options.Replay}: all {player.CheckpointsMatched} checks matched over {player.Frame} frames{note}");
        return 0;
    }

    public static int ExportScript(LaunchOptions options)
    {
        if (Open(options.Replay!) is not { } replay) return LaunchResult.BadCommandLine;
        var target = options.ExportScript!;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(target));
            if (dir != null) Directory.CreateDirectory(dir);
            using var w = new StreamWriter(target);
            ReplayScript.Write(replay, w, options.Replay!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sixgun: --export-script: cannot write {target}: {e.Message}");
            return 1;
        }
        Console.Error.WriteLine($"sixgun: wrote {replay.Frames.Count} frames of {options.Replay} as a script to {target}");
        return 0;
    }

    /// <summary>The replay, or null after telling the player why it cannot be read.</summary>
    internal static Replay? Open(string path)
    {
        try
        {
            if (!File.Exists(path)) throw new ReplayFormatException("no such file");
            return ReplayFile.Read(path);
        }
        catch (ReplayFormatException e)
        {
            Refuse(path, e.Message);
            return null;
        }
    }

    internal static string Content() => GameSetup.FindContent(AppContext.BaseDirectory)
        ?? throw new StartFailure(new StartProblem("the game's content folder is missing next to the executable", 1));

    private static int Refuse(string path, string reason)
    {
        Console.Error.WriteLine($"sixgun: --replay {path}: {reason}");
        return LaunchResult.BadCommandLine;
    }

    // --frames N plays only the first N frames (and the checks among them).
    private static Replay Limit(Replay replay, int? frames) => frames is { } n && n < replay.Frames.Count ? replay.Take(n) : replay;

    private static void WriteReport(LaunchOptions options, Engine engine)
    {
        if (options.Report == null) return;
        // A report that cannot be written is one line and a failed exit, not a stack trace.
        if (ReportWriter.Save(options.Report, Console.Out, engine, options.Dump) is { } problem)
            throw new StartFailure(new StartProblem($"--report: {problem}", 1));
    }
}
