using System.Text.Json;

namespace Sixgun.Desktop.Tests.Hosting;

/// <summary>
/// A scripted `sixgun --headless` run: the engine's headless host steps the frames and checks the script, and its
/// result decides the exit code and the report's failures.
/// </summary>
public sealed class HeadlessScriptRunTests : IDisposable
{
    private readonly TempFolder temp = new("sixgun-headless-");

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("5 expect scene == level 1", 0, null)]
    [InlineData("5 expect scene == mainMenu", 1, "line 1")]
    [InlineData("# reached only after the run\n50 expect scene == level 1", 1, "never reached")]
    public void The_scripts_result_gives_the_exit_code_and_the_reports_failures(string script, int exitCode, string? failure)
    {
        var path = temp.File("run.txt");
        File.WriteAllText(path, script + "\n");

        var (code, output, err) = GameProcess.Run(
            ["--headless", "--scene", "level 1", "--frames", "10", "--seed", "4", "--settings-dir", temp.Path, "--script", path, "--report", "-"],
            new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(code == exitCode, err);
        using var doc = JsonDocument.Parse(output);
        Assert.Equal(10, doc.RootElement.GetProperty("frames").GetInt32());
        var failures = doc.RootElement.GetProperty("failures").EnumerateArray().Select(f => f.GetString()!).ToList();
        if (failure == null)
        {
            Assert.Empty(failures);
            return;
        }
        Assert.Contains(failures, f => f.Contains(failure));
        Assert.Contains(failure, err);
    }
}
