using System.Globalization;

namespace Sixgun.Desktop.Tests.Window;

/// <summary>
/// Clicks and drags made with real X input reach the game one by one, in order, each at its own point. The window is
/// 640 x 640, so the 16:9 screen sits between bars 140 pixels high at a third of its size: window (x, y) is virtual
/// (3x, 1080 - 3(y - 140)).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EventQueueWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sixgun-events-").FullName;

    private static (float X, float Y) Virtual(int x, int y) => (3 * x, 1080 - 3 * (y - 140));

    [WindowFact]
    public void TwoHundredZeroHoldClicksOnABusyMachineAllArriveInOrderAtTheirOwnPoints()
    {
        var points = new List<(int X, int Y)>();
        for (var r = 0; r < 10; r++)
            for (var c = 0; c < 20; c++) points.Add((12 + 31 * c, 150 + 38 * r));

        using var run = new SampleRun(dir, "sample");
        using (new BusyCores())
        {
            // Each click is a press and a release back to back, with no hold: many fall inside one frame.
            var chain = new List<string>();
            foreach (var (x, y) in points)
                chain.AddRange(["mousemove", "--window", run.Window, $"{x}", $"{y}", "mousedown", "1", "mouseup", "1"]);
            Xdo.Chain([.. chain]);
            run.WaitForTouches(t => t.Count(s => s.Phase == "Ended") >= points.Count);
        }
        run.Finish();

        var taps = run.Touches().Where(t => t.Phase is "Began" or "Ended").ToList();
        Assert.Equal(2 * points.Count, taps.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var (vx, vy) = Virtual(points[i].X, points[i].Y);
            foreach (var (touch, phase) in new[] { (taps[2 * i], "Began"), (taps[2 * i + 1], "Ended") })
            {
                Assert.True(touch.Phase == phase && touch.Finger == "0" && MathF.Abs(touch.X - vx) < 1.5f && MathF.Abs(touch.Y - vy) < 1.5f,
                    $"click {i} at virtual ({vx}, {vy}): expected {phase}, saw {touch}");
            }
            Assert.True(taps[2 * i + 1].Frame > taps[2 * i].Frame, $"click {i}: began and ended in one frame");
        }
        // Each touch carries its own event time, and the times run forward with the clicks.
        Assert.True(taps.Zip(taps.Skip(1)).All(p => p.Second.Time >= p.First.Time), "touch times run backwards");
    }

    [WindowFact]
    public void TwoClicksInsideOneFrameAreTwoTapsOnConsecutiveFrames()
    {
        using var run = new SampleRun(dir, "sample");
        Xdo.Chain("mousemove", "--window", run.Window, "320", "320", "mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1");
        var seen = run.WaitForTouches(t => t.Count(s => s.Phase == "Ended") >= 2);
        run.Finish();

        var taps = seen.Where(t => t.Phase is "Began" or "Ended").ToList();
        Assert.Equal(["Began", "Ended", "Began", "Ended"], taps.Select(t => t.Phase));
        Assert.Equal(Enumerable.Range(taps[0].Frame, 4), taps.Select(t => t.Frame));
        Assert.All(taps, t => Assert.Equal((960f, 540f), (t.X, t.Y)));
    }

    [WindowFact]
    public void AHeldDragBeginsMovesAndEndsWhereTheButtonWasLetGo()
    {
        using var run = new SampleRun(dir, "sample");
        Xdo.Chain("mousemove", "--window", run.Window, "200", "320", "mousedown", "1", "sleep", "0.2",
            "mousemove", "--window", run.Window, "240", "320", "sleep", "0.2",
            "mousemove", "--window", run.Window, "280", "300", "sleep", "0.2", "mouseup", "1");
        var seen = run.WaitForTouches(t => t.Any(s => s.Phase == "Ended"));
        run.Finish();

        Assert.Equal("Began", seen[0].Phase);
        Assert.Equal((600f, 540f), (seen[0].X, seen[0].Y));
        Assert.Contains(seen, t => t.Phase == "Moved" && t.X == 720f);
        Assert.Equal("Ended", seen[^1].Phase);
        Assert.Equal((840f, 600f), (seen[^1].X, seen[^1].Y));
        Assert.All(seen.Skip(1).SkipLast(1), t => Assert.Equal("Moved", t.Phase));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
