namespace Sixgun.Platform;

/// <summary>
/// Shows the localization table's text for a key on the UI text or world text of its object,
/// and follows the current language when it changes.
/// </summary>
public sealed class LocalizedText : Component
{
    private string shownLanguage = "";

    public string Key { get; set; } = "";

    /// <summary>Put in front of the text, e.g. a bullet or an icon letter (not translated).</summary>
    public string Prefix { get; set; } = "";

    /// <summary>Put after the text (not translated).</summary>
    public string Suffix { get; set; } = "";

    /// <summary>
    /// Put into the text where it says {0}: a number that belongs to the scene, not to the language, placed as each
    /// language writes it (French sets a space before a colon).
    /// </summary>
    public string Value { get; set; } = "";

    public override void Start() => Refresh();

    public override void Update()
    {
        if (shownLanguage != Engine.Localization.CurrentLanguage) Refresh();
    }

    public void Refresh()
    {
        shownLanguage = Engine.Localization.CurrentLanguage;
        var text = Compose(Engine.Localization.Get(Key));
        if (GetComponent<UiText>() is { } ui) ui.Text = text;
        else if (GetComponent<UiButton>() is { } button) button.Label = text;
        else if (GetComponent<WorldText>() is { } world) world.Text = text;
    }

    /// <summary>The text this shows in <paramref name="culture"/>.</summary>
    public string TextIn(Localization table, string culture) => Compose(table.Get(culture, Key));

    private string Compose(string text) => Prefix + text.Replace("{0}", Value, StringComparison.Ordinal) + Suffix;
}
