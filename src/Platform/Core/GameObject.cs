namespace Sixgun.Platform;

/// <summary>
/// A named object in the scene: a transform, a list of components and children.
/// Removed objects are "absent": <see cref="IsAlive"/> turns false at the moment removal is asked for,
/// finds skip them and they get no more steps; they are unlinked at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        CreationIndex = engine.NextCreationIndex();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Monotonic creation counter, used to order draws and physics queries.</summary>
    public long CreationIndex { get; }

    public bool IsAlive { get; private set; } = true;
    public bool Persistent { get; internal set; }

    /// <summary>
    /// Left out of the replay checksum with everything under it: what shows how the world outside the game answered
    /// (a service's overlay, a note that no browser opened), which a playback on another machine cannot be expected
    /// to show the same. Nothing the game plays by may read such an object.
    /// </summary>
    public bool OutsideState { get; set; }

    /// <summary>True once the object has been through its creation step (it became active at least once).</summary>
    internal bool Awoken { get; set; }

    public GameObject? Parent => Transform.Parent?.GameObject;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.activeSelf || !o.IsAlive) return false;
            }
            return true;
        }
    }

    /// <summary>A presence test: false for null and for removed objects.</summary>
    public static bool Exists(GameObject? o) => o != null && o.IsAlive;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.OnActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (the content loader builds components by type name).</summary>
    public Component AddComponent(Component c)
    {
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        c.Bind(this);
        components.Add(c);
        Engine.Register(c);
        if (Awoken && ActiveInHierarchy) Engine.RunAwake(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive) list.Add(t);
        }
        return list;
    }

    /// <summary>The component on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Components on this object and its descendants, depth first; inactive descendants only if asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var all = GetComponentsInChildren<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    private static void Collect<T>(GameObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        foreach (var c in o.components)
        {
            if (c is T t && c.IsAlive) list.Add(t);
        }
        foreach (var child in o.Transform.Children) Collect(child.GameObject, list, includeInactive);
    }

    /// <summary>The direct child with this name, active or not; a path with '/' walks down several levels.</summary>
    public GameObject? FindChild(string path)
    {
        GameObject? current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current!.Transform.Children)
            {
                if (child.GameObject.IsAlive && child.GameObject.Name == part) { next = child.GameObject; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void MarkRemoved()
    {
        if (!IsAlive) return;
        // The whole tree is switched off while it still counts as there, so every part below gets its OnDisable
        // and leaves the draw list, the animators and physics; marked gone first, the children would look inactive
        // already and stay registered, holding the old scene alive through them.
        SwitchOffTree(ActiveInHierarchy);
        MarkTreeGone();
    }

    private void SwitchOffTree(bool active)
    {
        // Indexes, not foreach: an OnDisable may remove or add objects.
        for (var i = 0; i < components.Count; i++) components[i].SwitchOffForRemoval(active);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsAlive) child.SwitchOffTree(active && child.activeSelf);
        }
    }

    private void MarkTreeGone()
    {
        if (!IsAlive) return;
        IsAlive = false;
        for (var i = 0; i < components.Count; i++) components[i].MarkRemoved();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.MarkTreeGone();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
