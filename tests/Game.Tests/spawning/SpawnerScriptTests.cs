/*
 * Checks SpawnerScript, which sends waves of copies to places from a list. Make builds it with
 * three places and a fixed 0.5 s wait, and the tests step the yard and look at the copies grouped
 * by wave or at the spawner's own state. With frames of 0.125 s a wave comes in every fifth frame,
 * so 200 frames hold about 40.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Spawning;

public class SpawnerScriptTests
{
    private static readonly Vector2 Range = new(0.5f, 0.25f);

    private static SpawnerScript Make(SpawnYard yard, int min, int max, Action<SpawnerScript>? more = null) =>
        yard.Spawner<SpawnerScript>(s =>
        {
            s.spawnGO = [SpawnYard.Template("a"), SpawnYard.Template("b")];
            s.spawnPos = yard.Places((-10, 0), (10, 0), (0, 10)).ToList();
            s.minSpawnTime = s.maxSpawnTime = 0.5f;
            s.minSpawnNum = min;
            s.maxSpawnNum = max;
            s.spawnRandomRange = Range;
            more?.Invoke(s);
        });

    [Theory]
    [InlineData(2, 2, "2")]
    [InlineData(1, 3, "1 2")]
    [InlineData(3, 3, "3")]
    public void A_wave_brings_a_count_drawn_below_the_upper_bound_all_around_one_place_at_depth_0(int min, int max, string counts)
    {
        var yard = new SpawnYard();
        var spawner = Make(yard, min, max);
        // A separate list, so the checks do not depend on what the spawner does to its own.
        var places = spawner.spawnPos.ToList();

        var waves = yard.Waves(200, "a", "b");

        // The upper bound is left out unless it equals the lower one: 1 to 3 gives waves of 1 or
        // 2, while 3 to 3 gives 3.
        Assert.Equal(counts, string.Join(' ', waves.Select(w => w.Count).Distinct().Order()));
        Assert.InRange(waves.Count, 38, 40);
        Assert.All(waves, w =>
        {
            // One place must fit the whole wave, so the place is drawn per wave and not per copy.
            Assert.Contains(places, p => w.All(o => SpawnYard.Near(o.Transform.Position, p, Range)));
            Assert.All(w, o => Assert.Equal(0, o.Transform.Position.Z));
            // Differing positions show that each copy gets its own random offset.
            if (w.Count > 1) Assert.Equal(w.Count, w.Select(o => o.Transform.Position).Distinct().Count());
        });
        Assert.Equal(3, places.Count(p => waves.Any(w => SpawnYard.Near(w[0].Transform.Position, p, Range))));
        Assert.Equal(2, waves.SelectMany(w => w).Select(o => o.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(0, 0, 0)]
    public void A_one_shot_spawner_runs_one_wave_even_an_empty_one_and_stops(int min, int max, int copies)
    {
        var yard = new SpawnYard();
        var spawner = Make(yard, min, max, s => s.continuesSpawn = false);

        // Four frames use up the 0.5 s exactly, yet the wave comes only in the fifth.
        yard.Step(4);
        Assert.False(spawner.spawned);
        yard.Step(100);

        Assert.True(spawner.spawned);
        Assert.Equal(copies, yard.Copies("a", "b").Count);
    }

    [Fact]
    public void Places_used_up_one_by_one_give_three_waves_on_three_places_and_then_none()
    {
        var yard = new SpawnYard();
        var spawner = Make(yard, 1, 1, s =>
        {
            s.minSpawnNum = s.maxSpawnNum = 1;
            // Each wave now takes its place out of spawnPos, and an empty list ends the spawning.
            s.canSpawnAtSamePos = false;
        });
        // Copied before stepping, because spawnPos is empty by the end.
        var places = spawner.spawnPos.ToList();

        var waves = yard.Waves(200, "a", "b");

        Assert.Equal(3, waves.Count);
        Assert.All(places, p => Assert.Single(waves, w => SpawnYard.Near(w[0].Transform.Position, p, Range)));
        Assert.Empty(spawner.spawnPos);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Copies_go_under_the_parent_only_when_asked_and_keep_their_place(bool setParent, bool hasParent, bool child)
    {
        var yard = new SpawnYard();
        var parent = yard.Engine.CreateObject("town");
        parent.Transform.Position = new Vector3(-3, 2, 1);
        var spawner = Make(yard, 1, 1, s =>
        {
            s.minSpawnNum = s.maxSpawnNum = 1;
            s.setParent = setParent;
            s.parent = hasParent ? parent : null;
            // One place and no random offset make the expected position exact.
            s.spawnPos = [s.spawnPos[0]];
            s.spawnRandomRange = Vector2.Zero;
        });

        yard.Step(5);

        var copy = Assert.Single(yard.Copies("a", "b"));
        Assert.Equal(child ? parent : null, copy.Parent);
        // The parent at (-3, 2, 1) must not shift the copy, so this is a world position.
        Assert.Equal(new Vector3(-10, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void While_paused_the_countdown_stands_still()
    {
        var yard = new SpawnYard();
        var spawner = Make(yard, 1, 1);
        // One running frame lets the start step set the countdown before it is read.
        yard.Step();
        var left = spawner.spawnTime;

        yard.Engine.Time.TimeScale = 0;
        yard.Step(50);

        Assert.Equal(left, spawner.spawnTime);
        Assert.Empty(yard.Copies("a", "b"));
    }
}
