using System.Globalization;
using System.Reflection;

namespace Sixgun.Platform.Content;

/// <summary>
/// A configured event: a list of <c>{ target: PATH, call: OPERATION, arg: VALUE }</c>. The operation must exist on some
/// component of the target, and take the argument given (or none).
/// </summary>
internal sealed class EventCompiler(FileContext file)
{
    private static readonly string[] Keys = ["target", "call", "arg"];

    public string? Compile(ContentNode node, out ValuePlan? plan)
    {
        plan = null;
        if (node is ScalarNode { IsNull: true }) { plan = new EventValue([]); return null; }
        if (node is not SequenceNode seq) return $"expected a list of {{ target, call, arg }}, not {Scalars.Describe(node)}";
        var calls = new List<EventCallPlan>();
        var ok = true;
        foreach (var item in seq.Items)
        {
            var call = Call(item);
            if (call == null) ok = false;
            else calls.Add(call);
        }
        if (ok) plan = new EventValue(calls.ToArray());
        return null;
    }

    private EventCallPlan? Call(ContentNode item)
    {
        var problems = file.Problems;
        if (item is not MappingNode m) { problems.Add(item, $"expected {{ target, call, arg }}, not {Scalars.Describe(item)}"); return null; }
        foreach (var key in m.Entries.Select(e => e.Key).Where(k => !Keys.Contains(k.Value)))
        {
            problems.Add(key, $"unknown key \"{key.Value}\" in an event call (expected target, call, arg)");
            return null;
        }
        if (m["target"] is not ScalarNode { IsNull: false } targetNode) { problems.Add(m, "an event call needs a target"); return null; }
        if (m["call"] is not ScalarNode { IsNull: false } callNode) { problems.Add(m, "an event call needs a call"); return null; }
        if (!file.Paths.TryResolve(targetNode.Value, out var target, out var outline, out var problem))
        {
            problems.Add(targetNode, problem);
            return null;
        }
        var name = callNode.Value;
        if (!outline.Components.Any(t => Messages.HasOperation(t, name)))
        {
            problems.Add(callNode, $"no component on \"{targetNode.Value}\" has an operation \"{name}\"");
            return null;
        }
        var argNode = m["arg"];
        if (argNode == null || argNode is ScalarNode { IsNull: true }) return new EventCallPlan(target, name, null);

        ValuePlan arg;
        object sample;
        if (argNode is MappingNode { Entries.Count: 1 } pm && pm["path"] is ScalarNode pathNode)
        {
            if (!file.Paths.TryResolve(pathNode.Value, out var argTarget, out var argOutline, out problem)) { problems.Add(pathNode, problem); return null; }
            arg = new ObjectRefValue(argTarget);
            sample = argOutline;
        }
        else if (argNode is ScalarNode s)
        {
            var value = Typed(s);
            arg = new ConstValue(value);
            sample = value;
        }
        else
        {
            problems.Add(argNode, "an event argument is a single value or { path: PATH }");
            return null;
        }
        if (!outline.Components.Any(t => Accepts(t, name, sample)))
        {
            problems.Add(argNode, $"operation \"{name}\" on \"{targetNode.Value}\" takes no argument like {Scalars.Describe(argNode)}");
            return null;
        }
        return new EventCallPlan(target, name, arg);
    }

    /// <summary>A plain scalar is a number or bool when it reads as one; quoted text stays text.</summary>
    private static object Typed(ScalarNode s)
    {
        if (!s.Plain) return s.Value;
        var inv = CultureInfo.InvariantCulture;
        if (int.TryParse(s.Value, NumberStyles.AllowLeadingSign, inv, out var i)) return i;
        if (float.TryParse(s.Value, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) return f;
        if (s.Value is "true" or "false") return s.Value == "true";
        return s.Value;
    }

    /// <summary>
    /// Whether the message would reach a receiver on this type with the argument: one taking no parameter ignores it;
    /// one parameter must take the argument as it is or converted. <paramref name="sample"/> is the value, or
    /// the referenced object's outline for an object reference (which also fits a parameter of a component it carries).
    /// </summary>
    private static bool Accepts(Type component, string name, object sample)
    {
        foreach (var m in component.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsSpecialName || m.ContainsGenericParameters) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) return true;
            if (ps.Length != 1) continue;
            var p = ps[0].ParameterType;
            if (sample is ObjectOutline outline
                    ? p.IsAssignableFrom(typeof(GameObject)) || (typeof(Component).IsAssignableFrom(p) && outline.IndexOf(p) >= 0)
                    : p.IsInstanceOfType(sample) || Messages.TryConvert(sample, p, out _)) return true;
        }
        return false;
    }
}
