using Sixgun.Desktop.Rendering;

namespace Sixgun.Desktop.Tests.Rendering;

public class FontGlyphsTests
{
    /// <summary>A test that rasterizes the game's font; skipped, with the reason shown, when DejaVu Sans is not installed.</summary>
    private sealed class FontFactAttribute : FactAttribute
    {
        public FontFactAttribute()
        {
            if (FontFiles.Find() == null) Skip = "needs DejaVu Sans (apt-get install fonts-dejavu-core)";
        }
    }

    // The boot rasterizes the font before the window's renderer asks for it; a set made for other characters, another
    // file or size must not be taken, or the first frames would show '?' for the texts' own characters.
    [FontFact]
    public void ThePreparedGlyphsServeOnlyTheFontLoadThatAsksForTheSameCharacters()
    {
        var path = FontFiles.Find()!;
        string[] texts = ["Sixgun Gulch", "Выстрел €"];
        var wanted = Codepoints.Collect(texts).ToArray();
        FontGlyphs.Prepare(texts);

        Assert.Null(FontGlyphs.TakePrepared(path, Codepoints.Collect(["Sixgun Gulch"]).ToArray(), GameFont.BaseSize));
        Assert.Null(FontGlyphs.TakePrepared(path, wanted, GameFont.BaseSize / 2));
        Assert.Null(FontGlyphs.TakePrepared(path + ".other", wanted, GameFont.BaseSize));
        var taken = FontGlyphs.TakePrepared(path, wanted, GameFont.BaseSize);
        Assert.NotNull(taken);
        Assert.Equal(wanted, taken.Codepoints);
        Assert.Null(FontGlyphs.TakePrepared(path, wanted, GameFont.BaseSize));
    }
}
