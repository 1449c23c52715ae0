using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>
/// Reads one YAML content file as a node tree and turns every problem into a <see cref="ContentException"/>
/// naming the file, line and column. Shared by the animation and string loaders.
/// </summary>
internal sealed class ContentYaml(string file)
{
    public const int MaxDepth = 24;

    public string File { get; } = file;

        public YamlMappingNode LoadMapping(string text) => Mapping(GuardedYaml.Load(text, File, MaxDepth), "the file");

    public ContentException Error(YamlNode node, string problem) =>
        new(File, (int)node.Start.Line, (int)node.Start.Column, problem);

    public static string Describe(YamlNode node) => node switch
    {
        YamlMappingNode => "a mapping",
        YamlSequenceNode => "a sequence",
        YamlScalarNode s when IsNull(s) => "nothing",
        YamlScalarNode s => $"'{s.Value}'",
        _ => "something else",
    };

    public YamlMappingNode Mapping(YamlNode node, string what) =>
        node as YamlMappingNode ?? throw Error(node, $"{what} must be a mapping (key: value), not {Describe(node)}");

    public YamlSequenceNode Sequence(YamlNode node, string what) =>
        node as YamlSequenceNode ?? throw Error(node, $"{what} must be a sequence ([a, b] or - items), not {Describe(node)}");

    /// <summary>A scalar that is not null: a name, a text.</summary>
    public string Text(YamlNode node, string what)
    {
        if (node is YamlScalarNode s && !IsNull(s)) return s.Value!;
        throw Error(node, $"{what} must be a text, not {Describe(node)}");
    }

    /// <summary>A name: a text that is not empty.</summary>
    public string Name(YamlNode node, string what)
    {
        var s = Text(node, what);
        if (s.Length == 0) throw Error(node, $"{what} must not be empty");
        return s;
    }

    public float Number(YamlNode node, string what)
    {
        if (node is YamlScalarNode { Style: ScalarStyle.Plain, Value: { } v }
            && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
        {
            return f;
        }
        throw Error(node, $"{what} must be a number, not {Describe(node)}");
    }

    public bool Flag(YamlNode node, string what)
    {
        if (node is YamlScalarNode { Style: ScalarStyle.Plain, Value: { } v })
        {
            if (v.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (v.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        }
        throw Error(node, $"{what} must be true or false, not {Describe(node)}");
    }

    /// <summary>The entries of a mapping with text keys; a key outside <paramref name="known"/> (when given) is an error.</summary>
    public List<(YamlScalarNode Key, string Name, YamlNode Value)> Entries(YamlMappingNode map, string what, params string[] known)
    {
        var list = new List<(YamlScalarNode, string, YamlNode)>(map.Children.Count);
        foreach (var (k, v) in map.Children)
        {
            if (k is not YamlScalarNode key || IsNull(key)) throw Error(k, $"a key in {what} must be a name, not {Describe(k)}");
            var name = key.Value!;
            if (known.Length > 0 && Array.IndexOf(known, name) < 0)
            {
                throw Error(key, $"unknown key '{name}' in {what} (known: {string.Join(", ", known)})");
            }
            list.Add((key, name, v));
        }
        return list;
    }

    public static bool IsNull(YamlScalarNode s) =>
        s.Style == ScalarStyle.Plain && s.Value is null or "" or "~" or "null" or "Null" or "NULL";

    /// <summary>Reads a file, turning a missing or unreadable one into a content error.</summary>
    public static string ReadFile(string path)
    {
        return RegularFile.ReadContent(path, path);
    }
}
