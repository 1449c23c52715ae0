namespace Sixgun.Platform.Tests.UI;

/// <summary>Texts shrink into their boxes, measured with the game's font as the host draws it.</summary>
public class TextFitTests
{
    private static readonly FontMetrics Font = FontMetrics.System()
        ?? throw new InvalidOperationException("the text fitting is measured with DejaVu Sans (apt-get install fonts-dejavu-core)");

    [Theory]
    [InlineData("OK", 40, 400, 60, 40)]             // fits: keeps its size
    [InlineData("", 40, 10, 10, 40)]                // nothing to fit
    [InlineData("Main menu", 40, 0, 0, 24)]         // no room at all: stops at the smallest readable size
    [InlineData("Line one\nLine two", 40, 2000, 40, 24)] // two lines in a box one line high: as small as allowed
    [InlineData("Line one\nLine two", 40, 2000, 60, 27.91f)] // two lines of 1.15 pitch in 60 high
    public void A_text_keeps_its_size_where_it_fits_and_never_goes_below_the_minimum(string text, float size, float w, float h, float expected)
    {
        Assert.Equal(expected, TextFit.Size(Font, text, size, w, h), 2);
    }

    [Theory]
    [InlineData("Menú principal")]
    [InlineData("Главное меню")]
    [InlineData("Recommencer la partie")]
    public void A_text_too_wide_shrinks_to_the_width_of_its_box(string text)
    {
        var natural = Font.Width(text, 50);
        var width = natural * 0.8f;
        var fitted = TextFit.Size(Font, text, 50, width, 100);
        Assert.Equal(40f, fitted, 1);
        Assert.Equal(width, Font.Width(text, fitted), 1);
        Assert.True(TextFit.Fits(Font, text, 50, width, 100));
        Assert.False(TextFit.Fits(Font, text, 50, natural * 0.5f, 100));
    }

    [Fact]
    public void Widths_follow_the_fonts_advances()
    {
        // Proportional, line by line, linear in size; a letter the font lacks counts as the '?' drawn for it.
        Assert.True(Font.Width("WWWW", 40) > 2 * Font.Width("iiii", 40));
        Assert.Equal(Font.Width("Draw", 40), Font.Width("Draw\nDr", 40), 3);
        Assert.Equal(2 * Font.Width("Draw", 20), Font.Width("Draw", 40), 3);
        Assert.Equal(Font.Width("a", 40) + Font.Width("b", 40), Font.Width("ab", 40), 3);
        Assert.Equal(Font.Width("?", 40), Font.Width("\U0001F920", 40), 3);
        Assert.True(Font.Width("M", 100) is > 50 and < 110, "an M is roughly as wide as the font is high");
    }

    [Fact]
    public void Without_metrics_a_text_keeps_its_size()
    {
        Assert.Equal(48f, TextFit.Size(null, "Any text at all, however long it runs", 48, 10, 10));
        Assert.Null(FontMetrics.Load("/no/such/font.ttf"));
    }
}
