/*
 * Compiles the nodes of one content file into value plans, guided by the type of the member each
 * node is meant for. Members looks up each key, Value picks a reader by type through TryValue, and
 * lists and data objects come back to Value or Members for their parts. Readers return a problem
 * text and Value records it at the node, so compiling goes on and gathers further problems. No
 * object is built here: references are resolved against outlines, and a plan makes its value
 * later.
 */
using System.Numerics;

namespace Sixgun.Platform.Content;

/// <summary>Turns a node into a checked value of a member's type; on a problem it records it and returns null.</summary>
internal sealed class ValueCompiler(FileContext file)
{
    private readonly EventCompiler events = new(file);

    /// <summary>
    /// A missing mapping means no assignments. Assignments keep the order of the file, and an
    /// unknown key is recorded at the key itself before the loop moves on.
    /// </summary>
    public MemberAssignment[] Members(Type owner, MappingNode? node)
    {
        if (node == null) return [];
        var table = MemberTable.Of(owner);
        var list = new List<MemberAssignment>(node.Entries.Count);
        foreach (var (key, valueNode) in node.Entries)
        {
            if (!table.TryGetValue(key.Value, out var setter))
            {
                file.Problems.Add(key, $"{owner.Name} has no member \"{key.Value}\"");
                continue;
            }
            var value = Value(setter.Type, valueNode, setter.Range);
            // Null here means that no plan could be made and the problem is already recorded. A
            // null written in the file arrives as a ConstValue holding null, so it is kept and
            // assigned.
            if (value != null) list.Add(new MemberAssignment(setter, value));
        }
        return list.ToArray();
    }

    /// <summary>
    /// A plan can come back even though a problem was recorded, since the number, bool and vector
    /// cases wrap whatever was read. Whether the file is good is therefore told by file.Problems,
    /// not by this result.
    /// </summary>
    public ValuePlan? Value(Type type, ContentNode node, ContentRangeAttribute? range = null)
    {
        var problem = TryValue(type, node, range, out var plan);
        if (problem != null) file.Problems.Add(node, problem);
        return plan;
    }

