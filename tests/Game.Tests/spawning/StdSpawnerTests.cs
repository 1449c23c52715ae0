/*
 * Checks StdSpawner, which sends waves of runners under a parent and can overwrite their height,
 * speed, scale and drawing order. Make builds the spawner and its parent, with waves of three and
 * a 0.5 s wait unless a test changes them. Chicken supplies a template with a real
 * StdChickenScript, for the values a runner reads in its start step. The other tests use plain
 * templates and inspect the copies after stepping the yard.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Spawning;

public class StdSpawnerTests
{
    private static readonly Vector2 Range = new(0.5f, 0.25f);

    private static (StdSpawner Spawner, GameObject Parent) Make(SpawnYard yard, Action<StdSpawner>? more = null, params ITemplate[] templates)
    {
        var parent = yard.Engine.CreateObject("runners");
        // Depth 4 differs from the spawner's 5 and the places' 9, so a runner's depth shows where
        // it came from.
        parent.Transform.Position = new Vector3(1, 1, 4);
        var spawner = yard.Spawner<StdSpawner>(s =>
        {
            // A call without templates passes an empty array, which selects the plain pair.
            s.spawnGO = templates.Length > 0 ? templates : [SpawnYard.Template("a"), SpawnYard.Template("b")];
            s.parent = parent;
            s.spawnAt = yard.Places((-10, 0), (10, 0));
            s.minSpawnTime = s.maxSpawnTime = 0.5f;
            s.minSpawnNum = s.maxSpawnNum = 3;
            s.spawnRandomRange = Range;
            more?.Invoke(s);
        });
        return (spawner, parent);
    }

    private static ITemplate Chicken(string name) => SpawnYard.Template(name, o =>
    {
        o.AddComponent<Animator>();
        var c = o.AddComponent<StdChickenScript>();
        // Speed and heights differ from those the spawner writes, so a test can tell which set the
        // runner used.
        c.minXSpeed = c.maxXSpeed = 1;
        c.smoothSpeed = 2;
        c.runY = 7;
        c.flyY = 8;
        // A flight after 100 s lies far beyond the few frames stepped, so the runner stays at its
        // running height.
        c.minFlyAfter = c.maxFlyAfter = 100;
    });

    [Fact]
    public void Every_wave_uses_each_template_once_before_repeating_one_with_a_place_per_runner_under_the_parent()
    {
        var yard = new SpawnYard();
        var (spawner, parent) = Make(yard);

        var waves = yard.Waves(200, "a", "b");

        Assert.InRange(waves.Count, 38, 40);
        Assert.All(waves, w =>
        {
            Assert.Equal(3, w.Count);
            // With two templates and three runners the first two must differ, and the third
            // repeats one, as in a, b, a.
            Assert.NotEqual(w[0].Name, w[1].Name);
            Assert.All(w, o =>
            {
                Assert.Same(parent, o.Parent);
                Assert.Equal(4, o.Transform.Position.Z);
                // Checked runner by runner, since each draws its own place.
                Assert.Contains(spawner.spawnAt, p => SpawnYard.Near(o.Transform.Position, p, Range));
            });
        });
        Assert.Equal(2, waves.SelectMany(w => w).Select(o => o.Name).Distinct().Count());
        // Runners of one wave spread over both places now and then.
        Assert.Contains(waves, w => w.Select(o => o.Transform.Position.X > 0).Distinct().Count() == 2);
        // GO ends up holding the last runner of the latest wave.
        Assert.Same(waves[^1][^1], spawner.GO);
    }

    [Theory]
    [InlineData(true, true, -2f, 5f, -3f)]
    [InlineData(true, false, -2f, 5f, -0.5f)]
    [InlineData(false, true, 7f, 8f, -3f)]
    public void Heights_and_speeds_are_written_before_the_runners_start_step_reads_them(
        bool changeYPos, bool changeSpeed, float y, float flyY, float xSpeed)
    {
        var yard = new SpawnYard();
        Make(yard, s =>
        {
            s.minSpawnNum = s.maxSpawnNum = 1;
            s.changeYPos = changeYPos;
            s.runY = -2;
            s.flyY = 5;
            s.changeSpeed = changeSpeed;
            s.minSpeed = s.maxSpeed = 6;
        }, Chicken("chicken"));

        // The wave comes in the fifth frame; the sixth leaves room for the runner's start step.
        yard.Step(6);

        var runner = Assert.Single(yard.Copies("chicken")).GetComponent<StdChickenScript>()!;
        Assert.Equal(y, runner.Transform.Position.Y);
        Assert.Equal(flyY, runner.flyY);
        // The speed is divided by smoothSpeed 2 and points left: 6 gives -3, and the template's 1
        // gives -0.5.
        Assert.Equal(xSpeed, runner.Xspeed);
    }

    [Fact]
    public void Scale_and_drawing_order_reach_the_copy_and_its_active_parts_only()
    {
        var yard = new SpawnYard();
        var (spawner, _) = Make(yard, s =>
        {
            s.minSpawnNum = s.maxSpawnNum = 1;
            s.changeScale = true;
            s.scaleTo = new Vector2(2, 3);
            s.changeLayer = true;
            s.layerName = SortingLayers.ForeGround;
            s.layerOrder = 12;
        });

        yard.Step(5);

        var copy = spawner.GO!;
        // scaleTo has only x and y; the z scale stays 1.
        Assert.Equal(new Vector3(2, 3, 1), copy.Transform.LocalScale);
        // The active child is restyled together with the copy.
        foreach (var part in new[] { copy, copy.FindChild("wing")! })
        {
            var r = part.GetComponent<SpriteRenderer>()!;
            Assert.Equal((SortingLayers.ForeGround, 12), (r.SortingLayer, r.Order));
        }
        // The inactive child is passed over and keeps the template's layer and order 7.
        var shadow = copy.FindChild("shadow")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((SortingLayers.Default, 7), (shadow.SortingLayer, shadow.Order));
    }

    [Fact]
    public void Nothing_comes_while_game_time_stands_still()
    {
        var yard = new SpawnYard();
        var (spawner, _) = Make(yard);
        yard.Step();
        var left = spawner.spawnTime;

        yard.Engine.Time.TimeScale = 0;
        // 50 frames would be 6.25 s of game time, many waves' worth, if the clock were running.
        yard.Step(50);

        Assert.Equal(left, spawner.spawnTime);
        Assert.Empty(yard.Copies("a", "b"));
    }
}
