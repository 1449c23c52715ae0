using System.Text.Json;

namespace Sixgun.Desktop.Tests.Hosting;

/// <summary>The executable's exits when no window is involved: headless runs and refusals.</summary>
public class CommandLineRunTests
{
    [Fact]
    public void HeadlessRunStepsTheFramesAndReportsToStdout()
    {
        var (code, output, err) = GameProcess.Run(["--headless", "--scene", "sample", "--frames", "7", "--seed", "3", "--report", "-"], new Dictionary<string, string?> { ["DISPLAY"] = null }, GameProcess.SampleExecutable);
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        Assert.Equal("sample", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(7, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void HeadlessRunsLogToStderrAndIntoAFileOnlyWhenAsked()
    {
        var state = Directory.CreateTempSubdirectory("sixgun-state-").FullName;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_STATE_HOME"] = state };
        try
        {
            var (code, _, err) = GameProcess.Run(["--headless", "--scene", "logo", "--frames", "3"], env);
            Assert.True(code == 0, err);
            Assert.Contains("INFO", err);
            Assert.Empty(Directory.GetFiles(state, "*", SearchOption.AllDirectories));

            var asked = Path.Combine(state, "runs", "headless.log");
            (code, _, err) = GameProcess.Run(["--headless", "--scene", "logo", "--frames", "3", "--log", asked], env);
            Assert.True(code == 0, err);
            Assert.Equal([asked], Directory.GetFiles(state, "*", SearchOption.AllDirectories));
            Assert.Contains("INFO", File.ReadAllText(asked));
        }
        finally
        {
            Directory.Delete(state, recursive: true);
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AHeadlessRunLogsThePageItWouldOpenAndStartsNoProgram()
    {
        var dir = Directory.CreateTempSubdirectory("sixgun-page-").FullName;
        try
        {
            // A stand-in xdg-open first on the path leaves a mark if anything starts it.
            var mark = Path.Combine(dir, "started");
            var bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
            File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\ntouch '{mark}'\n");
            File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "strings": { "Lang": "en-US" } }""");
            var script = Path.Combine(dir, "page.txt");
            File.WriteAllText(script, "10 click @Canvas/bottom/social\n20 expect log contains headless runs start no outside programs\n");
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

            var (code, _, err) = GameProcess.Run(["--headless", "--scene", "mainMenu", "--frames", "30", "--settings-dir", dir, "--script", script], env);

            Assert.True(code == 0, err);
            Assert.False(File.Exists(mark), "xdg-open was started by a headless run");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Sixgun.Desktop.Tests.Window.WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        var settings = Directory.CreateTempSubdirectory("sixgun-shotfail-").FullName;
        try
        {
            // A folder in the way of the file: no PNG can be written there.
            var blocked = Path.Combine(settings, "taken.png");
            Directory.CreateDirectory(blocked);
            var (code, _, err) = GameProcess.Run(["--scene", "logo", "--frames", "6", "--settings-dir", settings, "--screenshot", $"{blocked}@3"]);
            Assert.Equal(2, code);
            Assert.Contains($"--screenshot: frame 3 could not be written to {blocked}", err);
        }
        finally
        {
            Directory.Delete(settings, recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { "--frames", "3" }, "DISPLAY")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "nowhere" }, "--scene")]
    [InlineData(new[] { "--headless", "--frames", "1", "--script", "/no/such/script.txt" }, "--script")]
    [InlineData(new[] { "--size", "12" }, "--size")]
    public void RefusalsExitWithCodeTwoAndSayWhy(string[] args, string named)
    {
        var (code, _, err) = GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains(named, err);
    }
}
