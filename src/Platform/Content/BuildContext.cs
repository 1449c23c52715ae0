namespace Sixgun.Platform.Content;

/// <summary>
/// One build of a scene or a template copy. Member values are written once every object of the build exists,
/// so references may point forward in the file.
/// </summary>
internal sealed class BuildContext(Engine engine)
{
    private readonly List<(Component Target, MemberAssignment[] Members)> pending = new();

    public Engine Engine { get; } = engine;
    public List<GameObject> Roots { get; } = new();

    public void Defer(Component target, MemberAssignment[] members) => pending.Add((target, members));

    public GameObject Resolve(NodeRef target) => target.Resolve(Roots);

    public void Finish()
    {
        foreach (var (target, members) in pending)
        {
            foreach (var m in members) m.Setter.Set(target, m.Value.Make(this));
        }
        pending.Clear();
    }
}