    private string? TryValue(Type type, ContentNode node, ContentRangeAttribute? range, out ValuePlan? plan)
    {
        plan = null;
        // Long and double members are the ones that need wide numbers: only a declared range bounds them.
        var min = range?.Min ?? -Scalars.Bound;
        var max = range?.Max ?? Scalars.Bound;
        // Only a nullable value type takes the null branch; after that an int? is read just like
        // an int. A plain int given null fails in Scalars.Int with "not nothing".
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            if (node is ScalarNode { IsNull: true }) { plan = new ConstValue(null); return null; }
            type = inner;
        }
        string? problem;
        // The first matching case wins, so the order matters. Enums, Color and registered asset
        // types have to come before IsDataType, which could otherwise claim them as plain data and
        // ask for a mapping.
        switch (type)
        {
            case var _ when type == typeof(string):
                if (node is not ScalarNode s) return $"expected text, not {node.Kind}";
                // Plain ~ or null gives a null string, while a quoted "null" stays text.
                plan = new ConstValue(s.Plain && s.Value is "~" or "null" ? null : s.Value);
                return null;
            case var _ when type == typeof(int):
                // Without a declared range an int is held to the common bound, so 1500000 is
                // refused. A declared range wider than int is cut to int's limits, which keeps the
                // cast below from overflowing on an accepted value.
                problem = Scalars.Int(node, out var i, (long)Math.Max(min, int.MinValue), (long)Math.Min(max, int.MaxValue), "int");
                plan = new ConstValue((int)i);
                return problem;
            case var _ when type == typeof(long):
                problem = Scalars.Int(node, out var l, range == null ? long.MinValue : (long)range.Min, range == null ? long.MaxValue : (long)range.Max, "long");
                plan = new ConstValue(l);
                return problem;
            case var _ when type == typeof(float):
                // Cutting the range to float's limits keeps an accepted double from turning into
                // infinity when it is narrowed.
                problem = Scalars.Single(node, out var f, Math.Max(min, -float.MaxValue), Math.Min(max, float.MaxValue));
                plan = new ConstValue(f);
                return problem;
            case var _ when type == typeof(double):
                problem = Scalars.Float(node, out var d, range?.Min ?? -double.MaxValue, range?.Max ?? double.MaxValue, "double");
                plan = new ConstValue(d);
                return problem;
            case var _ when type == typeof(bool):
                problem = Scalars.Bool(node, out var b);
                plan = new ConstValue(b);
                return problem;
            case var _ when type.IsEnum:
                return Enum(type, node, out plan);
            case var _ when type == typeof(Vector2):
                // Both bounds are 2, so a third number is an error here, while the Vector3 case
                // below accepts two or three.
                problem = Scalars.Vector(node, 2, 2, 0, out var v2);
                plan = new ConstValue(new Vector2(v2.X, v2.Y));
                return problem;
            case var _ when type == typeof(Vector3):
                problem = Scalars.Vector(node, 2, 3, 0, out var v3);
                plan = new ConstValue(v3);
                return problem;
            case var _ when type == typeof(Color):
                return ColorValue(node, out plan);
            case var _ when type == typeof(ConfiguredEvent):
                return events.Compile(node, out plan);
            case var _ when type == typeof(GameObject):
                return Reference(node, null, out plan);
            // Any component class lands here, and its type is passed on so that the target object
            // must carry one.
            case var _ when typeof(Component).IsAssignableFrom(type):
                return Reference(node, type, out plan);
            case var _ when type == typeof(ITemplate):
                return Template(node, out plan);
            case var _ when type.IsArray && type.GetArrayRank() == 1:
                return List(type, type.GetElementType()!, node, range, out plan);
            case var _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                return List(type, type.GetGenericArguments()[0], node, range, out plan);
            case var _ when file.Assets.Knows(type):
                return Asset(type, node, out plan);
            case var _ when !type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null && node is ScalarNode named:
                // An asset kind nothing has registered yet: the name cannot be found either way.
                return $"no {type.Name} named \"{named.Value}\"";
            case var _ when IsDataType(type):
                if (node is not MappingNode m) return $"expected a mapping of {type.Name}'s members, not {Scalars.Describe(node)}";
                // Members records problems at the inner nodes, so there is nothing left to report
                // here even if some members were dropped.
                plan = new DataObjectValue(type, Members(type, m));
                return null;
            default:
                return $"a {type.Name} cannot be written in a content file";
        }
    }

    private static string? Enum(Type type, ContentNode node, out ValuePlan? plan)
    {
        plan = null;
        var names = System.Enum.GetNames(type);
        if (node is ScalarNode s)
        {
            // A plain number counts only if a member has that value: with members 0, 1 and 2, 1 is
            // taken and 7 is refused. ToObject comes first because IsDefined throws when given an
            // int for an enum with another underlying type.
            if (s.Plain && int.TryParse(s.Value, out var n) && System.Enum.IsDefined(type, System.Enum.ToObject(type, n)))
            {
                plan = new ConstValue(System.Enum.ToObject(type, n));
                return null;
            }
            // Names must match exactly, case included. Checking the list first also keeps Parse
            // from throwing on an unknown name or accepting a comma-separated combination.
            if (names.Contains(s.Value))
            {
                plan = new ConstValue(System.Enum.Parse(type, s.Value));
                return null;
            }
        }
        return $"{Scalars.Describe(node)} is not a {type.Name} (one of: {string.Join(", ", names)})";
    }

    private static string? ColorValue(ContentNode node, out ValuePlan? plan)
    {
        plan = null;
        if (node is ScalarNode s && Color.TryParse(s.Value, out var c)) { plan = new ConstValue(c); return null; }
        if (node is SequenceNode { Items.Count: 3 or 4 } seq)
        {
            // Alpha starts at 1, so [1, 0.5, 0] is opaque.
            Span<float> parts = [1, 1, 1, 1];
            for (var i = 0; i < seq.Items.Count; i++)
            {
                var problem = Scalars.Single(seq.Items[i], out parts[i]);
                // Single lets through anything within its wide default bound, so 255 passes there
                // and is stopped here.
                if (problem == null && parts[i] is < 0 or > 1) problem = $"{parts[i]} is out of range for a colour part (0 to 1)";
                if (problem != null) return problem;
            }
            plan = new ConstValue(new Color(parts[0], parts[1], parts[2], parts[3]));
            return null;
        }
        return $"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)], not {Scalars.Describe(node)}";
    }

    /// <summary>A path to an object; for a component type, to an object carrying one (the first of that type on it).</summary>
    public string? Reference(ContentNode node, Type? component, out ValuePlan? plan)
    {
        plan = null;
        if (node is ScalarNode { IsNull: true }) { plan = new ConstValue(null); return null; }
        if (node is not ScalarNode s) return $"expected a path to an object, not {node.Kind}";
        // The path is checked against the outlines of the file, because the objects themselves do
        // not exist yet.
        if (!file.Paths.TryResolve(s.Value, out var target, out var outline, out var problem)) return problem;
        if (component == null) { plan = new ObjectRefValue(target); return null; }
        // A subclass counts as a match. The index is a position in the outline's component order,
        // so that order has to agree with the components of the built object.
        var index = outline.IndexOf(component);
        if (index < 0) return $"object \"{s.Value}\" has no {component.Name}";
        plan = new ComponentRefValue(target, index);
        return null;
    }

    private string? Template(ContentNode node, out ValuePlan? plan)
    {
        plan = null;
        if (node is ScalarNode { IsNull: true }) { plan = new ConstValue(null); return null; }
        if (node is not ScalarNode s) return $"expected a template name, not {node.Kind}";
        // Template names are looked up through the session, not in file.Assets as other named
        // assets are.
        var problem = file.Session.Reference(s.Value, out var template);
        plan = new ConstValue(template);
        return problem;
    }

    private string? Asset(Type type, ContentNode node, out ValuePlan? plan)
    {
        plan = null;
        if (node is ScalarNode { IsNull: true }) { plan = new ConstValue(null); return null; }
        if (node is not ScalarNode s) return $"expected the name of a {type.Name}, not {node.Kind}";
        // The lookup can run a provider, so compiling a file may load the asset. The plan then
        // holds that one instance.
        if (!file.Assets.TryGet(type, s.Value, out var asset)) return $"no {type.Name} named \"{s.Value}\"";
        plan = new ConstValue(asset);
        return null;
    }

    private string? List(Type listType, Type element, ContentNode node, ContentRangeAttribute? range, out ValuePlan? plan)
    {
        plan = null;
        // Null gives an empty list rather than a null one, unlike the reference and asset cases.
        if (node is ScalarNode { IsNull: true }) { plan = new ListValue(listType, element, []); return null; }
        if (node is not SequenceNode seq) return $"expected a list, not {Scalars.Describe(node)}";
        var items = new ValuePlan[seq.Items.Count];
        var ok = true;
        for (var i = 0; i < items.Length; i++)
        {
            // The member's range applies to each element. The loop continues after a failed item,
            // so later items are checked too.
            var item = Value(element, seq.Items[i], range);
            if (item == null) ok = false;
            else items[i] = item;
        }
        // A failed item leaves the plan null, yet no text is returned: Value has already recorded
        // the problem at the item, and returning one would report it again at the list.
        if (ok) plan = new ListValue(listType, element, items);
        return null;
    }

    /// <summary>A plain class or struct of the game's own (not the framework's, not an engine object).</summary>
    private static bool IsDataType(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPrimitive && !type.IsGenericType
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && !typeof(Delegate).IsAssignableFrom(type)
        && type != typeof(GameObject) && type != typeof(Transform);
}
