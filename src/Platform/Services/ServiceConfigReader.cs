/*
 * Checks a two-level YAML mapping before its values are used. ReadRoot yields the top mapping,
 * Section takes a named child of it and vouches for its keys, and Text then reads single values
 * from that child. Section covers only its own mapping, so the caller runs NoOtherKeys on the root
 * itself.
 */
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>Walks the services file's node tree and turns every problem into a positioned <see cref="ContentException"/>.</summary>
internal sealed class ServiceConfigReader(string file)
{
    // The file is two levels deep; anything much deeper is a mistake or an attack on the parser.
    private const int MaxDepth = 8;

    public static YamlMappingNode ReadRoot(string yaml, string file)
    {
        var root = GuardedYaml.Load(yaml, file, MaxDepth);
        return root as YamlMappingNode
            ?? throw new ContentException(file, (int)root.Start.Line, (int)root.Start.Column, "expected a mapping at the top");
    }

    public ContentException At(YamlNode node, string problem) =>
        new(file, (int)node.Start.Line, (int)node.Start.Column, problem);

    public YamlMappingNode Section(YamlMappingNode root, string name, string[] keys)
    {
        if (!root.Children.TryGetValue(new YamlScalarNode(name), out var node))
            throw At(root, $"missing section '{name}'");
        if (node is not YamlMappingNode map)
            throw At(node, $"'{name}' must be a mapping");
        // Missing keys are looked for before unknown ones, so "ID" written for "id" is reported as
        // a lacking 'id'.
        foreach (var key in keys)
        {
            if (!map.Children.ContainsKey(new YamlScalarNode(key)))
                throw At(map, $"'{name}' lacks '{key}'");
        }
        NoOtherKeys(map, keys);
        return map;
    }

    public void NoOtherKeys(YamlMappingNode map, string[] keys)
    {
        foreach (var key in map.Children.Keys)
        {
            // Case counts, and a key that is itself a list or mapping is refused too.
            if (key is not YamlScalarNode s || Array.IndexOf(keys, s.Value) < 0)
                throw At(key, $"unknown key '{key}'");
        }
    }

    /// <summary>
    /// Pass only keys that Section has checked: the indexer throws KeyNotFoundException for an
    /// absent one, without a position. The node is returned so the caller's own checks can point at
    /// it through At.
    /// </summary>
    public (string Value, YamlNode Node) Text(YamlMappingNode map, string key)
    {
        var node = map.Children[new YamlScalarNode(key)];
        if (node is not YamlScalarNode s || string.IsNullOrWhiteSpace(s.Value))
            throw At(node, $"'{key}' must be a non-empty text");
        return (s.Value.Trim(), node);
    }
}
