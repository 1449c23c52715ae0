namespace Sixgun.Platform;

/// <summary>
/// Texts by key and culture code. A missing key gives the key itself, so an untranslated label still shows
/// something a developer can find. Languages keep the order they were added in (the language panel's order).
/// </summary>
public sealed class Localization
{
    private readonly Dictionary<string, Dictionary<string, string>> table = new();
    private readonly List<string> languages = new();
    private readonly Dictionary<string, string> displayNames = new();

    public string CurrentLanguage { get; private set; } = "en-US";

    public IReadOnlyList<string> Languages => languages;

    public void AddLanguage(string culture)
    {
        if (table.ContainsKey(culture)) return;
        table[culture] = new Dictionary<string, string>();
        languages.Add(culture);
    }

    public void Add(string culture, string key, string text)
    {
        AddLanguage(culture);
        table[culture][key] = text;
    }

    /// <summary>Makes a culture current; an unknown one is kept as asked (its lookups fall back to the key).</summary>
    public void SetLanguage(string culture) => CurrentLanguage = culture;

    public string Get(string key) =>
        table.TryGetValue(CurrentLanguage, out var t) && t.TryGetValue(key, out var s) ? s : key;

    public string Get(string culture, string key) =>
        table.TryGetValue(culture, out var t) && t.TryGetValue(key, out var s) ? s : key;

    public bool Has(string culture, string key) => table.TryGetValue(culture, out var t) && t.ContainsKey(key);

    public void SetDisplayName(string culture, string name) => displayNames[culture] = name;

    /// <summary>The language's own name for the language panel; the culture code when none was given.</summary>
    public string DisplayName(string culture) => displayNames.GetValueOrDefault(culture, culture);

    /// <summary>Every text of every language (the host collects the letters its font must hold from these).</summary>
    public IEnumerable<string> AllTexts => table.Values.SelectMany(t => t.Values).Concat(displayNames.Values);

    /// <summary>Drops every language, text and name; the current language stays as it was asked for.</summary>
    public void Clear()
    {
        table.Clear();
        languages.Clear();
        displayNames.Clear();
    }

    /// <summary>Takes over everything another table holds, replacing what this one had.</summary>
    public void ReplaceWith(Localization other)
    {
        Clear();
        foreach (var culture in other.languages)
        {
            AddLanguage(culture);
            foreach (var (key, text) in other.table[culture]) table[culture][key] = text;
        }
        foreach (var (culture, name) in other.displayNames) displayNames[culture] = name;
    }
}
