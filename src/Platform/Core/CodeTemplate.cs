namespace Sixgun.Platform;

/// <summary>A template whose object is made by code (tests, and engine parts that need a built-in object).</summary>
public sealed class CodeTemplate(string name, Action<GameObject> setup) : ITemplate
{
    public string Name { get; } = name;

    public GameObject Build(Engine engine)
    {
        var o = engine.CreateObject(Name, awake: false);
        setup(o);
        return o;
    }
}
