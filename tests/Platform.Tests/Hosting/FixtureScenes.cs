namespace Sixgun.Platform.Tests;

/// <summary>Scenes made by code for tests: each name builds its objects with the given action.</summary>
public sealed class FixtureScenes(params (string Name, Action<Engine> Build)[] scenes) : ISceneSource
{
    public IReadOnlyList<string> SceneNames { get; } = scenes.Select(s => s.Name).ToList();

    public IScenePlan Prepare(string sceneName) => new Plan(scenes.First(s => s.Name == sceneName).Build);

    private sealed class Plan(Action<Engine> build) : IScenePlan
    {
        public IReadOnlyList<GameObject> Build(Engine engine)
        {
            var before = engine.Roots.ToHashSet();
            build(engine);
            return engine.Roots.Where(r => !before.Contains(r)).ToList();
        }
    }
}
