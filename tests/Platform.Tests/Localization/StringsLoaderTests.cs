/*
 * Checks how translation files are read into a localization table and how texts are then looked
 * up. The good sample in Strings is parsed directly or loaded from a temporary file, and lookups,
 * language order and display names are compared with it. Broken files are given as text with a
 * marker at the expected error position; the test works out line and column from the marker, then
 * checks the exception and that the earlier table still answers.
 */
namespace Sixgun.Platform.Tests.Localization;

public class StringsLoaderTests
{
    /// <summary>
    /// The names entry leaves out ru-RU on purpose: the display name test needs a language without
    /// one to see the code returned instead.
    /// </summary>
    private const string Strings = """
        languages: [en-US, es-ES, ru-RU]
        names: { en-US: English, es-ES: Español }
        strings:
          play: { en-US: Play, es-ES: Jugar, ru-RU: Играть }
          score: { en-US: "Score: ", es-ES: "Puntos: ", ru-RU: "Очки: " }
        """;

    /// <summary>
    /// The last two rows cover the fallback: "quit" is in no language, and fr-FR is not a listed
    /// language, so both give back the key.
    /// </summary>
    [Theory]
    [InlineData("en-US", "play", "Play")]
    [InlineData("es-ES", "score", "Puntos: ")]
    [InlineData("ru-RU", "play", "Играть")]
    [InlineData("es-ES", "quit", "quit")]
    [InlineData("fr-FR", "play", "play")]
    public void Lookups_follow_the_current_language_and_a_missing_key_gives_the_key(string culture, string key, string expected)
    {
        // The full name is needed because plain Localization would here mean the enclosing test
        // namespace.
        var table = new Sixgun.Platform.Localization();
        StringsLoader.Parse(table, Strings, "content/strings.yaml");
        table.SetLanguage(culture);
        // Holds for fr-FR too: a language the file does not list still becomes the current one.
        Assert.Equal(culture, table.CurrentLanguage);
        Assert.Equal(expected, table.Get(key));
    }

    [Fact]
    public void Languages_keep_file_order_and_names_fall_back_to_the_code()
    {
        var engine = new Engine();
        using var temp = new TempFolder("sixgun-strings-");
        var path = temp.File("strings.yaml");
        File.WriteAllText(path, Strings);
        StringsLoader.Load(engine.Localization, path);
        Assert.Equal(["en-US", "es-ES", "ru-RU"], engine.Localization.Languages);
        Assert.Equal("Español", engine.Localization.DisplayName("es-ES"));
        Assert.Equal("ru-RU", engine.Localization.DisplayName("ru-RU"));
        // The Russian text is found although no language was set, so AllTexts is not limited to
        // one language.
        Assert.Contains("Очки: ", engine.Localization.AllTexts);
    }

    /// <summary>^ marks where the error must point and is taken out before reading.</summary>
    [Theory]
    [InlineData("languages: [en-US, es-ES]\nstrings:\n  play: { en-US: Play, es-ES: Jugar }\n  ^quit: { en-US: Quit }\n  back: { es-ES: Volver }", "es-ES: quit; en-US: back")]
    [InlineData("languages: [en-US]\nstrings:\n  play: { en-US: Play, ^de-DE: Spielen }", "'de-DE' is not in 'languages'")]
    [InlineData("languages: [en-US]\nnames: { ^en-GB: English }\nstrings: {}", "'en-GB' is not in 'languages'")]
    [InlineData("languages: [en-US, ^en-US]\nstrings: {}", "listed twice")]
    [InlineData("languages: ^en-US\nstrings: {}", "must be a sequence")]
    [InlineData("languages: [en-US]\nstrings:\n  play: { en-US: ^[Play] }", "must be a text")]
    [InlineData("languages: [en-US]\nstrings:\n  play: { en-US: a, ^en-US: b }", "duplicate key \"en-US\"")]
    [InlineData("^languages: [en-US]", "needs 'strings'")]
    [InlineData("languages: [en-US]\nstrings: {}\n^colours: {}", "unknown key 'colours'")]
    [InlineData("languages: [en-US]\nstrings:\n  play: { en-US: ^\"Play }", "quoted scalar")]
    public void A_broken_strings_file_names_the_line_and_column_and_leaves_the_table_alone(string marked, string problem)
    {
        // Only the text without the marker is parsed, but the marker's index is still right for
        // it, because removing the marker shifts only what comes after.
        var text = marked.Replace("^", "");
        var at = marked.IndexOf('^');
        var before = marked[..at];
        var line = before.Count(c => c == '\n') + 1;
        // Both numbers count from 1. In "languages: [en-US, ^en-US]" the marker is at index 19 and
        // no newline precedes it, so LastIndexOf gives -1, the line starts at 0 and the column is
        // 20.
        var column = at - (before.LastIndexOf('\n') + 1) + 1;
        var table = new Sixgun.Platform.Localization();
        // Fills the table with good texts first, so the last assert can see whether the failed
        // parse disturbed them.
        StringsLoader.Parse(table, Strings, "content/strings.yaml");

        var e = Assert.Throws<ContentException>(() => StringsLoader.Parse(table, text, "content/strings.yaml"));

        Assert.Equal("content/strings.yaml", e.File);
        Assert.Contains(problem, e.Problem);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Equal("Jugar", table.Get("es-ES", "play"));
    }
}
