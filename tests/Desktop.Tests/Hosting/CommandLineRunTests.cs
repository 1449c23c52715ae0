/*
 * Starts the game's executable as a child process and judges it from outside, by exit code,
 * standard output, standard error and the files it leaves. Most tests go through GameProcess.Run
 * with a dictionary of environment changes, where a null DISPLAY stands for a machine without a
 * screen. A run that succeeds exits with 0 and a refused command line with 2, and the message must
 * name the flag or setting at fault. Tests marked WindowFact run without --headless and keep the
 * caller's display. Folders a test needs are made fresh and removed afterwards, so tests share no
 * files.
 */
using System.Text.Json;

namespace Sixgun.Desktop.Tests.Hosting;

/// <summary>The executable's exits when no window is involved: headless runs and refusals.</summary>
public class CommandLineRunTests
{
    [Fact]
    public void HeadlessRunStepsTheFramesAndReportsToStdout()
    {
        // The report path "-" means standard output. All of that output is parsed as one JSON
        // document below, so a stray log line there would fail the test.
        var (code, output, err) = GameProcess.Run(["--headless", "--scene", "sample", "--frames", "7", "--seed", "3", "--report", "-"], new Dictionary<string, string?> { ["DISPLAY"] = null }, GameProcess.SampleExecutable);
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        Assert.Equal("sample", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(7, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void HeadlessRunsLogToStderrAndIntoAFileOnlyWhenAsked()
    {
        using var temp = new TempFolder("sixgun-state-");
        var state = temp.Path;
        // The state folder points at the temporary one, so a log written without being asked for
        // would turn up in the recursive search below.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_STATE_HOME"] = state };
        var (code, _, err) = GameProcess.Run(["--headless", "--scene", "logo", "--frames", "3"], env);
        Assert.True(code == 0, err);
        Assert.Contains("INFO", err);
        Assert.Empty(Directory.GetFiles(state, "*", SearchOption.AllDirectories));

        // The "runs" folder does not exist yet, so the run has to create it along with the log.
        var asked = Path.Combine(state, "runs", "headless.log");
        (code, _, err) = GameProcess.Run(["--headless", "--scene", "logo", "--frames", "3", "--log", asked], env);
        Assert.True(code == 0, err);
        // Exactly one file may exist: the requested log, with no second one at a default place.
        Assert.Equal([asked], Directory.GetFiles(state, "*", SearchOption.AllDirectories));
        Assert.Contains("INFO", File.ReadAllText(asked));
    }

    /// <summary>
    /// These are labels as well as paths: the test turns some into a real path under its own folder
    /// and uses the /dev entries as they stand.
    /// </summary>
    public static TheoryData<string> UnwritableReports => new() { "a folder", "/dev/full", "/dev/null", "a pipe", "below a file", "/proc" };

    [Theory]
    [MemberData(nameof(UnwritableReports))]
    public void AReportPathThatCannotBeWrittenIsRefusedBeforeTheRun(string where)
    {
        var dir = Directory.CreateTempSubdirectory("sixgun-report-").FullName;
        try
        {
            var path = where switch
            {
                "a folder" => Directory.CreateDirectory(Path.Combine(dir, "out")).FullName,
                "a pipe" => Path.Combine(dir, "pipe"),
                "below a file" => Path.Combine(dir, "plain", "report.json"),
                "/proc" => "/proc/sixgun-report.json",
                _ => where,
            };
            // Opening a named pipe for writing normally blocks until something reads it, and
            // nothing here does, so a check that simply opened the path would hang.
            if (where == "a pipe") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
            // The parent of the report path is a plain file, so no folder can be created there to
            // hold the report.
            if (where == "below a file") File.WriteAllText(Path.Combine(dir, "plain"), "x");

            var (code, output, err) = GameProcess.Run(["--headless", "--scene", "logo", "--frames", "3", "--report", path], new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.Equal(2, code);
            Assert.StartsWith("sixgun: --report: ", err);
            Assert.Contains(path, err);
            // Headless runs log INFO lines to standard error, so their absence shows that the
            // refusal came before the run began.
            Assert.DoesNotContain("INFO", err);
            // .NET starts each stack trace line with this text, so the user must get a message and
            // not an exception dump.
            Assert.DoesNotContain("   at ", err);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AReportThatCannotBeWrittenAtTheEndSaysSoOnOneLineAndFailsTheRun()
    {
        // Standard output on a full disk: the check before the run cannot see it coming.
        var command = $"exec '{GameProcess.Executable}' --headless --scene logo --frames 3 --report - > /dev/full";
        // A shell is needed for the redirection to /dev/full. Its exec replaces the shell with the
        // game, so the exit code read below is the game's own.
        var info = new System.Diagnostics.ProcessStartInfo("sh") { ArgumentList = { "-c", command }, RedirectStandardError = true, UseShellExecute = false };
        info.Environment.Remove("DISPLAY");
        using var p = System.Diagnostics.Process.Start(info)!;
        // Standard error is read to its end before waiting; the other way round, a full pipe would
        // block the child and the wait would never return.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();

        Assert.NotEqual(0, p.ExitCode);
        // 134 is 128 + 6, the exit code of a process ended by SIGABRT, which is how an unhandled
        // .NET exception ends on Linux.
        Assert.NotEqual(134, p.ExitCode);
        // The run has already logged to standard error by now, so only the last line is held to
        // the message's form.
        var last = err.TrimEnd().Split('\n')[^1];
        Assert.StartsWith("sixgun: --report: ", last);
        Assert.DoesNotContain("Unhandled exception", err);
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AHeadlessRunLogsThePageItWouldOpenAndStartsNoProgram()
    {
        using var temp = new TempFolder("sixgun-page-");
        var dir = temp.Path;
        // A stand-in xdg-open first on the path leaves a mark if anything starts it.
        var mark = Path.Combine(dir, "started");
        var bin = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\ntouch '{mark}'\n");
        File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "strings": { "Lang": "en-US" } }""");
        var script = Path.Combine(dir, "page.txt");
        // A missing mark alone would also fit a click that hit nothing, so the script expects the
        // log line that the click must cause.
        File.WriteAllText(script, "10 click @Canvas/bottom/social\n20 expect log contains headless runs start no outside programs\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        var (code, _, err) = GameProcess.Run(["--headless", "--scene", "mainMenu", "--frames", "30", "--settings-dir", dir, "--script", script], env);

        Assert.True(code == 0, err);
        Assert.False(File.Exists(mark), "xdg-open was started by a headless run");
    }

    [Sixgun.Desktop.Tests.Window.WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        using var temp = new TempFolder("sixgun-shotfail-");
        var settings = temp.Path;
        // A folder in the way of the file: no PNG can be written there.
        var blocked = Path.Combine(settings, "taken.png");
        Directory.CreateDirectory(blocked);
        var (code, _, err) = GameProcess.Run(["--scene", "logo", "--frames", "6", "--settings-dir", settings, "--screenshot", $"{blocked}@3"]);
        Assert.Equal(2, code);
        Assert.Contains($"--screenshot: frame 3 could not be written to {blocked}", err);
    }

    /// <summary>
    /// Each row pairs a bad command line with text its message must contain. The first has no
    /// --headless, so the missing display is the fault. /dev/zero never ends, so it must be refused
    /// for its kind and not read through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "3" }, "DISPLAY")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "nowhere" }, "--scene")]
    [InlineData(new[] { "--headless", "--frames", "1", "--script", "/no/such/script.txt" }, "--script")]
    [InlineData(new[] { "--headless", "--frames", "1", "--script", "/dev/zero" }, "--script: /dev/zero: not a plain file")]
    [InlineData(new[] { "--headless", "--replay", "/dev/zero" }, "--replay /dev/zero: not a plain file but a character device")]
    [InlineData(new[] { "--size", "12" }, "--size")]
    public void RefusalsExitWithCodeTwoAndSayWhy(string[] args, string named)
    {
        var (code, _, err) = GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains(named, err);
    }

    [Theory]
    [InlineData(":250")]
    [InlineData("garbage")]
    public void ADisplayThatCannotBeOpenedExitsWithCodeTwoAndOneLineSayingWhat(string display)
    {
        // SDL_VIDEO_DRIVER is nulled so that a driver chosen in the tester's own environment does
        // not decide the outcome.
        var (code, output, err) = GameProcess.Run(["--frames", "3"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["SDL_VIDEO_DRIVER"] = null });
        Assert.Equal(2, code);
        // Both streams are joined before counting, so an extra line on either one fails the test.
        var lines = (output + err).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith($"sixgun: the display \"{display}\" could not be opened", line);
        Assert.Contains("DISPLAY", line);
    }

    // The display is opened while the command line is still being read: what the flags say still comes first.
    [Theory]
    [InlineData(new[] { "--size", "12" }, 2, "sixgun: --size")]
    [InlineData(new[] { "--frames", "3", "--scene", "nowhere" }, 2, "sixgun: --scene: no scene named \"nowhere\"")]
    [InlineData(new[] { "--frames", "3", "--bogus" }, 2, "--bogus")]
    [InlineData(new[] { "--help" }, 0, "--frames")]
    public void WhatTheFlagsSayIsToldBeforeADisplayThatCannotBeOpened(string[] args, int exit, string told)
    {
        // Display ":250" is one that the test above expects to fail, so if it were reported first,
        // its message would replace the flag's.
        var (code, output, err) = GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = ":250", ["SDL_VIDEO_DRIVER"] = null });
        Assert.Equal(exit, code);
        Assert.Contains(told, output + err);
        Assert.DoesNotContain("could not be opened", output + err);
    }

    [Sixgun.Desktop.Tests.Window.WindowFact]
    public void NoUsableRendererExitsWithCodeTwoAndSaysWhatToInstall()
    {
        // DISPLAY is left alone here, so the window system is reachable and only the renderer's
        // name is at fault.
        var (code, output, err) = GameProcess.Run(["--frames", "3"], new Dictionary<string, string?> { ["SDL_RENDER_DRIVER"] = "no-such-renderer" });
        Assert.Equal(2, code);
        var line = Assert.Single((output + err).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("sixgun: no window with a 2D renderer could be made", line);
    }

    [Fact]
    public void TheDevelopersSampleSceneLivesOnlyInTheDevelopersHost()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null };
        var (code, _, err) = GameProcess.Run(["--headless", "--frames", "1", "--scene", "sample"], env);
        Assert.Equal(2, code);
        Assert.Contains("no scene named \"sample\"", err);
        // Together these two checks catch the name in a comma-separated list of scenes, while the
        // quoted "sample" of the message itself passes, having no comma beside it.
        Assert.DoesNotContain("sample,", err);
        Assert.DoesNotContain(", sample", err);
        (code, _, err) = GameProcess.Run(["--headless", "--frames", "1", "--scene", "sample"], env, GameProcess.SampleExecutable);
        Assert.True(code == 0, err);
    }

    [Sixgun.Desktop.Tests.Window.WindowFact]
    public void AWindowRunPrintsNothingToTheTerminalSdlAndAlsaTalkToTheLogOnly()
    {
        var dir = Directory.CreateTempSubdirectory("sixgun-quiet-").FullName;
        try
        {
            // No sound card and a runtime folder SDL's probes complain about: their words must go to the log only.
            var env = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = null, ["XDG_STATE_HOME"] = dir, ["SDL_VIDEO_DRIVER"] = null };
            var (code, output, err) = GameProcess.Run(["--frames", "20", "--settings-dir", dir], env);
            Assert.Equal(0, code);
            Assert.Equal("", output + err);
            // This line shows that the run really drew a frame, so the silence above is not that
            // of a run that stopped early.
            Assert.Contains("First frame shown", File.ReadAllText(Path.Combine(dir, "sixgun-gulch", "sixgun.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
