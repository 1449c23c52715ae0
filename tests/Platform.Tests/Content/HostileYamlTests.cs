/*
 * Runs every hostile text through every reader of content YAML and expects a ContentException each
 * time. Readers and Files are tables looked up by name: Cases pairs the names, and the test finds
 * the reader and the text again from them. A new reader or file needs only a new row with a name
 * not yet used in its table.
 */
using System.Text;
using Sixgun.Platform.Content;

namespace Sixgun.Platform.Tests.Content;

/// <summary>
/// Every reader of content YAML takes the same hostile files the same way: a content error naming the file, a
/// line and a column from 1 and what is wrong, never a crash, a hang or a blown stack.
/// </summary>
public class HostileYamlTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File; nothing here touches the disk.
    /// </summary>
    private const string File = "hostile.yaml";

    /// <summary>
    /// Wraps each parser as an action on the text alone, so one test can drive them all.
    /// </summary>
    private static readonly (string Name, Action<string> Read)[] Readers =
    [
        ("scene, template and scene list", text => ContentReader.Read(text, File)),
        ("animation", text => AnimationLoader.Parse(text, File, "hostile")),
        ("strings", text => StringsLoader.Parse(new Sixgun.Platform.Localization(), text, File)),
        ("services", text => ServiceConfig.Parse(text, File)),
        ("art recipe", text => ArtLibrary.Read([(File, text, null)])),
        ("sound recipe", text => SoundLibrary.Read([(File, text, null)])),
    ];

    private static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();

    /// <summary>
    /// Ten short lines, each holding nine aliases of the line before. Fully expanded, a9 would be 9
    /// to the 10th power, about 3.5 billion entries, so the text must be refused and not expanded.
    /// </summary>
    private static string Laughs()
    {
        var b = new StringBuilder("a0: &a0 [lol, lol, lol, lol, lol, lol, lol, lol, lol]\n");
        for (var i = 1; i < 10; i++) b.Append($"a{i}: &a{i} [*a{i - 1}, *a{i - 1}, *a{i - 1}, *a{i - 1}, *a{i - 1}, *a{i - 1}, *a{i - 1}, *a{i - 1}, *a{i - 1}]\n");
        return b.ToString();
    }

    /// <summary>Hostile files, with the words the error must hold ("" when any clear syntax error will do).</summary>
    private static readonly (string Name, string Text, string Said)[] Files =
    [
        ("a hundred thousand nested lists", Repeat("[", 100_000), "nesting deeper than"),
        ("a hundred thousand nested mappings", Repeat("{a: ", 100_000), "nesting deeper than"),
        ("deep block nesting", string.Concat(Enumerable.Range(0, 200).Select(i => new string(' ', i) + "k:\n")), "nesting deeper than"),
        ("an anchor", "a: &x [1]\n", "anchors and aliases are not allowed"),
        ("an alias", "a: [1]\nb: *x\n", "anchors and aliases are not allowed"),
        ("a billion laughs", Laughs(), "anchors and aliases are not allowed"),
        ("a standard tag", "a: !!str x\n", "tags are not allowed"),
        ("a custom tag", "a: !evil x\n", "tags are not allowed"),
        ("an invalid tag", "a: !<%zz> x\n", ""),
        ("a second document", "a: 1\n---\nb: 2\n", "one document only"),
        ("a duplicate key", "a: 1\nb: 2\na: 3\n", "duplicate key \"a\" (first at line 1, column 1)"),
        ("a list as a key", "? [a, b]\n: 1\n", "a key must be a plain name"),
        ("an unclosed list", "a: [1, 2\n", ""),
        ("an unclosed quote", "a: 'open\n", ""),
        ("bad indentation", "a:\n  b: 1\n c: 2\n", ""),
        ("a control character", "a: \u0001\n", ""),
        ("an unknown directive version", "%YAML 9.9\n---\na: 1\n", ""),
        ("nothing", "", ""),
        ("only a comment", "# nothing here\n", ""),
        ("a NUL byte", "a: b\0c\n", ""),
    ];

    /// <summary>
    /// Passes names instead of texts, which keeps test names short where a text runs to 400,000
    /// characters. Six readers and twenty files give 120 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (reader, _) in Readers)
            foreach (var (name, _, _) in Files) data.Add(reader, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_file_is_a_content_error_with_file_line_and_column(string reader, string hostile)
    {
        var read = Readers.Single(r => r.Name == reader).Read;
        var (_, text, said) = Files.Single(f => f.Name == hostile);

        // A stack overflow cannot be caught in .NET and would end the whole test run, not just
        // this case.
        var e = Assert.Throws<ContentException>(() => read(text));

        Assert.Equal(File, e.File);
        Assert.True(e.Line >= 1 && e.Column >= 1, $"position {e.Line}:{e.Column} in \"{e.Message}\"");
        // For rows that expect "", the Contains check below passes on any text, so this line is
        // what demands a real message.
        Assert.False(string.IsNullOrWhiteSpace(e.Problem));
        Assert.Contains(said, e.Problem);
    }
}
