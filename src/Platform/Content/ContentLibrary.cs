/*
 * Turns a content folder into checked plans and caches them by name. The constructor reads the
 * scene list, and only scenes listed there can be prepared. The first request for a scene or
 * template opens a CompileSession, which calls back here for template text and handles and hands
 * over its finished templates through Keep. That handover comes last, so a check that throws
 * leaves the plan caches as they were and the next request compiles again.
 */
using Sixgun.Platform.Content;

namespace Sixgun.Platform;

/// <summary>
/// The game's content folder: <c>scenes.yaml</c> (the scene list in build order), <c>scenes/NAME.yaml</c> and
/// <c>templates/NAME.yaml</c>. Serves scenes to <see cref="Scenes"/> and templates to the asset registry. Every file is
/// read and checked once, completely, before anything is made from it; its plan is kept for every later build.
/// </summary>
public sealed class ContentLibrary : ISceneSource
{
    public const string SceneListFile = "scenes.yaml";

    /// <summary>
    /// Where each name stands in the scene list, so a listed scene without a file is reported at
    /// its own entry.
    /// </summary>
    private readonly Dictionary<string, (int Line, int Column)> sceneEntries = new();
    private readonly Dictionary<string, ScenePlan> scenes = new();
    private readonly Dictionary<string, TemplatePlan> templates = new();
    /// <summary>
    /// One handle per template name. It may exist before its plan does: a reference found in
    /// mid-check takes the handle, and Keep fills in the plan later.
    /// </summary>
    private readonly Dictionary<string, ContentTemplate> handles = new();
    private readonly List<string> sceneNames = new();

    /// <summary>Reads the scene list at once (a broken one throws <see cref="ContentException"/>) and registers the template provider.</summary>
    public ContentLibrary(string folder, AssetRegistry assets, ComponentTypes types)
    {
        Folder = Path.GetFullPath(folder);
        Assets = assets;
        Types = types;
        // Needs Folder to be set. It runs before the provider is registered, so a broken list
        // throws without leaving a provider in the registry.
        ReadSceneList();
        assets.AddProvider<ITemplate>(ProvideTemplate);
    }

    /// <summary>Makes the library and sets it as the engine's scene source.</summary>
    public static ContentLibrary Install(Engine engine, string folder, ComponentTypes types)
    {
        var library = new ContentLibrary(folder, engine.Assets, types);
        engine.Scenes.Source = library;
        return library;
    }

    public string Folder { get; }
    public AssetRegistry Assets { get; }
    public ComponentTypes Types { get; }
    public IReadOnlyList<string> SceneNames => sceneNames;

    public IScenePlan Prepare(string sceneName)
    {
        // A kept plan is returned without looking at the disk, so later edits to the file have no
        // effect on this library.
        if (scenes.TryGetValue(sceneName, out var ready)) return ready;
        if (!sceneEntries.TryGetValue(sceneName, out var entry))
            throw new ContentException(SceneListFile, 1, 1, $"no scene named \"{sceneName}\" in the scene list");
        var file = SceneFile(sceneName);
        var path = ContentNames.FileIn(Folder, "scenes", sceneName);
        if (!File.Exists(path))
            throw new ContentException(SceneListFile, entry.Line, entry.Column, $"scene \"{sceneName}\" has no file {file}");
        var session = new CompileSession(this);
        var plan = FileCompiler.Scene(ReadText(path, file), file, session);
        // Checks the templates the scene only references. It must come before the plan is stored,
        // or a scene naming a broken template would be served from the cache next time.
        session.Finish();
        scenes[sceneName] = plan;
        return plan;
    }

    /// <summary>The template <paramref name="name"/>, checked; throws <see cref="ContentException"/> when it is missing or broken.</summary>
    public ContentTemplate GetTemplate(string name)
    {
        // Comes before any path is built, because FileIn throws ArgumentException, which CheckAll
        // does not catch.
        if (ContentNames.FileNameProblem(name, "template") is { } bad) throw new ContentException(TemplateFile(name), 1, 1, bad);
        if (!TemplateFileExists(name)) throw new ContentException(TemplateFile(name), 1, 1, $"no template named \"{name}\"");
        // The result is not needed here: Keep has put the plan on the handle returned next.
        CompileTemplate(name);
        return Handle(name);
    }

