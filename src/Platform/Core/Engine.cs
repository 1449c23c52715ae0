using System.Numerics;
using System.Reflection;

namespace Sixgun.Platform;

/// <summary>
/// The game engine: owns the objects, runs the frame (order on <see cref="Component"/>), and holds the facilities
/// the components reach: time, random, log, tasks, scenes, physics, animation, tweens, input, audio, settings,
/// localization, drawing and services. Knows nothing about the game.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> all = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<GameObject> removals = new();
    private readonly List<(GameObject Target, float Left)> delayedRemovals = new();
    private long creationCounter;
    private float fixedAccumulator;

    /// <summary>
    /// Physics steps one frame may run. A frame that falls further behind (a stall, a debugger stop) drops the
    /// rest instead of spending the next frames catching up, which would only stall those too.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 10;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = options.Clock;
        Time = new GameTime();
        Random = new SharedRandom(options.Seed);
        Log = new GameLog();
        Assets = new AssetRegistry();
        Atlas = new SpriteAtlas();
        Tasks = new TaskScheduler(this);
        Scenes = new Scenes(this, options.SceneSource);
        Physics = new Physics2D(this);
        Animation = new AnimationSystem(this);
        Tweens = new TweenSystem(this);
        Input = new InputState();
        Audio = new AudioSystem(this, options.AudioOutput);
        Settings = options.Settings ?? new SettingsStore(null, Log, Clock);
        Localization = new Localization();
        Draw = new DrawList(this);
        Ui = new UiEvents(this);
        Services = options.Services ?? new EngineServices();
    }

    public IClock Clock { get; }
    public GameTime Time { get; }
    public SharedRandom Random { get; }
    public GameLog Log { get; }
    public AssetRegistry Assets { get; }
    public SpriteAtlas Atlas { get; }
    public TaskScheduler Tasks { get; }
    public Scenes Scenes { get; }
    public Physics2D Physics { get; }
    public AnimationSystem Animation { get; }
    public TweenSystem Tweens { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public SettingsStore Settings { get; set; }
    public Localization Localization { get; }
    public DrawList Draw { get; }
    public UiEvents Ui { get; }
    public EngineServices Services { get; set; }

    /// <summary>The game's one-of-a-kind objects, kept per engine (a static would be shared by every engine in the process).</summary>
    public EngineSingletons Singletons { get; } = new();

    /// <summary>The main camera: the first active camera component that says it is main.</summary>
    public Camera? MainCamera { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;
    public bool QuitRequested { get; private set; }

    /// <summary>Called once a frame after the frame's steps, before drawing (hosts hook their overlays here).</summary>
    public event Action? FrameEnded;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Whether the game is put aside, as a phone suspends a game under a full-screen ad: no game time, no steps, no
    /// tasks (real-time waits included), no physics; the input is still read for whoever suspended it.
    /// </summary>
    public bool Suspended { get; set; }

    internal long NextCreationIndex() => ++creationCounter;

    /// <summary>Makes an empty object; with <paramref name="awake"/> its creation steps run when components are added.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null, bool awake = true)
    {
        var o = new GameObject(this, name) { Awoken = awake };
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        else roots.Add(o);
        return o;
    }

    /// <summary>Keeps the root list in step with parents: a root given a parent leaves it, an object taken out joins it.</summary>
    internal void RootChanged(GameObject o, bool isRoot)
    {
        if (isRoot) { if (o.IsAlive && !roots.Contains(o)) roots.Add(o); }
        else roots.Remove(o);
    }

    /// <summary>The first live object with this name that is active in the hierarchy, searching depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live object, active or not, depth first (reports and tools).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive) continue;
            yield return o;
            var ch = o.Transform.Children;
            for (var i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].GameObject);
        }
    }

    /// <summary>An object by path from a root ("Canvas/pausePanel"), active or not.</summary>
    public GameObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (!r.IsAlive || r.Name != rootName) continue;
            if (slash < 0) return r;
            var f = r.FindChild(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string name)
    {
        if (!o.IsAlive || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindIn(c.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Copies a template at a world position, unrotated, optionally under a parent. The copy's creation steps
    /// run inside this call, so the caller may write fields before the copy's start step.
    /// </summary>
    public GameObject Instantiate(ITemplate template, Vector3 position, GameObject? parent = null)
    {
        var o = template.Build(this);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        else if (o.Parent != null) o.Transform.SetParent(null, keepWorldPosition: false);
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.Identity;
        AwakeTree(o);
        return o;
    }

    /// <summary>Runs the creation steps of an object tree built without them (scene loads, template copies).</summary>
    public void AwakeTree(GameObject o)
    {
        MarkAwoken(o);
        if (o.ActiveInHierarchy) RunAwakeTree(o);
    }

    private static void MarkAwoken(GameObject o)
    {
        o.Awoken = true;
        foreach (var c in o.Transform.Children) MarkAwoken(c.GameObject);
    }

    private void RunAwakeTree(GameObject o)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++) RunAwake(comps[i]);
        var ch = o.Transform.Children;
        for (var i = 0; i < ch.Count; i++) RunAwakeTree(ch[i].GameObject);
    }

    internal void RunAwake(Component c)
    {
        if (c.Awoken || !c.IsAlive) return;
        c.Awoken = true;
        c.Awake();
        if (c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy) c.OnEnable();
    }

    internal void OnActiveChanged(GameObject o, bool nowActive)
    {
        if (!o.Awoken) return;
        if (nowActive) RunEnableTree(o);
        else RunDisableTree(o, root: true);
    }

    private void RunEnableTree(GameObject o)
    {
        if (!o.IsAlive || !o.ActiveSelf) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken) RunAwake(c);
            else if (c.Enabled && c.IsAlive) c.OnEnable();
        }
        var ch = o.Transform.Children;
        for (var i = 0; i < ch.Count; i++) RunEnableTree(ch[i].GameObject);
    }

    private void RunDisableTree(GameObject o, bool root = false)
    {
        // The object switched off has its own flag cleared already; below it, an inactive child was off before.
        if (!o.IsAlive || (!root && !o.ActiveSelf)) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken && c.Enabled && c.IsAlive) c.OnDisable();
        }
        var ch = o.Transform.Children;
        for (var i = 0; i < ch.Count; i++) RunDisableTree(ch[i].GameObject);
    }

    /// <summary>Removes an object with its descendants: at once (it is absent from now on) or after a delay in game seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (!GameObject.Exists(target)) return;
        if (delay > 0) { delayedRemovals.Add((target, delay)); return; }
        target.MarkRemoved();
        removals.Add(target);
    }

    /// <summary>Keeps a root object (and its descendants) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    internal void Register(Component c)
    {
        all.Add(c);
        pendingStart.Add(c);
        var t = c.GetType();
        if (Overrides(t, nameof(Component.Update))) updaters.Add(c);
        if (Overrides(t, nameof(Component.LateUpdate))) lateUpdaters.Add(c);
    }

    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();

    private static bool Overrides(Type t, string method)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((t, method), out var v)) return v;
            var m = t.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            v = m != null && m.DeclaringType != typeof(Component);
            OverrideCache[(t, method)] = v;
            return v;
        }
    }

    /// <summary>One frame of <paramref name="realDelta"/> real seconds, in the order given on <see cref="Component"/>.</summary>
    public void Step(float realDelta)
    {
        Time.BeginFrame(realDelta, Suspended);
        Input.Poll(this);
        if (Suspended)
        {
            // Only what put the game aside runs (it steps on the frame's end); the game waits as it was.
            FrameEnded?.Invoke();
            return;
        }
        if (!Input.PointerCaptured) Ui.Step(Input);

        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= GameTime.FixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            fixedAccumulator -= GameTime.FixedDeltaTime;
            Physics.Step(GameTime.FixedDeltaTime);
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame) fixedAccumulator = 0;

        RunStarts();

        var n = updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }

        Tasks.Step();
        Animation.Update(Time.DeltaTime);
        Tweens.Update(Time.DeltaTime);

        n = lateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        }

        RunDelayedRemovals();
        ApplyRemovals();
        Scenes.ApplyPendingLoad();
        FrameEnded?.Invoke();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var n = pendingStart.Count;
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var c = pendingStart[i];
            if (!c.IsAlive || c.Started) { any = true; continue; }
            if (!c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            any = true;
            c.Start();
        }
        if (any) pendingStart.RemoveAll(static c => !c.IsAlive || c.Started);
    }

    private void RunDelayedRemovals()
    {
        if (delayedRemovals.Count == 0) return;
        for (var i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (target, left) = delayedRemovals[i];
            left -= Time.DeltaTime;
            if (!GameObject.Exists(target)) { delayedRemovals.RemoveAt(i); continue; }
            if (left <= 0)
            {
                delayedRemovals.RemoveAt(i);
                Destroy(target);
            }
            else delayedRemovals[i] = (target, left);
        }
    }

    private void ApplyRemovals()
    {
        if (removals.Count == 0) return;
        foreach (var o in removals)
        {
            o.Transform.DetachFromParent();
            roots.Remove(o);
        }
        removals.Clear();
        Tasks.DropRemoved();
        all.RemoveAll(static c => !c.IsAlive);
        updaters.RemoveAll(static c => !c.IsAlive);
        lateUpdaters.RemoveAll(static c => !c.IsAlive);
        pendingStart.RemoveAll(static c => !c.IsAlive);
    }

    /// <summary>Removes every object that does not persist (a scene load), at once.</summary>
    internal void ClearScene()
    {
        foreach (var r in roots.ToArray())
        {
            if (r.Persistent) continue;
            r.MarkRemoved();
            removals.Add(r);
        }
        delayedRemovals.RemoveAll(d => !GameObject.Exists(d.Target));
        ApplyRemovals();
        Physics.SceneCleared();
        fixedAccumulator = 0;
    }

    public int ComponentCount => all.Count;
}
