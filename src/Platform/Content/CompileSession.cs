namespace Sixgun.Platform.Content;

/// <summary>
/// Checking one scene or template together with the templates it needs. Templates copied into a file are checked
/// at once (their outline is needed); templates only referenced are checked after the file, so a reference back to a
/// template being checked is fine while a template that copies itself is caught. Nothing is kept unless everything
/// checked, so a failed check leaves no half-checked template behind.
/// </summary>
internal sealed class CompileSession(ContentLibrary library)
{
    private readonly Stack<string> copying = new();
    private readonly Dictionary<string, TemplatePlan> checkedHere = new();
    private readonly Queue<string> referenced = new();

    public ContentLibrary Library { get; } = library;

    /// <summary>A template copied into the file being checked; null plan and a problem when it cannot be.</summary>
    public string? ForCopy(string name, out TemplatePlan? plan)
    {
        plan = null;
        if (ContentNames.FileNameProblem(name, "template") is { } bad) return bad;
        if (Known(name, out plan)) return null;
        if (copying.Contains(name)) return $"template \"{name}\" contains itself";
        if (!Library.TemplateFileExists(name)) return $"no template named \"{name}\"";
        plan = Check(name);
        return null;
    }

    /// <summary>A template named by a member: it must exist; it is checked before the session ends.</summary>
    public string? Reference(string name, out ITemplate? template)
    {
        template = null;
        if (ContentNames.FileNameProblem(name, "template") is { } bad) return bad;
        if (Library.TemplateFileExists(name))
        {
            if (!Known(name, out _) && !referenced.Contains(name)) referenced.Enqueue(name);
            template = Library.Handle(name);
            return null;
        }
        // A template made by code and registered under this name.
        if (Library.Assets.TryGet(typeof(ITemplate), name, out var made)) { template = (ITemplate)made!; return null; }
        return $"no template named \"{name}\"";
    }

    public TemplatePlan Check(string name)
    {
        copying.Push(name);
        try
        {
            var plan = FileCompiler.Template(name, Library.ReadTemplateText(name), ContentLibrary.TemplateFile(name), this);
            checkedHere[name] = plan;
            return plan;
        }
        finally
        {
            copying.Pop();
        }
    }

    /// <summary>Checks the referenced templates still waiting, then keeps everything checked here.</summary>
    public void Finish()
    {
        while (referenced.Count > 0)
        {
            var name = referenced.Dequeue();
            if (!Known(name, out _)) Check(name);
        }
        foreach (var (name, plan) in checkedHere) Library.Keep(name, plan);
    }

    private bool Known(string name, out TemplatePlan? plan) =>
        checkedHere.TryGetValue(name, out plan) || Library.TryGetChecked(name, out plan);
}
