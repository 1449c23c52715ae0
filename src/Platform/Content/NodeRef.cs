namespace Sixgun.Platform.Content;

/// <summary>
/// Where a referenced object sits in the tree a plan builds: the index of a root, then child indices.
/// Resolved by index at build time, so a copy finds its own objects without comparing names.
/// </summary>
internal readonly record struct NodeRef(int Root, int[] Path)
{
    public GameObject Resolve(IReadOnlyList<GameObject> roots)
    {
        var o = roots[Root];
        foreach (var i in Path) o = o.Transform.Children[i].GameObject;
        return o;
    }
}
