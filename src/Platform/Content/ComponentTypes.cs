using System.Reflection;

namespace Sixgun.Platform;

/// <summary>
/// Component classes by the names scene files use: every non-abstract <see cref="Component"/> subclass of the given
/// assemblies under its own class name. The host passes the game's assembly in, so the engine never references the game.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    /// <summary>The engine's own components plus those of <paramref name="assemblies"/>. Two classes of one name are refused.</summary>
    public ComponentTypes(params Assembly[] assemblies)
    {
        AddAssembly(typeof(Component).Assembly);
        foreach (var a in assemblies)
        {
            if (a != typeof(Component).Assembly) AddAssembly(a);
        }
    }

    public IEnumerable<string> Names => byName.Keys;

    public bool TryGet(string name, out Type type) => byName.TryGetValue(name, out type!);

    private void AddAssembly(Assembly assembly)
    {
        foreach (var t in LoadableTypes(assembly))
        {
            if (!t.IsSubclassOf(typeof(Component)) || t.IsAbstract || t.IsGenericTypeDefinition) continue;
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            if (byName.TryGetValue(t.Name, out var other) && other != t)
                throw new ArgumentException($"Two component classes are named \"{t.Name}\": {other.FullName} and {t.FullName}");
            byName[t.Name] = t;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
