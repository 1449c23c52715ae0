/*
 * Turns the text of a scene or template file into a plan in a fixed order: read the node tree,
 * check the top key, compile the shapes of the objects, then compile their member values. Problems
 * gather in one Problems object shared through the FileContext, and each pass ends by throwing if
 * any were recorded. The second pass works on the outlines that the first one leaves.
 */
namespace Sixgun.Platform.Content;

/// <summary>Checks a whole scene or template file; throws the earliest <see cref="ContentException"/> it finds.</summary>
internal static class FileCompiler
{
    public static ScenePlan Scene(string text, string file, CompileSession session)
    {
        var context = new FileContext(new Problems(file), session, isTemplate: false);
        var top = Top(ContentReader.Read(text, file), "objects", context.Problems);
        var objects = new ObjectCompiler(context);
        // A missing or empty "objects" gives an empty list, so such a scene compiles with no
        // roots.
        var roots = objects.Objects(top["objects"], "objects");
        // Stops before the second pass, because a refused object is left out of the list and would
        // shift the root indices that paths resolve to.
        context.Problems.ThrowIfAny();
        objects.Members(roots.Select(r => r.Outline).ToList());
        context.Problems.ThrowIfAny();
        return new ScenePlan(roots);
    }

    public static TemplatePlan Template(string name, string text, string file, CompileSession session)
    {
        var context = new FileContext(new Problems(file), session, isTemplate: true);
        var top = Top(ContentReader.Read(text, file), "object", context.Problems);
        if (top["object"] == null) throw context.Problems.At(top, "a template file holds its object under \"object:\"");
        var objects = new ObjectCompiler(context);
        var root = objects.Object(top["object"]!);
        // Has to come before root is used, since Object returns null for a node it refused.
        context.Problems.ThrowIfAny();
        objects.Members([root!.Outline]);
        context.Problems.ThrowIfAny();
        return new TemplatePlan(name, root);
    }

    private static MappingNode Top(ContentNode node, string key, Problems problems)
    {
        if (node is not MappingNode m) throw problems.At(node, $"expected \"{key}:\" at the top of the file, not {Scalars.Describe(node)}");
        foreach (var (k, _) in m.Entries)
        {
            if (k.Value != key) throw problems.At(k, $"unknown key \"{k.Value}\" at the top of the file (expected \"{key}\")");
        }
        return m;
    }
}
