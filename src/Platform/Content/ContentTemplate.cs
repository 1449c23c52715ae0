using Sixgun.Platform.Content;

namespace Sixgun.Platform;

/// <summary>A template read from <c>templates/NAME.yaml</c>. Checked once; every <see cref="Build"/> makes a fresh tree.</summary>
public sealed class ContentTemplate : ITemplate
{
    private readonly ContentLibrary library;

    internal ContentTemplate(ContentLibrary library, string name)
    {
        this.library = library;
        Name = name;
    }

    public string Name { get; }

    internal TemplatePlan? Plan { get; set; }

    public GameObject Build(Engine engine) => (Plan ?? library.CompileTemplate(Name)).BuildCopy(engine, null);

    public override string ToString() => Name;
}
