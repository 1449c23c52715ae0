/*
 * Launches the game or the bare window and returns the milliseconds to the first frame, as the
 * launched program itself reports them. Game and Bare both prepare the cache folder, start their
 * program through Run, reject a nonzero exit code and let StartupBench.FirstFrame pick the number
 * out of the text. Launches share the cache folder, so what one leaves there can speed up the next
 * unless it is deleted first.
 */
using System.Diagnostics;

namespace Sixgun.Bench.Startup;

/// <summary>Starts one measured process at a time, with the game's folders kept inside the bench's scratch folder.</summary>
internal sealed class Launcher(string game, string bare, string scratch, string? scene, bool fresh = false)
{
    private readonly string cache = Path.Combine(scratch, "cache");
    private int launches;

    /// <summary>One game launch to its first frame; <paramref name="clearCache"/> removes the caches the game wrote for itself.</summary>
    public int Game(bool clearCache)
    {
        var own = Path.Combine(cache, "sixgun-gulch");
        // Removes just this subfolder; whatever else earlier launches left in the shared cache
        // stays, unless fresh is set.
        if (clearCache && Directory.Exists(own)) Directory.Delete(own, recursive: true);
        ForgetShaders();
        // The counter gives each launch its own name (report-1.json, then report-2.json), so the
        // existence check below can't be satisfied by an earlier launch's report.
        var report = Path.Combine(scratch, $"report-{++launches}.json");
        var args = new List<string> { "--frames", "1", "--report", report };
        if (scene != null) args.AddRange(["--scene", scene]);
        var (code, output) = Run(game, args);
        if (code != 0 || !File.Exists(report))
            throw new InvalidOperationException($"the game exited with {code}:\n{output}");
        return StartupBench.FirstFrame(File.ReadAllText(report), "the game");
    }

    /// <summary>
    /// Unlike the game, the bare window gives its time in its console output, so there is no report
    /// file to read.
    /// </summary>
    public int Bare()
    {
        ForgetShaders();
        var (code, output) = Run(bare, []);
        if (code != 0) throw new InvalidOperationException($"the bare window exited with {code}:\n{output}");
        return StartupBench.FirstFrame(output, "the bare window");
    }

    /// <summary>With --fresh every launch is a fresh machine's: no cache at all, the GL driver's shader cache included.</summary>
    private void ForgetShaders()
    {
        if (fresh && Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    private (int Code, string Output) Run(string exe, IEnumerable<string> args)
    {
        if (!File.Exists(exe)) throw new FileNotFoundException($"{exe} is not built; build the bench in the same configuration first", exe);
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(exe)!,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = cache;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(scratch, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(scratch, "state");
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{exe} did not start");
        // Both pipes are drained while the process runs; a child that filled an unread one would
        // block and run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{exe} did not finish within a minute");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
