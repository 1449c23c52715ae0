namespace Sixgun.Platform;

/// <summary>
/// One-instance rules held per engine rather than in statics: two games in one process (tests side by side, a server
/// playing several replays at once) must never see each other's instance, or they would step differently.
/// </summary>
public sealed class EngineSingletons
{
    private readonly Dictionary<Type, object> items = new();

    public T? Get<T>() where T : class => items.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void Set<T>(T? value) where T : class
    {
        if (value == null) items.Remove(typeof(T));
        else items[typeof(T)] = value;
    }
}
