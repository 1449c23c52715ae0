/*
 * Checks two spawners whose countdown waits while their last copy, held in GO, still lives.
 * Sheriff and Shooters build one with a fixed 0.5 s wait inside a SpawnYard; a test then steps
 * frames of 0.125 s and reads GO, spawnTime and the copies named "a" and "b". A wave takes about
 * five frames, and the frame counts below rest on that. Whether a wave brings a copy is random, so
 * the counting tests run on seeded engines and accept a range or a set of outcomes.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Spawning;

public class OneAtATimeSpawnerTests
{
    /// <summary>
    /// Largest offset from a place on each axis: around (-10, 0) x may run from -10.5 to -9.5 and y
    /// from -0.25 to 0.25. The two values differ, so mixed-up axes would show.
    /// </summary>
    private static readonly Vector2 Range = new(0.5f, 0.25f);

    private static sheriffSpawner Sheriff(SpawnYard yard, Action<sheriffSpawner>? more = null) =>
        yard.Spawner<sheriffSpawner>(s =>
        {
            s.spawnGO = [SpawnYard.Template("a"), SpawnYard.Template("b")];
            s.spawnPos = yard.Places((-10, 0), (10, 0));
            // Equal bounds pin the drawn wait to 0.5 s, which is four frames of 0.125 s.
            s.minSpawnTime = s.maxSpawnTime = 0.5f;
            s.spawnRandomRange = Range;
            // Runs after the defaults, so a test's own values win, and before the first frame is
            // stepped.
            more?.Invoke(s);
        });

    private static shootersSpawner Shooters(SpawnYard yard, Action<shootersSpawner>? more = null) =>
        yard.Spawner<shootersSpawner>(s =>
        {
            s.spawnGO = [SpawnYard.Template("a"), SpawnYard.Template("b")];
            s.minSpawnTime = s.maxSpawnTime = 0.5f;
            // The countdown runs only while this is on; the tests for forcing and resuming start
            // with it off.
            s.visible = true;
            more?.Invoke(s);
        });

    [Fact]
    public void The_sheriff_comes_on_a_coin_toss_near_a_place_at_the_spawners_depth_one_at_a_time()
    {
        var yard = new SpawnYard();
        var parent = yard.Engine.CreateObject("street");
        var spawner = Sheriff(yard, s =>
        {
            s.setParent = true;
            s.parent = parent;
            s.changeLayer = true;
            s.layerName = SortingLayers.ForeGround;
        });

        var made = 0;
        for (var wave = 0; wave < 200; wave++)
        {
            yard.Step(5);
            // GO may still refer to a sheriff destroyed in an earlier round, so a plain null test
            // would not tell a failed toss.
            if (!GameObject.Exists(spawner.GO)) continue;
            made++;
            var sheriff = spawner.GO!;
            Assert.Same(parent, sheriff.Parent);
            // Depth 5 is the spawner's own; the places lie at depth 9, and Near compares only x
            // and y.
            Assert.Equal(5, sheriff.Transform.Position.Z);
            Assert.Contains(spawner.spawnPos, p => SpawnYard.Near(sheriff.Transform.Position, p, Range));
            var r = sheriff.GetComponent<SpriteRenderer>()!;
            // Only the layer changes here; order 7 comes from the template.
            Assert.Equal((SortingLayers.ForeGround, 7), (r.SortingLayer, r.Order));
            Assert.Equal(SortingLayers.Default, sheriff.FindChild("shadow")!.GetComponent<SpriteRenderer>()!.SortingLayer);

            // While he lives the clock stands still; once he has gone a full wait starts.
            var left = spawner.spawnTime;
            // Forty frames are 5 s, ten times the full wait.
            yard.Step(40);
            Assert.Equal(left, spawner.spawnTime);
            Assert.Single(yard.Copies("a", "b"));
            yard.Engine.Destroy(sheriff);
            yard.Step(1);
        }
        // About 200 tosses at one half give 100 on average; the margin of 30 is over four standard
        // deviations.
        Assert.InRange(made, 70, 130);
    }

    [Fact]
    public void A_one_shot_sheriff_spawner_whose_toss_fails_never_creates_anything()
    {
        var outcomes = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var yard = new SpawnYard(seed);
            var spawner = Sheriff(yard, s => s.continuesSpawn = false);

            yard.Step(5);
            // The single wave counts as done whichever way the toss went.
            Assert.True(spawner.spawned);
            var made = yard.Copies("a", "b").Count;
            // Removing a living sheriff matters: otherwise he alone could hold back a second one,
            // and the empty check below would prove nothing about the one-shot rule.
            foreach (var c in yard.Copies("a", "b")) yard.Engine.Destroy(c);
            yard.Step(100);

            Assert.Empty(yard.Copies("a", "b"));
            outcomes.Add(made);
        }
        // Both outcomes must turn up among the twelve seeds, so the failed toss is really
        // exercised.
        Assert.Equal(new HashSet<int> { 0, 1 }, outcomes);
    }

    [Fact]
    public void A_shooter_comes_one_time_in_three_at_the_spawners_own_place_under_its_parent()
    {
        var yard = new SpawnYard();
        var parent = yard.Engine.CreateObject("roof");
        // An offset parent shows that the copy keeps the spawner's world position (3, 4, 5)
        // instead of being shifted by (1, 1, 1).
        parent.Transform.Position = new Vector3(1, 1, 1);
        var spawner = Shooters(yard, s =>
        {
            s.parent = parent;
            s.changeLayer = true;
            s.layerName = SortingLayers.ForeGround;
            s.layerOrder = 3;
            s.changeScale = true;
            s.scaleTo = new Vector2(-1, 1);
        });

        var names = new HashSet<string>();
        var made = 0;
        for (var i = 0; i < 5 * 300; i++)
        {
            yard.Step();
            if (!GameObject.Exists(spawner.GO)) continue;
            var c = spawner.GO!;
            made++;
            names.Add(c.Name);
            Assert.Same(parent, c.Parent);
            Assert.Equal(new Vector3(3, 4, 5), c.Transform.Position);
            Assert.Equal(new Vector3(-1, 1, 1), c.Transform.LocalScale);
            var own = c.GetComponent<SpriteRenderer>()!;
            Assert.Equal((SortingLayers.ForeGround, 3), (own.SortingLayer, own.Order));
            // The active child keeps its template layer and order: this spawner restyles the
            // copy's own picture only.
            var wing = c.FindChild("wing")!.GetComponent<SpriteRenderer>()!;
            Assert.Equal((SortingLayers.Default, 7), (wing.SortingLayer, wing.Order));
            yard.Engine.Destroy(c);
        }

        // 300 waves of 0.5 s, one chance in three each.
        Assert.InRange(made, 70, 130);
        Assert.Equal(2, names.Count);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("paused")]
    [InlineData("level not running")]
    [InlineData("last shooter lives")]
    [InlineData("no level control")]
    public void The_shooters_clock_stands_still_while_a_guard_fails(string guard)
    {
        var yard = new SpawnYard();
        // Must happen before the spawner's first frame, so that it starts without a level control.
        if (guard == "no level control") yard.Engine.Destroy(yard.SM.GameObject);
        var spawner = Shooters(yard);
        yard.Step();
        var left = spawner.spawnTime;

        switch (guard)
        {
            case "switched off": Messages.Send(spawner.GameObject, "pauseSpawn"); break;
            case "paused": yard.Engine.Time.TimeScale = 0; break;
            case "level not running": yard.SM.gameOver(""); break;
            // Any living object in GO blocks the clock; its name keeps it out of the copies
            // counted below.
            case "last shooter lives": spawner.GO = yard.Engine.CreateObject("shooter"); break;
        }
        yard.Step(80);

        Assert.Equal(left, spawner.spawnTime);
        Assert.Empty(yard.Copies("a", "b"));
        // Only the pauseSpawn message clears the switch; the other guards leave it on.
        Assert.Equal(guard != "switched off", spawner.visible);
    }

    [Fact]
    public void A_forced_shooter_comes_after_a_real_time_wait_of_at_most_4_seconds_even_paused_and_past_every_guard()
    {
        var yard = new SpawnYard();
        var spawner = Shooters(yard, s => s.visible = false);
        yard.Step();
        var living = spawner.GO = yard.Engine.CreateObject("shooter");
        yard.Engine.Time.TimeScale = 0;

        Messages.Send(spawner.GameObject, "forceSpawn");
        Messages.Send(spawner.GameObject, "forceSpawn");
        // 33 frames are 4.125 s, just past the longest wait. The wait must use real time, as game
        // time is stopped.
        for (var i = 0; i < 33; i++) yard.Step();

        // Each message brings its own copy, although a shooter already lives.
        Assert.Equal(2, yard.Copies("a", "b").Count);
        Assert.NotSame(living, spawner.GO);
        Assert.Contains(spawner.GO, yard.Copies("a", "b"));
        Assert.True(spawner.spawned);
        Assert.Equal(0.5f, spawner.spawnTime);
        Assert.Equal(new Vector3(3, 4, 5), spawner.GO!.Transform.Position);
    }

    [Fact]
    public void Resuming_switches_the_shooters_spawner_on()
    {
        var yard = new SpawnYard();
        var spawner = Shooters(yard, s => s.visible = false);

        Messages.Send(spawner.GameObject, "resumeSpawn");
        // 150 frames hold about 30 waves, enough for a one-in-three chance to come up.
        yard.Step(5 * 30);

        Assert.True(spawner.visible);
        Assert.True(spawner.spawned);
    }
}
