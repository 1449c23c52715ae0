namespace Sixgun.Platform.Content;

/// <summary>What a planned object will look like: its name, component types in order and children. Paths are checked against it.</summary>
internal sealed class ObjectOutline(string name, IReadOnlyList<Type> components, IReadOnlyList<ObjectOutline> children)
{
    public string Name { get; } = name;
    public IReadOnlyList<Type> Components { get; } = components;
    public IReadOnlyList<ObjectOutline> Children { get; } = children;

    /// <summary>The index of the first component that is a <paramref name="type"/>, or -1.</summary>
    public int IndexOf(Type type, int skip = 0)
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (!type.IsAssignableFrom(Components[i])) continue;
            if (skip-- == 0) return i;
        }
        return -1;
    }
}
