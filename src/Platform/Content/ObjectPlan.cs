/*
 * Builds an object and its whole subtree from values checked beforehand. Build creates the object
 * or copies its template, applies the overrides that are not null, adds or picks components, then
 * recurses into the children. Member values go to the shared BuildContext, which
 * TemplatePlan.BuildCopy finishes once its root's tree stands.
 */
using System.Numerics;

namespace Sixgun.Platform.Content;

/// <summary>One checked object of a file: a plain object, or a copy of a template with overrides.</summary>
internal sealed class ObjectPlan
{
    /// <summary>The object's name; on a template copy null keeps the template's.</summary>
    public string? Name { get; init; }
    public TemplatePlan? Template { get; init; }
    public Vector3? Position { get; set; }
    public Vector3? Euler { get; set; }
    public Vector3? Scale { get; set; }
    public bool? Active { get; set; }
    public List<ComponentPlan> Components { get; } = new();
    public List<ObjectPlan> Children { get; } = new();
    public ObjectOutline Outline { get; set; } = null!;

    public GameObject Build(BuildContext context, GameObject? parent)
    {
        var engine = context.Engine;
        GameObject o;
        if (Template != null)
        {
            // The copy gets a context of its own, finished before this returns, so the overrides
            // below land on a complete object.
            o = Template.BuildCopy(engine, parent);
            if (Name != null) o.Name = Name;
        }
        else o = engine.CreateObject(Name!, parent, awake: false);

        var t = o.Transform;
        if (Position is { } p) t.LocalPosition = p;
        if (Euler is { } e) t.LocalEulerAngles = e;
        if (Scale is { } s) t.LocalScale = s;
        if (Active is { } a) o.SetActive(a);

        foreach (var cp in Components)
        {
            // A negative index adds a new component; any other picks one the object already
            // carries.
            var c = cp.TargetIndex < 0 ? o.AddComponent((Component)Activator.CreateInstance(cp.Type)!) : o.Components[cp.TargetIndex];
            // A value may refer to an object later in the tree, which does not exist yet.
            if (cp.Members.Length > 0) context.Defer(c, cp.Members);
        }
        foreach (var child in Children) child.Build(context, o);
        return o;
    }
}
