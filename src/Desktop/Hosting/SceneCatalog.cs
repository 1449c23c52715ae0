using Sixgun.Platform;

namespace Sixgun.Desktop.Hosting;

/// <summary>Several scene sources as one list: the names of the first, then the next's, and so on.</summary>
internal sealed class SceneCatalog(params ISceneSource[] sources) : ISceneSource
{
    public IReadOnlyList<string> SceneNames { get; } = sources.SelectMany(s => s.SceneNames).Distinct().ToArray();

    public IScenePlan Prepare(string sceneName)
    {
        foreach (var s in sources)
        {
            foreach (var n in s.SceneNames) if (n == sceneName) return s.Prepare(sceneName);
        }
        throw new ContentException("scenes", 0, 0, $"no scene named \"{sceneName}\"");
    }
}
