/*
 * Plays the third level from its shipped content and checks its start, the prisoner's break-in,
 * the scoring and the way out. Each test builds its own ShippedLevel, where needed with settings
 * stored beforehand, and moves it on by frame scripts, steps or waits on a condition. Between
 * moves it reads scene objects, sound counts and the SM state, or writes SM fields to bring the
 * end near. Waits share one running level, so each starts from the state the last one left.
 */
using System.Numerics;
using Sixgun.Game.Tests.Services;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes.Level3;

/// <summary>The bank street at dusk: it opens itself in the level selection, its prisoner breaks into the bank, and it leads on to the duel.</summary>
[Collection(AdsCollection.Name)]
public class Level3Tests
{
    /// <summary>
    /// The level's 90 seconds counted at 60 frames a second, which makes 5400 frames.
    /// </summary>
    private const int Clock = 90 * 60;

    [Fact]
    public void The_level_starts_running_opens_its_lock_and_has_the_bank_the_prisoner_needs()
    {
        // The lock is stored as 0 first, so the 1 read back below can only come from the level
        // itself.
        using var level = new ShippedLevel(SceneNames.Level3, before: s => s.SetInt("level3State", 0));
        level.Play(3, """
            1 expect scene == level 3
            2 expect sceneManager.sceneManager.active == true
            2 expect sceneManager.sceneManager.haveKey == false
            2 expect sceneManager.sceneManager.sceneTime > 89.9
            2 expect sceneManager.sceneManager.nextLevelName == level 4
            2 expect Canvas/HUD/timeTxt.UiText.Text == 90
            """);

        Assert.Equal(1, level.Engine.Settings.GetInt("level3State", 0));
        Assert.NotNull(level.Engine.Find("BankDoor")?.GetComponent<Animator>());
        Assert.NotNull(level.Engine.Find("BankWall")?.GetComponent<Animator>());
        Assert.Equal("closed", ShippedLevel.State(level.Engine.Find("BankDoor")!));
        // The mission line shows the score the clock is checked against.
        Assert.EndsWith($": {level.SM.missionScore}", level.Object("Canvas/HUD/mission").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_prisoner_runs_from_the_jail_to_the_bank_picks_the_lock_kicks_the_door_in_and_blows_the_wall()
    {
        using var level = new ShippedLevel(SceneNames.Level3, seed: 7);
        level.Ceasefire();
        var bankDoor = level.Engine.Find("BankDoor")!;
        var bankWall = level.Engine.Find("BankWall")!;

        GameObject? prisoner = null;
        // The condition stores what it finds, so prisoner already holds the object when the wait
        // ends.
        Assert.True(level.RunUntil(() => (prisoner = level.Engine.Find("bankPrisoner")) != null, 20), "no prisoner broke out");
        var start = prisoner!.Transform.Position.X;
        var target = prisoner.GetComponent<PrisonerScript>()!.moveTo;
        Assert.True(start < target.X, "he runs east, towards the bank");

        level.Step(20);
        Assert.Equal("run", ShippedLevel.State(prisoner));
        Assert.InRange(prisoner.Transform.Position.X, start + 0.5f, target.X);

        Assert.True(level.RunUntil(() => ShippedLevel.State(prisoner) == "pick", 3));
        // Compared without a tolerance: he must stop on moveTo exactly, not merely near it.
        Assert.Equal(target, new Vector2(prisoner.Transform.Position.X, prisoner.Transform.Position.Y));
        Assert.Equal(1, level.Played("lock_pick"));
        // He stands at the door: its left edge is within reach, the door on his right.
        Assert.InRange(bankDoor.Transform.Position.X - target.X, 0.4f, 0.9f);

        Assert.True(level.RunUntil(() => ShippedLevel.State(bankDoor) == "open", 4));
        Assert.Equal(1, level.Played("hit_wood"));
        Assert.True(level.RunUntil(() => level.Played("explosion") == 1, 4));
        level.Step(12);
        Assert.Equal("wall_hole", bankWall.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.True(level.RunUntil(() => !prisoner.IsAlive, 3), "he slips inside and is gone");
    }

    /// <summary>Shooting every prop once and the dancer down, without a single gunman, already does the mission.</summary>
    [Fact]
    public void A_good_player_reaches_the_mission_well_within_the_clock()
    {
        using var level = new ShippedLevel(SceneNames.Level3);
        level.Ceasefire();
        // The exact score below holds only if nothing but the scripted shots scores, so these
        // objects are taken out first.
        level.SendHome("sheriffPost", "jailbreak", "duellist", "moleField", "chickenSpawner");
        var sweep = new StreetSweep(level);
        Assert.True(sweep.PointsOnOffer >= level.SM.missionScore, $"the street offers {sweep.PointsOnOffer} points");
        // At least 20 of the 90 seconds must be left over: 5400 - 1200 = 4200, so the last shot
        // has to fall before frame 4200.
        Assert.True(sweep.LastFrame < Clock - 20 * 60, $"the last shot comes at frame {sweep.LastFrame}");

        level.Play(sweep.LastFrame + 1, sweep.Script);

        Assert.Equal(sweep.PointsOnOffer, level.SM.sceneScore);
        Assert.True(level.SM.active);
    }

    [Theory]
    [InlineData(0, "LSOTutorial")]
    [InlineData(1, "level 4")]
    public void A_cleared_level_leads_to_the_duel_through_its_tutorial_the_first_time(int showedLSOTutorial, string next)
    {
        using var level = new ShippedLevel(SceneNames.Level3, before: s => s.SetInt("showedLSOTutorial", showedLSOTutorial));
        level.Ceasefire();
        level.Step();
        // The score only equals the mission and the key is held, so the level must count as
        // cleared when the last half second runs out.
        level.SM.sceneScore = level.SM.missionScore;
        level.SM.haveKey = true;
        level.SM.sceneTime = 0.5f;

        Assert.True(level.RunUntil(() => !level.SM.active, 1));
        Assert.True(level.Object("Canvas/levelClearedPanel").ActiveInHierarchy);
        // The change of scene is pinned between two points: after 170 steps level 3 is still
        // active, after 190 in all the next scene must be.
        level.StepPlaying(170);
        Assert.Equal("level 3", level.Engine.Scenes.ActiveScene);
        level.StepPlaying(20);
        Assert.Equal(next, level.Engine.Scenes.ActiveScene);
    }
}
