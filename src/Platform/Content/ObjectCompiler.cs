/*
 * Turns the object nodes of a file into ObjectPlans, each with an outline of its name, component
 * types and children. Objects and Object call each other down the tree, while Components queues
 * the member values it meets in a shared list. Members runs after that walk: it builds the path
 * resolver from the finished outlines and fills in the queued plans. Mistakes are recorded in the
 * file's Problems and the walk goes on, so the caller has to check for problems after each pass
 * before it uses the plans.
 */
using System.Numerics;

namespace Sixgun.Platform.Content;

/// <summary>
/// Checks the objects of one file in two passes: first every object's name, transform, component types and children
/// (so every path can be checked), then the components' member values.
/// </summary>
internal sealed class ObjectCompiler(FileContext file)
{
    private static readonly string[] ObjectKeys = ["name", "position", "rotation", "scale", "active", "components", "children"];
    private static readonly string[] CopyKeys = ["template", .. ObjectKeys];

    /// <summary>
    /// Filled in the first pass and read in the second, because a path in a member value may name
    /// an object further down the file. Members is null for an entry that gives no values.
    /// </summary>
    private readonly List<(ComponentPlan Plan, MappingNode? Members)> pending = new();
    private Problems Problems => file.Problems;

    public List<ObjectPlan> Objects(ContentNode? node, string key)
    {
        var list = new List<ObjectPlan>();
        if (node == null || node is ScalarNode { IsNull: true }) return list;
        if (node is not SequenceNode seq) { Problems.Add(node, $"\"{key}\" takes a list of objects, not {Scalars.Describe(node)}"); return list; }
        foreach (var item in seq.Items)
        {
            // A refused object is left out, so list indices match the file only when no problem
            // was recorded. The recursion through children is bounded by the nesting limit of
            // ContentReader.
            if (Object(item) is { } o) list.Add(o);
        }
        return list;
    }

    /// <summary>The second pass, once the shapes of all objects of the file are known.</summary>
    public void Members(IReadOnlyList<ObjectOutline> roots)
    {
        // Has to be set before any value is compiled, since file.Paths is null until now and event
        // targets are resolved through it.
        file.Paths = new PathResolver(roots, file.IsTemplate);
        var values = new ValueCompiler(file);
        foreach (var (plan, members) in pending) plan.Members = values.Members(plan.Type, members);
    }

    public ObjectPlan? Object(ContentNode node)
    {
        if (node is not MappingNode m) { Problems.Add(node, $"expected an object (a mapping with a name), not {Scalars.Describe(node)}"); return null; }
        // An empty "template:" still counts as a copy, because the key has a node; Template then
        // refuses it.
        var copy = m["template"] != null;
        var allowed = copy ? CopyKeys : ObjectKeys;
        foreach (var (key, _) in m.Entries)
        {
            if (!allowed.Contains(key.Value)) Problems.Add(key, $"unknown key \"{key.Value}\" in an object (expected one of: {string.Join(", ", allowed)})");
        }
        var name = Name(m, required: !copy);
        TemplatePlan? template = null;
        // Without the template there is no outline to match component entries against, so the rest
        // of this object, children included, is not checked.
        if (copy && !Template(m["template"]!, out template)) return null;

        var plan = new ObjectPlan { Name = name, Template = template };
        Transform(m, plan);
        var types = Components(m["components"], plan, template);
        // Children are compiled before the outline below, which is built from theirs.
        plan.Children.AddRange(Objects(m["children"], "children"));
        var childOutlines = plan.Children.Select(c => c.Outline);
        // A copy takes its component types from the template's root, since its own entries only
        // set values there. Its children follow the template's: with two in the template, the
        // first child written here has index 2. NodeRef finds objects by these indices, so the
        // built tree must keep the same order. The empty name stands in only after Name has
        // recorded a problem.
        plan.Outline = template == null
            ? new ObjectOutline(name ?? "", types, childOutlines.ToList())
            : new ObjectOutline(name ?? template.Root.Outline.Name, template.Root.Outline.Components, template.Root.Outline.Children.Concat(childOutlines).ToList());
        return plan;
    }

    /// <summary>
    /// Null means either a refused name or, on a copy, no name given; in the second case the
    /// outline uses the name of the template's root.
    /// </summary>
    private string? Name(MappingNode m, bool required)
    {
        var node = m["name"];
        if (node == null)
        {
            if (required) Problems.Add(m, "an object needs a name");
            return null;
        }
        if (node is not ScalarNode { IsNull: false } s) { Problems.Add(node, $"a name is text, not {Scalars.Describe(node)}"); return null; }
        if (s.Value.Contains('/')) { Problems.Add(node, $"a name may not contain '/' (paths use it): \"{s.Value}\""); return null; }
        return s.Value;
    }

