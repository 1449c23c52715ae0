/*
 * Builds all roots in one shared context, so references can cross roots, and finishes it after the
 * last root is added.
 */
namespace Sixgun.Platform.Content;

/// <summary>A checked scene file.</summary>
internal sealed class ScenePlan(IReadOnlyList<ObjectPlan> roots) : IScenePlan
{
    public IReadOnlyList<GameObject> Build(Engine engine)
    {
        var context = new BuildContext(engine);
        foreach (var r in roots) context.Roots.Add(r.Build(context, null));
        context.Finish();
        return context.Roots;
    }
}
