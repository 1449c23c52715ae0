/*
 * Wraps one YAML mapping and tracks which of its keys have been asked for. The constructor copies
 * the children into a list in their order and throws on a repeated key, so a key matches one entry
 * at most. Get, and the typed getters built on it, mark a key as taken; Finish throws at the first
 * entry left unmarked. Finish must therefore come after the last read.
 */
using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>
/// A YAML mapping of a recipe. Keys are taken one by one; <see cref="Finish"/> then rejects any key nobody asked for,
/// so a misspelt key is an error and not a silently ignored line.
/// </summary>
internal sealed class RecipeMap
{
    private readonly List<(string Key, RecipeValue Key2, RecipeValue Value)> entries = new();
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    public RecipeMap(string file, YamlMappingNode node)
    {
        File = file;
        Self = new RecipeValue(file, node);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (k, v) in node.Children)
        {
            var key = new RecipeValue(file, k);
            var name = key.AsString();
            if (!seen.Add(name)) throw key.Error($"duplicate key \"{name}\"");
            entries.Add((name, key, new RecipeValue(file, v)));
        }
    }

    public string File { get; }
    public RecipeValue Self { get; }

    public IEnumerable<(string Key, RecipeValue KeyNode, RecipeValue Value)> Entries
    {
        get
        {
            // Keys are marked as the loop reaches them, so stopping early leaves the later ones
            // for Finish to reject.
            foreach (var e in entries) { taken.Add(e.Key); yield return e; }
        }
    }

    /// <summary>
    /// Does not mark the key: Finish still rejects it unless Get or Entries hands it out.
    /// </summary>
    public bool Has(string key) => entries.Exists(e => e.Key == key);

    public RecipeValue? Get(string key)
    {
        foreach (var e in entries)
            if (e.Key == key) { taken.Add(key); return e.Value; }
        return null;
    }

    public RecipeValue Require(string key, string what) => Get(key) ?? throw Self.Error($"{what} needs \"{key}\"");

    /// <summary>
    /// The fallback covers a missing key only; a present but malformed value throws from AsFloat.
    /// </summary>
    public float Float(string key, float fallback) => Get(key)?.AsFloat() ?? fallback;
    public int Int(string key, int fallback) => Get(key)?.AsInt() ?? fallback;
    public bool Bool(string key, bool fallback) => Get(key)?.AsBool() ?? fallback;
    public string? String(string key) => Get(key)?.AsString();

    public void Finish(string what, params string[] hintKeys)
    {
        foreach (var e in entries)
        {
            if (taken.Contains(e.Key)) continue;
            var hint = hintKeys.Length > 0 ? $" (known: {string.Join(", ", hintKeys)})" : "";
            throw e.Key2.Error($"unknown key \"{e.Key}\" in {what}{hint}");
        }
    }
}
