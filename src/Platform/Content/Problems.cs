namespace Sixgun.Platform.Content;

/// <summary>The problems found in one file; the earliest in the file is the one reported.</summary>
internal sealed class Problems(string file)
{
    private readonly List<ContentException> found = new();

    public string File { get; } = file;
    public bool Any => found.Count > 0;

    public void Add(ContentNode at, string problem) => found.Add(new ContentException(File, at.Line, at.Column, problem));

    public ContentException At(ContentNode at, string problem) => new(File, at.Line, at.Column, problem);

    public void ThrowIfAny()
    {
        if (found.Count == 0) return;
        throw found.OrderBy(e => e.Line).ThenBy(e => e.Column).First();
    }
}
