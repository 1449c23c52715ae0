/*
 * Tests how sprites are laid out on atlas pages. One test packs random rectangle sets and compares
 * every pair on a page for the required gap; the other installs two drawn sprites into an engine
 * and reads their pixels back through the positions stored in them.
 */
using Sixgun.Platform;
using Sixgun.Platform.Art;

namespace Sixgun.Platform.Tests.Assets;

public class ShelfPackerTests
{
    /// <summary>
    /// Pairs of seed and count. A fixed seed repeats the same sizes in each run on the same
    /// runtime, so a failure can be reproduced.
    /// </summary>
    public static TheoryData<int, int> Sets => new() { { 1, 200 }, { 2, 900 }, { 3, 1500 } };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Rectangles_never_overlap_keep_their_padding_and_stay_on_the_page(int seed, int count)
    {
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToList();
        // Nearly as wide as the page: with padding on both sides, 2040 + 2p must fit in 2048, so
        // it fits only while the padding is at most 4.
        sizes.Add((2040, 40));
        const int page = 1024 * 2;
        var placed = ShelfPacker.Pack(sizes, page);
        var p = ShelfPacker.Padding;
        for (var i = 0; i < sizes.Count; i++)
        {
            // Results are read in input order, so placed[i] has to belong to sizes[i] however the
            // packer orders its work.
            var a = placed[i];
            Assert.True(a.X >= p && a.Y >= p && a.X + sizes[i].Item1 + p <= page && a.Y + sizes[i].Item2 + p <= page);
            for (var j = i + 1; j < sizes.Count; j++)
            {
                var b = placed[j];
                if (a.Page != b.Page) continue;
                // Two rectangles are apart when the padding fits between them on at least one
                // axis, on either side.
                var apart = a.X + sizes[i].Item1 + p <= b.X || b.X + sizes[j].Item1 + p <= a.X
                         || a.Y + sizes[i].Item2 + p <= b.Y || b.Y + sizes[j].Item2 + p <= a.Y;
                Assert.True(apart, $"rectangles {i} and {j} are closer than the padding");
            }
        }
    }

    [Fact]
    public void Installed_sprites_point_at_their_own_pixels()
    {
        var text = "palette:\n  outline: \"#000000\"\n  red: \"#ff0000\"\n  blue: \"#0000ff\"\nsprites:\n" +
                   "  a:\n    size: [30, 20]\n    pivot: [0.5, 0]\n    ppu: 50\n    parts:\n      - rect: [0, 0, 30, 20]\n        fill: red\n" +
                   "  b:\n    size: [10, 40]\n    parts:\n      - rect: [0, 0, 10, 40]\n        fill: blue\n";
        var engine = new Engine();
        // Takes up page 0 beforehand, so the sprites must land on page 1 and a page index that
        // ignores existing pages is caught.
        engine.Atlas.Pages.Add(new AtlasPage(4, 4));
        var sprites = ArtLibrary.Install(ArtLibrary.Render(ArtLibrary.Read([("art/t.yaml", text, null)])), engine);
        var a = engine.Assets.Get<Sprite>("a")!;
        Assert.Equal((1, 30, 20, 50f, 0f), (a.Page, a.Width, a.Height, a.PixelsPerUnit, a.Pivot.Y));
        foreach (var s in sprites)
        {
            var page = engine.Atlas.Pages[s.Page];
            Assert.True(page.Version > 0);
            var o = ((s.Y + s.Height / 2) * page.Width + s.X + s.Width / 2) * 4;
            // The centre of a must be red and that of b blue, so swapped or shifted positions show
            // up.
            Assert.Equal(s.Name == "a" ? (255, 0) : (0, 255), (page.Rgba[o], page.Rgba[o + 2]));
        }
    }
}
