using YamlDotNet.RepresentationModel;

namespace Sixgun.Platform;

/// <summary>
/// Reads content/strings.yaml:
/// <code>
/// languages: [en-US, es-ES]
/// names: { en-US: English, es-ES: Español }      # optional
/// strings:
///   play: { en-US: Play, es-ES: Jugar }
/// </code>
/// Every key must have a text in every language. Problems are <see cref="ContentException"/>s naming the file,
/// line and column; on an error the table is left as it was.
/// </summary>
public static class StringsLoader
{
    public static void Load(Localization target, string path) => target.ReplaceWith(Read(path));

    public static void Parse(Localization target, string text, string file) => target.ReplaceWith(Parse(text, file));

    /// <summary>Reads the file into a table of its own, touching no engine, so it can be done on another thread.</summary>
    public static Localization Read(string path) => Parse(ContentYaml.ReadFile(path), path);

    private static Localization Parse(string text, string file)
    {
        var yaml = new ContentYaml(file);
        var root = yaml.LoadMapping(text);
        var top = yaml.Entries(root, "the strings file", "languages", "names", "strings").ToDictionary(e => e.Name, e => e);
        if (!top.TryGetValue("languages", out var langs)) throw yaml.Error(root, "the strings file needs 'languages'");
        if (!top.TryGetValue("strings", out var strings)) throw yaml.Error(root, "the strings file needs 'strings'");

        var table = new Localization();
        ReadLanguages(yaml, langs.Value, table);
        if (top.TryGetValue("names", out var names))
        {
            foreach (var (key, culture, value) in yaml.Entries(yaml.Mapping(names.Value, "'names'"), "'names'"))
            {
                Known(yaml, table, key, culture);
                table.SetDisplayName(culture, yaml.Name(value, $"the name of {culture}"));
            }
        }
        ReadStrings(yaml, strings.Value, table);
        return table;
    }

    private static void ReadLanguages(ContentYaml yaml, YamlNode node, Localization table)
    {
        var seq = yaml.Sequence(node, "'languages'");
        if (seq.Children.Count == 0) throw yaml.Error(seq, "'languages' must list at least one culture code");
        foreach (var item in seq)
        {
            var culture = yaml.Name(item, "a culture code");
            if (table.Languages.Contains(culture)) throw yaml.Error(item, $"'{culture}' is listed twice");
            table.AddLanguage(culture);
        }
    }

    private static void ReadStrings(ContentYaml yaml, YamlNode node, Localization table)
    {
        var missing = new List<(YamlScalarNode Key, string Name, string Culture)>();
        foreach (var (key, name, value) in yaml.Entries(yaml.Mapping(node, "'strings'"), "'strings'"))
        {
            var what = $"string '{name}'";
            foreach (var (cultureKey, culture, text) in yaml.Entries(yaml.Mapping(value, what), what))
            {
                Known(yaml, table, cultureKey, culture);
                table.Add(culture, name, yaml.Text(text, $"the {culture} text of '{name}'"));
            }
            foreach (var culture in table.Languages)
            {
                if (!table.Has(culture, name)) missing.Add((key, name, culture));
            }
        }
        if (missing.Count == 0) return;
        var list = string.Join("; ", missing.GroupBy(m => m.Culture).Select(g => $"{g.Key}: {string.Join(", ", g.Select(m => m.Name))}"));
        throw yaml.Error(missing[0].Key, $"texts missing in a language: {list}");
    }

    private static void Known(ContentYaml yaml, Localization table, YamlNode at, string culture)
    {
        if (!table.Languages.Contains(culture))
        {
            throw yaml.Error(at, $"'{culture}' is not in 'languages' ({string.Join(", ", table.Languages)})");
        }
    }
}
