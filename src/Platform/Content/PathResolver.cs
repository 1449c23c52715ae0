namespace Sixgun.Platform.Content;

/// <summary>
/// Finds the object a path names among the shapes of one file. In a scene a path starts at a root ("Canvas/HUD/timeTxt");
/// in a template it starts at the template's root ("." is the root itself, "gun/muzzle" a descendant).
/// A path never leaves its file: ".." is refused.
/// </summary>
internal sealed class PathResolver(IReadOnlyList<ObjectOutline> roots, bool fromTemplateRoot)
{
    public bool TryResolve(string path, out NodeRef target, out ObjectOutline outline, out string problem)
    {
        target = default;
        outline = null!;
        problem = "";
        var parts = path.Split('/');
        foreach (var p in parts)
        {
            if (p == "..") { problem = $"path \"{path}\" may not use \"..\": a reference stays inside its file"; return false; }
            if (p.Length == 0) { problem = $"path \"{path}\" has an empty part"; return false; }
        }
        if (fromTemplateRoot)
        {
            var start = parts[0] == "." ? 1 : 0;
            if (parts.Skip(start).Any(p => p == ".")) { problem = $"path \"{path}\" may use \".\" only at its start"; return false; }
            return Walk(roots[0], 0, parts, start, path, out target, out outline, out problem);
        }
        for (var r = 0; r < roots.Count; r++)
        {
            if (roots[r].Name != parts[0]) continue;
            if (Walk(roots[r], r, parts, 1, path, out target, out outline, out _)) return true;
        }
        problem = $"no object at path \"{path}\"";
        return false;
    }

    private static bool Walk(ObjectOutline from, int root, string[] parts, int start, string path, out NodeRef target, out ObjectOutline outline, out string problem)
    {
        var indices = new int[parts.Length - start];
        var current = from;
        for (var i = start; i < parts.Length; i++)
        {
            var found = -1;
            for (var c = 0; c < current.Children.Count; c++)
            {
                if (current.Children[c].Name == parts[i]) { found = c; break; }
            }
            if (found < 0)
            {
                target = default;
                outline = null!;
                problem = $"no object at path \"{path}\"";
                return false;
            }
            indices[i - start] = found;
            current = current.Children[found];
        }
        target = new NodeRef(root, indices);
        outline = current;
        problem = "";
        return true;
    }
}
