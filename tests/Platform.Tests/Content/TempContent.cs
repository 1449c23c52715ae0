using Sixgun.Platform.Tests.Content.Fixtures;

namespace Sixgun.Platform.Tests.Content;

/// <summary>A content folder in the temp directory, written file by file, removed on dispose.</summary>
public sealed class TempContent : IDisposable
{
    private readonly TempFolder folder = new("sixgun-content-");

    public TempContent()
    {
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
    }

    public string Root => folder.Path;

    public TempContent Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Raw string literals carry the line endings of their source file; turning them into \n
        // gives the same text on every system.
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
        return this;
    }

    public TempContent Scenes(params string[] names) =>
        Write("scenes.yaml", "scenes: [" + string.Join(", ", names.Select(n => $"\"{n}\"")) + "]\n");

    /// <summary>An engine reading this folder, with the test components and a few sprites registered.</summary>
    public (Engine Engine, ContentLibrary Library) Engine()
    {
        var engine = new Engine();
        engine.Assets.Add("house", new Sprite("house", 0, 0, 0, 64, 64));
        engine.Assets.Add("door", new Sprite("door", 0, 64, 0, 32, 64));
        var library = ContentLibrary.Install(engine, Root, new ComponentTypes(typeof(gameProbe).Assembly));
        return (engine, library);
    }

    public void Dispose() => folder.Dispose();
}
