/*
 * Pauses the running street, tries to play on, then resumes it in each of two ways. Script frames
 * count from 1 in every Play call, so each step builds on the state the last one left. The clock
 * reading taken after the key press is the yardstick: unchanged while paused, lower once resumed.
 */
using Sixgun.Game.Tests.Services;

namespace Sixgun.Game.Tests.Scenes.Level1;

/// <summary>Escape (the phone's back key) stops the street; the key again or the panel's Resume starts it.</summary>
[Collection(AdsCollection.Name)]
public class Level1PauseTests
{
    [Theory]
    [InlineData("key back")]
    [InlineData("tap @Canvas/pausePanel/board/resumeButton")]
    public void Escape_pauses_the_level_and_it_resumes_without_a_shot(string resume)
    {
        using var level = ShippedLevel.Level1();
        level.Play(10);

        // The key press gets a frame of its own, so the clock is read with the pause already in
        // force.
        level.Play(1, "1 key back");
        var clock = level.SM.sceneTime;
        level.Play(60, $"""
            1 expect Canvas/pausePanel.GameObject.ActiveSelf == true
            1 expect log contains Show Banner
            # A paused street neither runs its clock nor takes shots or swipes.
            10 tap {level.At(level.Centre("props/bottle2a"))}
            20 swipe 960 400 960 800 4
            30 swipe 1260 500 960 500 3
            """);

        Assert.Equal(0, level.Engine.Time.TimeScale);
        Assert.True(level.Shown("Canvas/pausePanel"));
        Assert.Equal(clock, level.SM.sceneTime);
        Assert.Equal(0, level.SM.sceneScore);
        Assert.Equal(6, level.Gun.bulletsNum);
        Assert.Equal(0, level.CamX);

        level.Play(10, $"1 {resume}");

        Assert.Equal(1, level.Engine.Time.TimeScale);
        Assert.False(level.Shown("Canvas/pausePanel"));
        Assert.Equal(1, level.Logged("Hide Banner"));
        Assert.True(level.SM.sceneTime < clock);
        // The finger that pressed Resume spends no bullet.
        Assert.Equal(6, level.Gun.bulletsNum);

        // A bottle pays only once, so these 25 points also show that the tap made during the pause
        // never reached it.
        level.Play(3, $"1 tap {level.At(level.Centre("props/bottle2a"))}");
        Assert.Equal(25, level.SM.sceneScore);
    }
}
