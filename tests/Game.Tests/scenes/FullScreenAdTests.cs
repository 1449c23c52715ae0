/*
 * Both tests boot the real game, bring up the interstitial card and compare the level before,
 * during and after it. The first asks for the card directly and closes it with the back key; the
 * second gets it by clearing a level and lets it time out. Frames advance only through Run, so
 * each wait is an exact number of frames.
 */
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// The house card between levels covers the whole screen: the game waits under it as a phone's game waits under a
/// full-screen ad, and the back key puts it away.
/// </summary>
[Collection(AdsCollection.Name)]
public sealed class FullScreenAdTests
{
    [Fact]
    public void Under_the_card_the_level_stands_still_and_takes_no_input_and_back_closes_it()
    {
        var boot = new GameBoot(2).Load("level 1");
        boot.Run(90);
        var level = boot.Component<sceneManager>("sceneManager");
        var gun = boot.Component<gunManager>("sceneManager");
        var ads = Assert.IsType<LocalAdsSdk>(boot.Engine.Services.Ads);
        boot.Component<adMob>("adMob").showInterstitial();
        boot.Run(1);
        Assert.True(ads.CardVisible);
        var clock = level.sceneTime;
        var gameTime = boot.Engine.Time.Time;
        // Taken while the card is already up, so any later difference is movement underneath it.
        var positions = boot.Engine.AllObjects().ToDictionary(o => o, o => o.Transform.Position);

        boot.Run(150, "10 tap 960 700\n40 tap 300 300\n80 swipe 1500 500 300 500 10");

        Assert.True(ads.CardVisible);
        Assert.True(boot.Engine.Suspended);
        Assert.Equal(clock, level.sceneTime);
        Assert.Equal(gameTime, boot.Engine.Time.Time);
        // A full magazine means that neither tap got through as a shot.
        Assert.Equal(gun.maxBulletsNum, gun.bulletsNum);
        // An object destroyed meanwhile is compared with its own stored value and passes; only
        // survivors are checked for movement.
        Assert.All(positions, p => Assert.Equal(p.Value, GameObject.Exists(p.Key) ? p.Key.Transform.Position : p.Value));

        boot.Run(2, "1 key back");
        Assert.False(ads.CardVisible);
        Assert.False(boot.Engine.Suspended);
        Assert.Equal(1f, boot.Engine.Time.TimeScale);
        // The back key that closes the card must not open the pause panel as well.
        Assert.False(boot.Engine.FindPath("Canvas/pausePanel")!.ActiveSelf);
        boot.Run(30);
        Assert.True(level.sceneTime < clock);
    }

    [Fact]
    public void After_a_cleared_level_the_next_one_starts_only_once_the_card_has_gone()
    {
        var boot = new GameBoot(2).Load("level 1");
        boot.Run(90);
        var ads = Assert.IsType<LocalAdsSdk>(boot.Engine.Services.Ads);
        var level = boot.Component<sceneManager>("sceneManager");
        level.levelCleared("levelCleared");

        // One counter bounds both loops: the card has 300 frames to appear, and about 1000 in all
        // to go away again.
        var frames = 0;
        while (!ads.CardVisible && frames++ < 300) boot.Run(1);
        Assert.True(ads.CardVisible);
        // The card's own five seconds pass; the level's wait for the next town does not run under it.
        while (ads.CardVisible && frames++ < 1000)
        {
            boot.Run(1);
            Assert.Equal("level 1", boot.Engine.Scenes.ActiveScene);
        }
        Assert.False(ads.CardVisible);
        // After the card, 120 more frames still show level 1 and 240 show level 2. Had the wait
        // run down under the card, the first check would already find the next level.
        boot.Run(60 * 2);
        Assert.Equal("level 1", boot.Engine.Scenes.ActiveScene);
        boot.Run(60 * 2);
        Assert.Equal("level 2", boot.Engine.Scenes.ActiveScene);
    }
}
