using System.Text.Json;
using Sixgun.Desktop.Launch;

namespace Sixgun.Desktop.Tests.Launch;

public class LaunchParserTests
{
    [Fact]
    public void NoFlagsOpensTheDefaultWindow()
    {
        var o = Run();
        Assert.Null(o.Scene);
        Assert.False(o.Headless);
        Assert.False(o.Fullscreen);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Null(o.FixedDelta);
        Assert.Empty(o.Screenshots);
        Assert.Empty(o.Dump);
    }

    [Fact]
    public void EveryFlagIsReadIntoItsOption()
    {
        var o = Run("--scene", "level 2", "--seed", "42", "--fullscreen", "--size", "1920x1080", "--settings-dir", "/tmp/s",
            "--frames", "90", "--dt", "0.02", "--script", "run.txt", "--screenshot", "a.png@10", "--screenshot", "dir/b@c.png@90",
            "--report", "-", "--dump", "Canvas, gun", "--leaderboard-url", "http://127.0.0.1:5080", "--window-at", "-20,80");
        Assert.Equal("level 2", o.Scene);
        Assert.Equal(42, o.Seed);
        Assert.True(o.Fullscreen);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal("/tmp/s", o.SettingsDir);
        Assert.Equal(90, o.Frames);
        Assert.Equal(0.02f, o.FixedDelta);
        Assert.Equal("run.txt", o.Script);
        Assert.Equal([new ScreenshotRequest("a.png", 10), new ScreenshotRequest("dir/b@c.png", 90)], o.Screenshots);
        Assert.Equal("-", o.Report);
        Assert.Equal(["Canvas", "gun"], o.Dump);
        Assert.Equal(new Uri("http://127.0.0.1:5080"), o.LeaderboardUrl);
        Assert.Equal((-20, 80), o.WindowAt);
    }

    [Theory]
    [InlineData(null, 1f / 60f)]
    [InlineData("0.1", 0.1f)]
    public void HeadlessStepsAtTheGivenOrDefaultFrameTime(string? dt, float expected)
    {
        // The frame count is included because headless without it is refused.
        var args = new List<string> { "--headless", "--frames", "5" };
        if (dt != null) args.AddRange(["--dt", dt]);
        var o = Run([.. args]);
        Assert.True(o.Headless);
        Assert.Equal(expected, o.HeadlessDelta, 6);
    }

