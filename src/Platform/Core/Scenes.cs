namespace Sixgun.Platform;

/// <summary>Builds the objects of a named scene (the content loader, or a test's own source).</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order.</summary>
    IReadOnlyList<string> SceneNames { get; }

    /// <summary>
    /// Reads and checks the whole scene; throws <see cref="ContentException"/> when anything is wrong,
    /// before a single object exists, so a broken scene never half-loads.
    /// </summary>
    IScenePlan Prepare(string sceneName);
}

/// <summary>A checked scene, ready to be made.</summary>
public interface IScenePlan
{
    /// <summary>Makes the scene's objects (no creation steps run yet) and returns the roots in file order.</summary>
    IReadOnlyList<GameObject> Build(Engine engine);
}

/// <summary>Scene loading: by name, by build index, reloading the active one. Loads take effect at the end of the frame.</summary>
public sealed class Scenes(Engine engine, ISceneSource? source)
{
    private string? pending;

    public ISceneSource? Source { get; set; } = source;
    public string ActiveScene { get; private set; } = "";
    public int ActiveIndex => Source == null ? -1 : IndexOf(ActiveScene);
    public bool LoadPending => pending != null;
    public int LoadCount { get; private set; }

    /// <summary>The problem of the last load that was refused, if any.</summary>
    public ContentException? LastError { get; private set; }

    public IReadOnlyList<string> Names => Source?.SceneNames ?? Array.Empty<string>();

    public int IndexOf(string name)
    {
        var names = Names;
        for (var i = 0; i < names.Count; i++) if (names[i] == name) return i;
        return -1;
    }

    public void Load(string name)
    {
        if (IndexOf(name) < 0) { engine.Log.Warning($"No scene named \"{name}\" in the scene list"); return; }
        pending = name;
    }

    public void Load(int buildIndex)
    {
        var names = Names;
        if (buildIndex < 0 || buildIndex >= names.Count) { engine.Log.Warning($"No scene at build index {buildIndex}"); return; }
        pending = names[buildIndex];
    }

    public void Reload() => pending = ActiveScene;

    /// <summary>Loads at once (the host's first scene, tests).</summary>
    public void LoadNow(string name)
    {
        pending = name;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending == null || Source == null) return;
        var name = pending;
        pending = null;
        IScenePlan plan;
        try
        {
            plan = Source.Prepare(name);
        }
        catch (ContentException e)
        {
            engine.Log.Warning($"Scene \"{name}\" not loaded: {e.Message}");
            LastError = e;
            return;
        }
        engine.ClearScene();
        ActiveScene = name;
        engine.Time.SceneLoaded();
        LoadCount++;
        var roots = plan.Build(engine);
        foreach (var r in roots) engine.AwakeTree(r);
    }
}