    /// <summary>Checks every listed scene and every template file; the problems found, one per broken file.</summary>
    public IReadOnlyList<ContentException> CheckAll()
    {
        // Failures are not cached, so a broken template referenced by two listed scenes can appear
        // three times: once through each scene and once by itself.
        var problems = new List<ContentException>();
        foreach (var s in sceneNames)
        {
            try { Prepare(s); }
            catch (ContentException e) { problems.Add(e); }
        }
        var folder = Path.Combine(Folder, "templates");
        if (!Directory.Exists(folder)) return problems;
        // Covers templates no scene uses; the ordinal sort keeps the report in the same order
        // whatever order the file system gives.
        foreach (var path in Directory.GetFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
        {
            try { GetTemplate(Path.GetFileNameWithoutExtension(path)); }
            catch (ContentException e) { problems.Add(e); }
        }
        return problems;
    }

    internal static string SceneFile(string name) => $"scenes/{name}.yaml";
    internal static string TemplateFile(string name) => $"templates/{name}.yaml";

    internal bool TemplateFileExists(string name) => File.Exists(ContentNames.FileIn(Folder, "templates", name));

    internal string ReadTemplateText(string name) => ReadText(ContentNames.FileIn(Folder, "templates", name), TemplateFile(name));

    internal ContentTemplate Handle(string name)
    {
        if (!handles.TryGetValue(name, out var h)) { h = new ContentTemplate(this, name); handles[name] = h; }
        return h;
    }

    internal bool TryGetChecked(string name, out TemplatePlan? plan) => templates.TryGetValue(name, out plan);

    internal void Keep(string name, TemplatePlan plan)
    {
        // The cache entry and the handle's plan are set together so that both lead to the same
        // plan.
        templates[name] = plan;
        Handle(name).Plan = plan;
    }

    internal TemplatePlan CompileTemplate(string name)
    {
        if (templates.TryGetValue(name, out var plan)) return plan;
        var session = new CompileSession(this);
        // Check records this plan in the session, so Finish stores it along with the templates it
        // needed; nothing is stored here.
        plan = session.Check(name);
        session.Finish();
        return plan;
    }

    /// <summary>
    /// An unusable name or a missing file gives null, but a file that exists and is broken still
    /// throws from GetTemplate.
    /// </summary>
    private ITemplate? ProvideTemplate(string name) =>
        ContentNames.FileNameProblem(name, "template") == null && TemplateFileExists(name) ? GetTemplate(name) : null;

    private static string ReadText(string path, string file)
    {
        return RegularFile.ReadContent(path, file);
    }

    private void ReadSceneList()
    {
        var path = Path.Combine(Folder, SceneListFile);
        if (!File.Exists(path)) throw new ContentException(SceneListFile, 1, 1, $"no scene list in {Folder}");
        var root = ContentReader.Read(ReadText(path, SceneListFile), SceneListFile);
        if (root is not MappingNode m || m.Entries.Count != 1 || m.Entries[0].Key.Value != "scenes")
            throw new ContentException(SceneListFile, root.Line, root.Column, "expected \"scenes: [NAME, ...]\" and nothing else");
        if (m.Entries[0].Value is not SequenceNode list)
            throw new ContentException(SceneListFile, m.Entries[0].Value.Line, m.Entries[0].Value.Column, "\"scenes\" takes a list of scene names");
        // An empty list passes and leaves no scenes. Names compare by exact case, so "Town" and
        // "town" count as two scenes.
        foreach (var item in list.Items)
        {
            if (item is not ScalarNode { IsNull: false } s)
                throw new ContentException(SceneListFile, item.Line, item.Column, $"a scene name is text, not {Scalars.Describe(item)}");
            if (ContentNames.FileNameProblem(s.Value, "scene") is { } bad) throw new ContentException(SceneListFile, s.Line, s.Column, bad);
            if (!sceneEntries.TryAdd(s.Value, (s.Line, s.Column)))
                throw new ContentException(SceneListFile, s.Line, s.Column, $"scene \"{s.Value}\" is listed twice");
            sceneNames.Add(s.Value);
        }
    }
}
