using Sixgun.Platform;

namespace Sixgun.Game.Tests.Menus;

/// <summary>The far end of a configured event: counts the calls it gets.</summary>
internal sealed class CallCounter : Component
{
    public int Count;

    public void hit() => Count++;

    public static CallCounter On(Engine engine, ConfiguredEvent e, string name = "listener")
    {
        var counter = engine.CreateObject(name).AddComponent<CallCounter>();
        e.Add(counter.GameObject, nameof(hit));
        return counter;
    }
}
