using System.Text.RegularExpressions;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>The game is played with a mouse, keys and a gamepad: no text may tell the player to tap, swipe or tilt a phone.</summary>
public class DesktopWordingTests
{
    // Per language, the words a phone game's instructions use; "Touches" (keys) is fine in French, "touche" (touch it) is not.
    public static TheoryData<string, string> PhoneWords => new()
    {
        { "en-US", @"\b(tap|taps|tapping|swipe|swiping|tilt|phone|touch|touchscreen)\b" },
        { "es-ES", @"\b(toca|tócalo|toque|desliza|deslizar|inclina|inclinar|teléfono|móvil)\b" },
        { "fr-FR", @"\b(touche|touche-le|tape|glisse|incline|incliner|téléphone|portable)\b" },
        { "de-DE", @"\b(tippe|tippen|wische|wischen|neige|neigen|handy|berühre)\b" },
        { "pt-BR", @"\b(toque|toca|deslize|deslizar|incline|inclinar|celular|telefone)\b" },
        { "ru-RU", @"(коснись|касание|проведи|наклони|наклон|телефон|свайп|тапни)" },
    };

    [Theory]
    [MemberData(nameof(PhoneWords))]
    public void No_text_speaks_of_phone_gestures(string culture, string words)
    {
        var boot = new GameBoot();
        var table = boot.Engine.Localization;
        var pattern = new Regex(words, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var keys = Keys(boot);
        var phoneish = keys.Where(k => table.Has(culture, k) && pattern.IsMatch(table.Get(culture, k)))
            .Select(k => $"{k}: {table.Get(culture, k)}")
            .ToList();
        Assert.True(phoneish.Count == 0, string.Join("\n", phoneish));
    }

    // In a shooter the verb for a shot must not also name the drag that reloads: French "tirer" is both "pull" and
    // "shoot", so "tire vers le haut" reads as "shoot upwards".
    public static TheoryData<string, string> ShotWordsForADrag => new()
    {
        { "en-US", @"\b(shoot|fire)\s+(up|upwards)\b" },
        { "es-ES", @"\bdispara\s+(hacia\s+)?arriba\b" },
        { "fr-FR", @"\btire[rz]?\s+(vers\s+le\s+haut|en\s+haut)\b" },
        { "pt-BR", @"\batire\s+para\s+cima\b" },
    };

    [Theory]
    [MemberData(nameof(ShotWordsForADrag))]
    public void No_text_calls_the_reload_drag_a_shot(string culture, string words)
    {
        var boot = new GameBoot();
        var table = boot.Engine.Localization;
        var pattern = new Regex(words, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var texts = Keys(boot).Where(k => table.Has(culture, k) && pattern.IsMatch(table.Get(culture, k)))
            .Select(k => $"{k}: {table.Get(culture, k)}")
            .ToList();
        Assert.True(texts.Count == 0, string.Join("\n", texts));
    }

    private static List<string> Keys(GameBoot boot)
    {
        var keys = File.ReadAllLines(Path.Combine(boot.ContentFolder, "strings.yaml"))
            .Where(l => l.StartsWith("  ", StringComparison.Ordinal) && !l.StartsWith("   ", StringComparison.Ordinal) && l.TrimEnd().EndsWith(':'))
            .Select(l => l.Trim().TrimEnd(':'))
            .ToList();
        Assert.NotEmpty(keys);
        return keys;
    }
}
