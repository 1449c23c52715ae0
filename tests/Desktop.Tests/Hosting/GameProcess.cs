using System.Diagnostics;
using System.Text.Json;

namespace Sixgun.Desktop.Tests.Hosting;

/// <summary>The built `sixgun` executable run as a child process, as a player or a script would start it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;

    private GameProcess(Process process)
    {
        this.process = process;
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "sixgun");

    /// <summary>The same host with the developer's "sample" scene and the test hooks.</summary>
    public static string SampleExecutable => Path.Combine(AppContext.BaseDirectory, "sixgun-sample");

    /// <summary>The data folder test runs write their replays into (the replay folder keeps the newest twenty).</summary>
    public static readonly string TestData = Path.Combine(Path.GetTempPath(), "sixgun-test-data");

    public static GameProcess Start(IEnumerable<string> args, IDictionary<string, string?>? env = null, string? executable = null)
    {
        var info = new ProcessStartInfo(executable ?? Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // Every window run records a replay; tests keep theirs out of the user's data folder.
        info.Environment["XDG_DATA_HOME"] = TestData;
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("sixgun did not start"));
    }

    /// <summary>Runs to the end and returns the exit code with everything printed.</summary>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, string? executable = null)
    {
        using var p = Start(args, env, executable);
        var code = p.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, p.Output, p.Errors);
    }

    public int Id => process.Id;

    /// <summary>Ends the game at once, as a crash or a power cut would: no exit code of its own, nothing written after.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sixgun still running after {timeout}; stderr: {Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Everything printed; waits for the streams to close once the process has exited.</summary>
    public string Output => process.HasExited ? stdout.Result : "";
    public string Errors => process.HasExited ? stderr.Result : "";

    /// <summary>The log messages of a JSON report (its lines read "INFO message" or "WARN message").</summary>
    public static List<string> LogOf(string reportPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        return doc.RootElement.GetProperty("log").EnumerateArray()
            .Select(l => l.GetString() ?? "")
            .Select(l => l.IndexOf(' ') is var space and >= 0 ? l[(space + 1)..] : l)
            .ToList();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
