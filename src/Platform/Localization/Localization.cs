namespace Sixgun.Platform;

/// <summary>Texts by key and culture code. A missing key gives the key itself.</summary>
public sealed class Localization
{
    private readonly Dictionary<string, Dictionary<string, string>> table = new();
    private readonly List<string> languages = new();

    public string CurrentLanguage { get; private set; } = "en-US";

    public IReadOnlyList<string> Languages => languages;

    public void Add(string culture, string key, string text)
    {
        if (!table.TryGetValue(culture, out var t)) { t = new Dictionary<string, string>(); table[culture] = t; languages.Add(culture); }
        t[key] = text;
    }

    /// <summary>Makes a culture current; an unknown one is kept as asked (its lookups fall back to the key).</summary>
    public void SetLanguage(string culture) => CurrentLanguage = culture;

    public string Get(string key) =>
        table.TryGetValue(CurrentLanguage, out var t) && t.TryGetValue(key, out var s) ? s : key;

    public string Get(string culture, string key) =>
        table.TryGetValue(culture, out var t) && t.TryGetValue(key, out var s) ? s : key;
}
