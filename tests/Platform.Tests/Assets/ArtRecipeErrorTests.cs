/*
 * Checks that a faulty art recipe is refused with a ContentException that gives the file, line,
 * column and problem, and that the shipped recipes load without one. The faulty texts go straight
 * to ArtLibrary.Read from memory, while the shipped ones go through ArtLibrary.Load into an
 * engine.
 */
using Sixgun.Platform;
using Sixgun.Platform.Art;

namespace Sixgun.Platform.Tests.Assets;

public class ArtRecipeErrorTests
{
    /// <summary>
    /// A valid file read along with each broken one, so that "red" resolves and "purple" does not.
    /// </summary>
    private const string Palette = "palette:\n  outline: \"#000000\"\n  red: \"#ff0000\"\n";

    [Theory]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - hexagon: [1, 2, 3]\n        fill: red\n", 5, 9, "unknown shape \"hexagon\"")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - rect: [0, 0, 5, 5]\n        fill: \"#12345\"\n", 6, 15, "bad colour")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - rect: [0, 0, 5, 5]\n        fill: purple\n", 6, 15, "unknown colour \"purple\"")]
    [InlineData("sprites:\n  a:\n    parts:\n      - rect: [0, 0, 5, 5]\n        fill: red\n", 3, 5, "needs \"size\"")]
    [InlineData("sprites:\n  a:\n    size: [10, 0]\n    parts: []\n", 3, 11, "size must be")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - circle: [5, 5]\n        fill: red\n", 5, 17, "expected 3 numbers")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - rect: [0, 0, 5, 5]\n        fill: red\n        colour: red\n", 7, 9, "unknown key \"colour\"")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - sprite: missing\n", 5, 9, "unknown sprite \"missing\"")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - sprite: a\n", 5, 9, "ends up using itself")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts:\n      - rect: [0, 0, 5, 5]\n", 5, 9, "needs \"fill\"")]
    [InlineData("sprites:\n  a:\n    size: [10, 10]\n    parts: [\n", 5, 1, "")]
    [InlineData("sprites:\n  a: {size: [1, 1], parts: []}\n  a: {size: [1, 1], parts: []}\n", 3, 3, "duplicate key \"a\" (first at line 2, column 3)")]
    // Found by the fuzzer: a polygon corner far off the sprite made the rasterizer ask for all the memory there is.
    [InlineData("sprites:\n  a:\n    size: [80, 100]\n    parts:\n      - polygon: [8, 94, 34555555555555555555555, 94, 26, 78]\n        fill: red\n", 5, 26, "34555555555555555555555 is out of range (-8192 to 8192)")]
    [InlineData("sprites:\n  a:\n    size: [80, 100]\n    parts:\n      - line: [0, 0, 10, 10]\n        width: 1e9\n        fill: red\n", 6, 16, "out of range (-8192 to 8192)")]
    [InlineData("sprites:\n  a:\n    size: [80, 100]\n    parts:\n      - rect: [0, 0, 5, 5]\n        radius: -1e30\n        fill: red\n", 6, 17, "out of range (-8192 to 8192)")]
    public void A_broken_recipe_names_file_line_and_column(string text, int line, int column, string problem)
    {
        // The palette comes first, so the error must name the second file and count lines from the
        // start of that file, not across both.
        var e = Assert.Throws<ContentException>(() =>
            ArtLibrary.Read([("art/palette.yaml", Palette, null), ("art/broken.yaml", text, null)]));
        Assert.Equal("art/broken.yaml", e.File);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"art/broken.yaml:{line}:{column}:", e.Message);
    }

    [Fact]
    public void The_shipped_recipes_all_load()
    {
        var engine = new Engine();
        var sprites = ArtLibrary.Load(ContentPaths.Root, engine);
        Assert.Contains(sprites, s => s.Name == "saloon");
        // Each sprite must be the one registered under its name, so two different sprites sharing
        // a name would fail here.
        Assert.All(sprites, s => Assert.Same(s, engine.Assets.Get<Sprite>(s.Name)));
    }
}
