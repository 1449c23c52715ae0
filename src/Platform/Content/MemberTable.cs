using System.Collections.Concurrent;
using System.Reflection;

namespace Sixgun.Platform.Content;

/// <summary>The settable members of a type by exact name, gathered once per type.</summary>
internal static class MemberTable
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, MemberSetter>> Cache = new();

    public static IReadOnlyDictionary<string, MemberSetter> Of(Type type) => Cache.GetOrAdd(type, Gather);

    private static IReadOnlyDictionary<string, MemberSetter> Gather(Type type)
    {
        var members = new Dictionary<string, MemberSetter>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsLiteral) continue;
            members.TryAdd(f.Name, new MemberSetter(f));
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true }) continue;
            // A derived class hiding a property with "new" shows both; the most derived one wins.
            if (members.TryGetValue(p.Name, out var seen) && !seen.DeclaringType.IsAssignableFrom(p.DeclaringType)) continue;
            members[p.Name] = new MemberSetter(p);
        }
        return members;
    }
}
