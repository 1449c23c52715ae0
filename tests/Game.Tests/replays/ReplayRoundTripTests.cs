using Sixgun.Platform;
using Sixgun.Tests;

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

    [Fact]
    public void The_house_ad_after_a_lost_level_counts_its_real_seconds_in_recorded_frame_time()
    {
        // Long, uneven frames run the clock out, the game-over interstitial comes, and its card times out on real
        // seconds: all of it must come back the same from the recorded frame times alone.
        var run = ReplayRuns.Record(ReplayRuns.Header(41, "level 1"), new RandomPlayer(41), 900,
            i => ReplayRecorder.Round(0.12f + (i * 13 % 17) * 0.01f));
        var ads = (LocalAdsSdk)run.Engine.Services.Ads!;
        Assert.True(ads.CardsShown > 0, "no interstitial was shown, so the test proves nothing");

        var outcome = ReplayRuns.Play(run.File);

        Assert.True(outcome.Verdict == ReplayVerdict.Matched, outcome.Describe());
        var played = (LocalAdsSdk)outcome.Engine!.Services.Ads!;
        Assert.Equal((ads.CardsShown, ads.CardVisible), (played.CardsShown, played.CardVisible));
    }
}
