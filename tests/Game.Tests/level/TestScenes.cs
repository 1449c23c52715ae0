using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level;

/// <summary>Scenes made by code: a name and a builder that makes the scene's root objects without creation steps.</summary>
public sealed class TestScenes : ISceneSource
{
    private readonly List<string> names = new();
    private readonly Dictionary<string, Func<Engine, IReadOnlyList<GameObject>>> builders = new();

    public IReadOnlyList<string> SceneNames => names;

    public TestScenes Add(string name, Func<Engine, IReadOnlyList<GameObject>> build)
    {
        names.Add(name);
        builders[name] = build;
        return this;
    }

    public IScenePlan Prepare(string sceneName) => new TestScenePlan(builders[sceneName]);
}
