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
