using Sixgun.Platform;

namespace Sixgun.Game.Tests.Replays;

public class ReplayRoundTripTests
{
    public static TheoryData<string, int> Runs => new()
    {
        { "logo", 11 }, { "mainMenu", 12 }, { "mainMenu", 13 }, { "level 1", 14 }, { "level 2", 15 },
        { "level 3", 16 }, { "level 4", 17 }, { "Tutorial", 18 }, { "LSOTutorial", 19 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_seeded_random_run_recorded_headless_plays_back_with_every_checksum_matching(string scene, int seed)
    {
        // Frame times wander as a window's do, and now and then a stall hits the cap.
        var run = ReplayRuns.Record(ReplayRuns.Header(seed, scene), new RandomPlayer(seed), 60 * 40,
            i => i % 397 == 0 ? 0.5f : ReplayRecorder.Round(1 / 60f + (i * 7 % 11) * 0.0007f));

        var outcome = ReplayRuns.Play(run.File);

        Assert.True(outcome.Verdict == ReplayVerdict.Matched, outcome.Describe());
        // One check a second of the run (it may end early, when a random tap hits the exit button).
        Assert.Equal(run.Engine.Time.FrameCount, outcome.FramesPlayed);
        Assert.Equal((int)ReplayFile.Read(new MemoryStream(run.File)).Seconds, outcome.CheckpointsMatched);
        Assert.True(run.Scenes.Count > 2, $"the run never went far from {scene}: {string.Join(" > ", run.Scenes)}");
        Assert.True(outcome.Complete);
        Assert.Equal(run.Engine.Scenes.ActiveScene, outcome.Engine!.Scenes.ActiveScene);
        Assert.Equal(run.Engine.Time.FrameCount, outcome.Engine.Time.FrameCount);
    }
}
