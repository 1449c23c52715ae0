namespace Sixgun.Platform;

/// <summary>
/// Named assets of every kind (sprites, clips, animation controllers, templates, fonts), found by type and name.
/// A provider can make assets on first use (templates are read from their files when first asked for).
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<Type, Dictionary<string, object>> assets = new();
    private readonly Dictionary<Type, Func<string, object?>> providers = new();

    public void Add<T>(string name, T asset) where T : class => Table(typeof(T))[name] = asset;

    public void AddProvider<T>(Func<string, T?> provider) where T : class => providers[typeof(T)] = provider;

    public T? Get<T>(string name) where T : class => TryGet(typeof(T), name, out var a) ? (T)a! : null;

    public bool TryGet(Type type, string name, out object? asset)
    {
        if (assets.TryGetValue(type, out var t) && t.TryGetValue(name, out asset)) return true;
        if (providers.TryGetValue(type, out var p) && p(name) is { } made)
        {
            Table(type)[name] = made;
            asset = made;
            return true;
        }
        asset = null;
        return false;
    }

    /// <summary>Whether assets of this type are looked up by name (the loader binds such fields from names).</summary>
    public bool Knows(Type type) => assets.ContainsKey(type) || providers.ContainsKey(type);

    public IEnumerable<string> Names<T>() => assets.TryGetValue(typeof(T), out var t) ? t.Keys : [];

    private Dictionary<string, object> Table(Type type)
    {
        if (!assets.TryGetValue(type, out var t)) { t = new Dictionary<string, object>(); assets[type] = t; }
        return t;
    }
}
