/*
 * Draws small recipes from text and samples single pixels to pin down how shapes, outlines,
 * clipping, shading, reuse and tiling behave. Render wraps a list of parts in a complete recipe,
 * passes it through ArtLibrary.Read and ArtLibrary.Render, and At then picks pixels in recipe
 * coordinates. Sample points lie well away from edges where possible, so that smoothing does not
 * disturb the exact colours.
 */
using Sixgun.Platform;
using Sixgun.Platform.Art;

namespace Sixgun.Platform.Tests.Assets;

public class RasterizerTests
{
    /// <summary>
    /// The pieces are pasted into YAML, so indentation counts: parts need six spaces before the
    /// dash, and extra needs four spaces and a closing line break. The recipe holds a single
    /// sprite, hence the first image.
    /// </summary>
    private static SpriteImage Render(string parts, string size = "[40, 40]", string extra = "")
    {
        var text = $"palette:\n  outline: \"#000000\"\n  red: \"#ff0000\"\n  blue: \"#0000ff\"\nsprites:\n  s:\n    size: {size}\n{extra}    parts:\n{parts}";
        var recipes = ArtLibrary.Read([("art/t.yaml", text, null)]);
        return ArtLibrary.Render(recipes)[0];
    }

    /// <summary>Pixel at (x, y) counted from the bottom left, as recipes place things.</summary>
    private static (byte R, byte G, byte B, byte A) At(SpriteImage image, int x, int y)
    {
        // Image rows are stored from the top, so y is turned over. In a 40 by 40 image, (0, 0) is
        // row 39 and starts at byte 39 * 40 * 4 = 6240.
        var o = ((image.Height - 1 - y) * image.Width + x) * 4;
        return (image.Rgba[o], image.Rgba[o + 1], image.Rgba[o + 2], image.Rgba[o + 3]);
    }

    /// <summary>
    /// All four shapes are centred on (20, 20). The rectangle is 24 wide with a radius of 12, so
    /// its corners meet and it becomes a circle; the polygon is a diamond.
    /// </summary>
    [Theory]
    [InlineData("      - circle: [20, 20, 15]\n        fill: red\n")]
    [InlineData("      - ellipse: [20, 20, 15, 15]\n        fill: red\n")]
    [InlineData("      - polygon: [20, 5, 35, 20, 20, 35, 5, 20]\n        fill: red\n")]
    [InlineData("      - rect: [8, 8, 24, 24]\n        radius: 12\n        fill: red\n")]
    public void A_round_shape_fills_its_centre_and_leaves_the_corners_clear(string parts)
    {
        var image = Render(parts);
        Assert.Equal((255, 0, 0, 255), At(image, 20, 20));
        foreach (var (x, y) in new[] { (0, 0), (39, 0), (0, 39), (39, 39), (5, 5) })
            Assert.Equal(0, At(image, x, y).A);
    }

    [Fact]
    public void Edges_are_smooth_and_area_matches_the_shape()
    {
        var image = Render("      - circle: [20, 20, 12.3]\n        fill: red\n");
        var coverage = 0.0;
        var partial = 0;
        // Starts at 3 and steps by 4 to visit only the alpha bytes. Their sum, with 255 counted as
        // one full pixel, is the covered area.
        for (var i = 3; i < image.Rgba.Length; i += 4)
        {
            coverage += image.Rgba[i] / 255.0;
            if (image.Rgba[i] is > 0 and < 255) partial++;
        }
        // The circle's area is about 475.3 pixels, so the sum must lie between roughly 470.5 and
        // 480.0.
        Assert.InRange(coverage, Math.PI * 12.3 * 12.3 * 0.99, Math.PI * 12.3 * 12.3 * 1.01);
        Assert.True(partial > 40, "an anti-aliased circle has a ring of partly covered pixels");
    }

    [Fact]
    public void An_outline_is_dark_at_the_edge_and_the_fill_stays_inside()
    {
        // The rectangle spans 10 to 30. An outline drawn wholly outside it would leave pixel 10
        // red and cover pixel 6, so these samples rule that out.
        var image = Render("      - rect: [10, 10, 20, 20]\n        fill: red\n        outline: 4\n");
        Assert.Equal((0, 0, 0, 255), At(image, 10, 20));
        Assert.Equal((255, 0, 0, 255), At(image, 20, 20));
        Assert.Equal(0, At(image, 6, 20).A);
    }

    [Fact]
    public void A_clipped_part_shows_only_inside_the_shape_below_it()
    {
        // The blue rectangle covers the lower half of the image. (20, 15) is in both shapes and
        // turns blue, (20, 25) is above the rectangle and stays red, and (2, 5) is in the
        // rectangle but outside the circle, so it stays clear.
        var image = Render("      - circle: [20, 20, 10]\n        fill: red\n      - rect: [0, 0, 40, 20]\n        fill: blue\n        clip: true\n");
        Assert.Equal((0, 0, 255, 255), At(image, 20, 15));
        Assert.Equal((255, 0, 0, 255), At(image, 20, 25));
        Assert.Equal(0, At(image, 2, 5).A);
    }

    [Fact]
    public void A_shade_band_darkens_only_its_side()
    {
        var image = Render("      - rect: [0, 0, 40, 40]\n        fill: red\n        shade: { side: right, width: 10, amount: -0.5 }\n");
        // The band covers x from 30 to 40. The limit of 160 asks for a clear drop from 255 without
        // fixing the exact shade.
        Assert.True(At(image, 35, 20).R < 160);
        Assert.Equal(255, At(image, 5, 20).R);
    }

    [Fact]
    public void A_reused_sprite_is_placed_by_its_pivot_flipped_and_recoloured()
    {
        // The bar in dot spans x 0 to 4 from a pivot at its left edge. Flipped about that pivot
        // and placed at x = 30 it covers 26 to 30, so 28 is blue. Without the flip it would cover
        // 30 to 34 and fill 31.
        var text = "palette:\n  outline: \"#000000\"\n  red: \"#ff0000\"\n  blue: \"#0000ff\"\nsprites:\n" +
                   "  dot:\n    size: [10, 10]\n    pivot: [0, 0]\n    parts:\n      - rect: [0, 0, 4, 10]\n        fill: red\n" +
                   "  user:\n    size: [40, 40]\n    parts:\n      - sprite: dot\n        at: [30, 10]\n        flip: x\n        recolor: { red: blue }\n";
        var images = ArtLibrary.Render(ArtLibrary.Read([("art/t.yaml", text, null)]));
        var user = images.Single(i => i.Recipe.Name == "user");
        Assert.Equal((0, 0, 255, 255), At(user, 28, 12));
        Assert.Equal(0, At(user, 31, 12).A);
        Assert.Equal(0, At(user, 24, 12).A);
    }

    [Fact]
    public void A_tiling_strip_carries_shapes_across_its_ends()
    {
        // The circle reaches from x = -6 to 6. Its left half must reappear at 34 to 40, so 38 is
        // filled, while 20 is far from both halves.
        var image = Render("      - circle: [0, 10, 6]\n        fill: red\n", "[40, 20]", "    tile_x: true\n");
        Assert.Equal(255, At(image, 1, 10).A);
        Assert.Equal(255, At(image, 38, 10).A);
        Assert.Equal(0, At(image, 20, 10).A);
    }
}