    [Fact]
    public void A_replay_plays_headless_without_a_frame_count_and_exports_without_a_window()
    {
        var headless = Run("--replay", "run.sgr", "--headless");
        Assert.Equal(("run.sgr", true, (int?)null), (headless.Replay, headless.Headless, headless.Frames));
        var export = Run("--replay", "run.sgr", "--export-script", "run.txt");
        Assert.Equal(("run.sgr", "run.txt"), (export.Replay, export.ExportScript));
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--size 12", "--size")]
    [InlineData("--size 1280x", "--size")]
    [InlineData("--size 50x50", "--size")]
    [InlineData("--size -1280x720", "--size")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--dt 0", "--dt")]
    [InlineData("--dt -0.5", "--dt")]
    [InlineData("--dt 5", "--dt")]
    [InlineData("--dt NaN", "--dt")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--screenshot shot.png", "--screenshot")]
    [InlineData("--screenshot shot.png@", "--screenshot")]
    [InlineData("--screenshot @30", "--screenshot")]
    [InlineData("--screenshot shot.png@0", "--screenshot")]
    [InlineData("--screenshot a.png@1 b.png@2", "b.png@2")]
    [InlineData("--frames 10 --screenshot late.png@11", "--screenshot")]
    [InlineData("--headless", "--headless")]
    [InlineData("--headless --frames 3 --screenshot a.png@1", "--screenshot")]
    [InlineData("--windowed --fullscreen", "--fullscreen")]
    [InlineData("--dump a,,b", "--dump")]
    [InlineData("--scene", "--scene")]
    [InlineData("level1", "level1")]
    [InlineData("--export-script out.txt", "--export-script")]
    [InlineData("--replay run.sgr --seed 3", "--seed")]
    [InlineData("--replay run.sgr --scene logo", "--scene")]
    [InlineData("--replay run.sgr --script s.txt", "--script")]
    [InlineData("--replay run.sgr --headless --dt 0.02", "--dt")]
    [InlineData("--leaderboard-url ftp://127.0.0.1/", "--leaderboard-url")]
    [InlineData("--leaderboard-url scores.example", "--leaderboard-url")]
    [InlineData("--leaderboard-url http://user:secret@127.0.0.1/", "--leaderboard-url")]
    [InlineData("--replay-from 30", "--replay-from")]
    [InlineData("--replay run.sgr --headless --replay-from 30", "--replay-from")]
    [InlineData("--replay run.sgr --replay-from -3", "--replay-from")]
    [InlineData("--window-at 100", "--window-at")]
    [InlineData("--window-at 100,", "--window-at")]
    [InlineData("--window-at left,top", "--window-at")]
    [InlineData("--window-at 1,99999999", "--window-at")]
    [InlineData("--headless --frames 3 --window-at 10,10", "--window-at")]
    public void BadCommandLineExitsWithCodeTwoNamingTheCulprit(string line, string named)
    {
        var r = LaunchParser.Parse(line.Split(' '));
        Assert.False(r.ShouldRun);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(named, r.Error);
    }

    // What the player reads: the flag, then what it wanted in plain words (no type names, no argument counts).
    [Theory]
    [InlineData("--seed abc", "--seed: expected a whole number, got \"abc\"")]
    [InlineData("--seed 1.5", "--seed: expected a whole number, got \"1.5\"")]
    [InlineData("--frames many", "--frames: expected a whole number, got \"many\"")]
    [InlineData("--frames 9999999999", "--frames: expected a whole number, got \"9999999999\"")]
    [InlineData("--dt fast", "--dt: expected a number of seconds such as 0.02, got \"fast\"")]
    [InlineData("--frames 10 --frames 20", "--frames: given twice")]
    [InlineData("--scene logo --seed 2 --scene mainMenu", "--scene: given twice")]
    [InlineData("--headless --frames 5 --headless", "--headless: given twice")]
    [InlineData("--log a.log --log b.log", "--log: given twice")]
    public void BadValuesAndRepeatsAreToldInThePlayersWords(string line, string message)
    {
        var r = LaunchParser.Parse(line.Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Equal(message, r.Error);
    }

    [Fact]
    public void TheLogFlagNamesAFileTheLogGoesTo()
    {
        Assert.Equal("run.log", Run("--headless", "--frames", "3", "--log", "run.log").LogFile);
        Assert.Null(Run("--headless", "--frames", "3").LogFile);
        Assert.Equal("run.log", Run("--log", "run.log", "--seed", "+3").LogFile);
    }

    [Fact]
    public void HelpListsEveryFlagAndExitsZero()
    {
        var r = LaunchParser.Parse(["--help"]);
        Assert.False(r.ShouldRun);
        Assert.Equal(0, r.ExitCode);
        foreach (var flag in new[] { "--scene", "--seed", "--windowed", "--fullscreen", "--size", "--settings-dir", "--frames",
                     "--headless", "--dt", "--script", "--screenshot", "--report", "--dump", "--log", "--replay", "--replay-from", "--export-script", "--help", "--version" })
            Assert.Contains(flag, r.Output);
    }

    [Fact]
    public void VersionPrintsTheVersion()
    {
        var r = LaunchParser.Parse(["--version"]);
        Assert.Equal(0, r.ExitCode);
        // A version can carry build metadata after a +, so only the part before it has to be
        // printed.
        Assert.Contains(LaunchParser.Version.Split('+')[0], r.Output);
    }

    // Plain command lines skip the full parser; they must come out exactly as the full parser reads them, and the rest
    // must reach it. The second column says which way the line goes.
    [Theory]
    [InlineData("", true)]
    [InlineData("--frames 1 --report r.json", true)]
    [InlineData("--scene mainMenu --seed 7 --windowed --size 800x600 --settings-dir /tmp/s --script s.txt", true)]
    [InlineData("--headless --frames 600 --dt 0.025 --report - --dump Canvas,gun", true)]
    [InlineData("--fullscreen --screenshot a.png@10 --screenshot dir/b@c.png@90 --frames 90", true)]
    [InlineData("--frames 0", true)]
    [InlineData("--frames 10 --screenshot late.png@11", true)]
    [InlineData("--headless", true)]
    [InlineData("--windowed --fullscreen", true)]
    [InlineData("--size 12", true)]
    [InlineData("--dt 5", true)]
    [InlineData("--dump a,,b", true)]
    [InlineData("--screenshot shot.png", true)]
    [InlineData("--report @r.json", true)]
    [InlineData("--replay run.sgr --headless --report -", true)]
    [InlineData("--replay run.sgr --export-script run.txt", true)]
    [InlineData("--replay run.sgr --seed 2", true)]
    [InlineData("--replay run.sgr --replay-from 120", true)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("--version", false)]
    [InlineData("--bogus", false)]
    [InlineData("level1", false)]
    [InlineData("--scene", false)]
    [InlineData("--scene=logo", false)]
    [InlineData("--scene logo --scene mainMenu", false)]
    [InlineData("--frames --headless", false)]
    [InlineData("--frames -1", false)]
    [InlineData("--frames +5", false)]
    [InlineData("--frames 9999999999", false)]
    [InlineData("--seed 1.5", false)]
    [InlineData("--dt .5", false)]
    [InlineData("--dt 1e-2", false)]
    [InlineData("--dt NaN", false)]
    [InlineData("--headless true --frames 3", false)]
    [InlineData("--windowed False", false)]
    [InlineData("--screenshot a.png@1 b.png@2", false)]
    [InlineData("--frames 1 --", false)]
    public void PlainCommandLinesReadAsTheFullParserReadsThem(string line, bool plain)
    {
        // Splitting an empty string yields one empty argument, not none, so the empty line is made
        // an empty array.
        string[] args = line.Length == 0 ? [] : line.Split(' ');
        // A non-null result means only that the quick reader could take the line, not that the
        // line is valid: --frames 0 is read here yet refused by Parse, while --frames -1 goes to
        // the full parser.
        Assert.Equal(plain, QuickFlags.TryRead(args) != null);
        // Comparing as JSON looks into the options and their lists, where plain equality could
        // stop at list references; refusals are compared too.
        Assert.Equal(JsonSerializer.Serialize(LaunchParser.ParseFully(args)), JsonSerializer.Serialize(LaunchParser.Parse(args)));
    }

    private static LaunchOptions Run(params string[] args)
    {
        var r = LaunchParser.Parse(args);
        // The parser's error is the assert message, so a line refused by mistake shows its reason.
        Assert.True(r.ShouldRun, r.Error);
        return r.Options!;
    }
}
