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

    /// <summary>Put after the text, e.g. a number that belongs to the scene, not to the language.</summary>
    public string Suffix { get; set; } = "";

    public override void Start() => Refresh();

    public override void Update()
    {
        if (shownLanguage != Engine.Localization.CurrentLanguage) Refresh();
    }

    public void Refresh()
    {
        shownLanguage = Engine.Localization.CurrentLanguage;
        var text = Prefix + Engine.Localization.Get(Key) + Suffix;
        if (GetComponent<UiText>() is { } ui) ui.Text = text;
        else if (GetComponent<UiButton>() is { } button) button.Label = text;
        else if (GetComponent<WorldText>() is { } world) world.Text = text;
    }
}
