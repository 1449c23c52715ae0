using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>The running hens of the town levels, as shipped: every one that comes out runs into the street.</summary>
public class StreetHensTests
{
    [Theory]
    [InlineData("level 1")]
    [InlineData("level 2")]
    [InlineData("level 3")]
    public void Every_hen_that_comes_out_runs_into_the_street(string scene)
    {
        var boot = new GameBoot(7).Load(scene);
        var born = new Dictionary<GameObject, (float At, float X)>();
        var gone = new HashSet<GameObject>();
        var early = new List<string>();
        boot.Engine.FrameEnded += () =>
        {
            var now = boot.Engine.Time.RealTime;
            foreach (var hen in boot.Engine.AllObjects().Where(o => o.Name == "runningChicken"))
                born.TryAdd(hen, (now, hen.Transform.Position.X));
            foreach (var (hen, start) in born)
            {
                if (GameObject.Exists(hen) || !gone.Add(hen)) continue;
                // A hen shot or run the length of the street lives for seconds; one taken at its start place, a frame.
                if (now - start.At < 1f) early.Add($"a hen that came out at x {start.X:0.00} was gone after {now - start.At:0.00} s");
            }
        };

        boot.Run(3600);

        Assert.True(born.Count >= 5, $"only {born.Count} hens came out in a minute");
        Assert.Empty(early);
    }
}
