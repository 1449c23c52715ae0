/*
 * Lays localized texts out headlessly and compares them with the boxes they are drawn in. Each
 * test boots a scene through GameBoot, runs it if the layout needs frames to settle, and walks the
 * object tree or one given path to reach the text elements. The fit tests go through the languages
 * of the engine's localization table and hand text, font size and box to TextFit; the position
 * test compares screen rectangles with the virtual screen. Misfits are gathered in a list and
 * asserted at the end, so one failing run names them all.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>
/// Every text of every scene, in every language, laid out in its own box with the game's font: shrunk as the host
/// shrinks it, it must fit, and its box must lie on the screen.
/// </summary>
public class TextLayoutTests
{
    /// <summary>
    /// Shared by the fit tests and null when no system font is found, so they assert on it before
    /// measuring and use the null-forgiving operator afterwards.
    /// </summary>
    private static readonly FontMetrics? Font = FontMetrics.System();

    public static TheoryData<string> Scenes => new(["logo", "mainMenu", "level 1", "level 2", "level 3", "level 4", "Tutorial", "LSOTutorial"]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_fits_its_box_in_every_language(string scene)
    {
        Assert.True(Font != null, "the layout is measured with DejaVu Sans (apt-get install fonts-dejavu-core)");
        var boot = new GameBoot().Load(scene);
        boot.Run(1);
        var table = boot.Engine.Localization;
        var texts = boot.Engine.Roots.SelectMany(ScreenCover.Tree).SelectMany(o => o.GetComponents<LocalizedText>()).ToList();
        // Without this a scene whose texts were not found would pass, because the loops below
        // would have nothing to measure.
        Assert.NotEmpty(texts);

        var faults = new List<string>();
        foreach (var culture in table.Languages)
        {
            foreach (var t in texts)
            {
                var text = t.TextIn(table, culture);
                // A UiText may use its whole box, while a button's label gets only LabelWidthShare
                // of the button's width but its full height. An object with neither component
                // counts as fitting, because there is no box to measure against.
                var (fits, box) = t.GetComponent<UiText>() is { } ui
                    ? (TextFit.Fits(Font!, text, ui.FontSize, ui.Size.X, ui.Size.Y), ui.Size)
                    : t.GetComponent<UiButton>() is { } b
                        ? (TextFit.Fits(Font!, text, b.FontSize, b.Size.X * UiButton.LabelWidthShare, b.Size.Y), b.Size)
                        : (true, default);
                if (!fits) faults.Add($"{culture} {Path(t.GameObject)} \"{text}\" in {box.X}x{box.Y}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Texts the game builds in code, in the boxes it puts them in: {0} and {1} stand for the widest numbers shown.
    [Theory]
    [InlineData("level 1", "Canvas/gameOverPanel/board/message", "killed|levelFailed|noKey")]
    [InlineData("level 2", "Canvas/gameOverPanel/board/message", "killed|levelFailed|noKey")]
    [InlineData("level 3", "Canvas/gameOverPanel/board/message", "killed|levelFailed|noKey")]
    [InlineData("level 1", "Canvas/levelClearedPanel/board/message", "levelCleared")]
    [InlineData("level 4", "Canvas/clearedPanel/times", "duelTimes+duelFastest")]
    [InlineData("mainMenu", "Canvas/bestScore/fastestDraw", "fastestDraw")]
    public void Every_text_built_in_code_fits_its_box_in_every_language(string scene, string path, string keys)
    {
        Assert.True(Font != null, "the layout is measured with DejaVu Sans (apt-get install fonts-dejavu-core)");
        var boot = new GameBoot().Load(scene);
        var box = boot.Component<UiText>(path);
        var table = boot.Engine.Localization;
        var faults = new List<string>();
        foreach (var culture in table.Languages)
        {
            foreach (var variant in keys.Split('|'))
            {
                // A bar in keys separates alternatives that share the box at different times, and
                // a plus joins texts shown together on separate lines. So "duelTimes+duelFastest"
                // is measured as one text of two lines, with 88.88 in the placeholders; a format
                // that uses just {0} ignores the second argument.
                var text = string.Join("\n", variant.Split('+').Select(k => string.Format(table.Get(culture, k), "88.88", "88.88")));
                if (!TextFit.Fits(Font!, text, box.FontSize, box.Size.X, box.Size.Y))
                    faults.Add($"{culture} {path} \"{text}\" in {box.Size.X}x{box.Size.Y}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_box_lies_on_the_screen(string scene)
    {
        // Late enough for panels that slide in at the start to stand where the player reads them.
        var boot = new GameBoot().Load(scene);
        boot.Run(120);
        // UiText is preferred over UiButton when an object has both, and objects with neither drop
        // out. One unit of overhang is tolerated on each side for rounding: a left edge at -0.5
        // passes, one at -2 is reported.
        var off = boot.Engine.Roots.SelectMany(ScreenCover.Tree)
            .Where(o => o.GetComponent<LocalizedText>() != null)
            .Select(o => (o, ui: (UiElement?)o.GetComponent<UiText>() ?? o.GetComponent<UiButton>()))
            .Where(x => x.ui != null)
            .Select(x => (x.o, rect: x.ui!.ScreenRect))
            .Where(x => x.rect.X < -1 || x.rect.Y < -1 || x.rect.X + x.rect.W > VirtualScreen.Width + 1 || x.rect.Y + x.rect.H > VirtualScreen.Height + 1)
            .Select(x => $"{Path(x.o)} at {x.rect}")
            .ToList();
        Assert.True(off.Count == 0, string.Join("\n", off));
    }

    /// <summary>
    /// Builds the slash-separated path from the root down by recursing through the parents, so a
    /// fault names its object in the form FindPath takes.
    /// </summary>
    private static string Path(GameObject o) =>
        o.Transform.Parent is { } p ? Path(p.GameObject) + "/" + o.Name : o.Name;
}