    private bool Template(ContentNode node, out TemplatePlan? template)
    {
        template = null;
        if (node is not ScalarNode { IsNull: false } s) { Problems.Add(node, $"expected a template name, not {Scalars.Describe(node)}"); return false; }
        var problem = file.Session.ForCopy(s.Value, out template);
        if (problem != null) Problems.Add(node, problem);
        // The result depends on whether a template came back, not on whether a problem was
        // recorded.
        return template != null;
    }

    private void Transform(MappingNode m, ObjectPlan plan)
    {
        if (m["position"] is { } p && Check(p, Scalars.Vector(p, 2, 3, 0, out var pos))) plan.Position = pos;
        if (m["rotation"] is { } r)
        {
            if (r is ScalarNode)
            {
                // A single number turns about z only: "rotation: 90" gives (0, 0, 90).
                if (Check(r, Scalars.Single(r, out var z))) plan.Euler = new Vector3(0, 0, z);
            }
            else if (Check(r, Scalars.Vector(r, 3, 3, 0, out var euler))) plan.Euler = euler;
        }
        if (m["scale"] is { } sc)
        {
            if (sc is ScalarNode)
            {
                // A single number applies to all three axes: "scale: 2" gives (2, 2, 2).
                if (Check(sc, Scalars.Single(sc, out var uniform))) plan.Scale = new Vector3(uniform);
            }
            else if (Check(sc, Scalars.Vector(sc, 2, 3, 1, out var scale))) plan.Scale = scale;
        }
        if (m["active"] is { } a && Check(a, Scalars.Bool(a, out var active))) plan.Active = active;
    }

    /// <summary>
    /// Records the problem text, if there is one, and returns false so that the caller leaves the
    /// plan's value as it was.
    /// </summary>
    private bool Check(ContentNode node, string? problem)
    {
        if (problem == null) return true;
        Problems.Add(node, problem);
        return false;
    }

    /// <summary>Components to add, or on a template copy the copy's components to set values on (the n-th entry of a type sets the n-th of that type).</summary>
    private List<Type> Components(ContentNode? node, ObjectPlan plan, TemplatePlan? template)
    {
        var types = new List<Type>();
        if (node == null || node is ScalarNode { IsNull: true }) return types;
        if (node is not SequenceNode seq) { Problems.Add(node, $"\"components\" takes a list, not {Scalars.Describe(node)}"); return types; }
        var seen = new Dictionary<Type, int>();
        foreach (var item in seq.Items)
        {
            if (!Entry(item, out var typeNode, out var members)) continue;
            if (!file.Types.TryGet(typeNode.Value, out var type)) { Problems.Add(typeNode, $"unknown component type \"{typeNode.Value}\""); continue; }
            // Stays -1 for a component to add; on a copy it becomes the position of an existing
            // component on the template's root.
            var index = -1;
            if (template != null)
            {
                // n is the number of earlier entries of this type, 0 for the first. If the root
                // carries types A, B, A, the second A entry looks up n = 1 and gets index 2.
                seen.TryGetValue(type, out var n);
                seen[type] = n + 1;
                index = template.Root.Outline.IndexOf(type, n);
                if (index < 0)
                {
                    Problems.Add(typeNode, n == 0
                        ? $"template \"{template.Name}\" has no {type.Name} on its root object"
                        : $"template \"{template.Name}\" has only {n} {type.Name} on its root object");
                    continue;
                }
            }
            var cp = new ComponentPlan(type, index);
            plan.Components.Add(cp);
            // The plan is queued without its members, which the second pass assigns to this same
            // instance.
            pending.Add((cp, members));
            types.Add(type);
        }
        return types;
    }

    /// <summary>One entry of a component list: <c>- Type: { members }</c>, or just <c>- Type</c>.</summary>
    private bool Entry(ContentNode item, out ScalarNode typeNode, out MappingNode? members)
    {
        // When this returns false, typeNode may still be null, so the caller has to skip the
        // entry.
        members = null;
        typeNode = null!;
        if (item is ScalarNode { IsNull: false } bare) { typeNode = bare; return true; }
        if (item is not MappingNode { Entries.Count: 1 } m)
        {
            Problems.Add(item, "a component entry is \"- Type: { member: value }\" with one type per entry");
            return false;
        }
        typeNode = m.Entries[0].Key;
        var value = m.Entries[0].Value;
        // "- Type:" with nothing after it passes with null members, just like a bare "- Type".
        if (value is MappingNode mm) members = mm;
        else if (value is not ScalarNode { IsNull: true })
        {
            Problems.Add(value, $"the members of {typeNode.Value} are a mapping, not {Scalars.Describe(value)}");
            return false;
        }
        return true;
    }
}
