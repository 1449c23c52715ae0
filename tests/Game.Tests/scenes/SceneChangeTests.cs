using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// Going back and forth between the menu and the levels must leave only the current scene and the objects that
/// persist: whatever the engine registers (objects, draw list, animators, colliders, tasks) is the same on every
/// visit as on the first, and the scene left behind can be collected.
/// </summary>
public sealed class SceneChangeTests : IDisposable
{
    private static readonly string[] Away = ["level 1", "level 3", "level 4", "Tutorial"];
    private const int Frames = 40;

    private readonly TempFolder temp = new("sixgun-scenechange-");

    public void Dispose() => temp.Dispose();

    private string settings => temp.Path;

    private readonly record struct Census(int Objects, int Components, int Drawn, int Animators, int Colliders, int Tasks);

    private static Census Take(Engine e) =>
        new(e.AllObjects().Count(), e.ComponentCount, e.Draw.Items.Count, e.Animation.Count, e.Physics.ColliderCount, e.Tasks.Count);

    // Every visit starts from the same seed, so the same frames spawn the same things.
    private static Census Visit(GameBoot boot, string scene)
    {
        boot.Engine.Random.Seed(7);
        boot.Load(scene);
        boot.Run(Frames);
        return Take(boot.Engine);
    }

    [Fact]
    public void Every_visit_registers_what_the_first_visit_did()
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", "en-US");
        var first = new Dictionary<string, Census>();
        var firstNames = new Dictionary<string, List<string>>();
        for (var round = 0; round < 4; round++)
        {
            foreach (var scene in Away)
            {
                foreach (var at in new[] { "mainMenu", scene })
                {
                    var seen = Visit(boot, at);
                    var key = at == "mainMenu" ? $"mainMenu after {scene}" : at;
                    var names = boot.Engine.AllObjects().Select(o => o.Name).ToList();
                    if (firstNames.TryAdd(key, names)) first[key] = seen;
                    else Assert.True(first[key] == seen, $"{key}, round {round + 1}: {seen}, first {first[key]}; names whose count changed: " +
                        string.Join(", ", names.GroupBy(n => n).Where(g => g.Count() != firstNames[key].Count(n => n == g.Key)).Select(g => $"{g.Key} x{g.Count()}")));
                }
            }
        }
    }

    [Fact]
    public void The_level_left_behind_can_be_collected()
    {
        var boot = new GameBoot(1, settings);
        boot.Engine.Settings.SetString("Lang", "en-US");
        var level = LeaveLevel(boot);
        boot.Run(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(level.TryGetTarget(out _), "the left level's scene manager is still reachable");
    }

    // Out of line so no local of the test holds the level.
    private static WeakReference<GameObject> LeaveLevel(GameBoot boot)
    {
        Visit(boot, "level 1");
        var manager = boot.Engine.Find("sceneManager") ?? throw new InvalidOperationException("no sceneManager in level 1");
        var weak = new WeakReference<GameObject>(manager);
        Visit(boot, "mainMenu");
        return weak;
    }
}
