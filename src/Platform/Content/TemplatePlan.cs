namespace Sixgun.Platform.Content;

/// <summary>A checked template file: builds a fresh copy whose references point into the copy itself.</summary>
internal sealed class TemplatePlan(string name, ObjectPlan root)
{
    public string Name { get; } = name;
    public ObjectPlan Root { get; } = root;

    public GameObject BuildCopy(Engine engine, GameObject? parent)
    {
        var context = new BuildContext(engine);
        var o = Root.Build(context, parent);
        context.Roots.Add(o);
        context.Finish();
        return o;
    }
}
