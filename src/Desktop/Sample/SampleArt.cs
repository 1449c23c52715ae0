/*
 * Paints six sample sprites into one 256x256 atlas page and registers them as assets under
 * "sample/". Get is the way in: it calls Paint when the cactus is missing, then looks the name up.
 * Each picture is drawn at fixed page coordinates with y running down, and Add registers the same
 * rectangle, so the two must be changed together.
 */
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Desktop.Sample;

/// <summary>A handful of flat, outlined sprites on one atlas page, enough to see the host draw before the real art exists.</summary>
internal static class SampleArt
{
    private static readonly Color Outline = new(0.18f, 0.1f, 0.06f);

    public static Sprite Get(Engine engine, string name)
    {
        // The cactus stands for the whole set, since Paint registers all the sprites together;
        // without that entry every call would paint and add another page.
        if (engine.Assets.Get<Sprite>("sample/cactus") == null) Paint(engine);
        return engine.Assets.Get<Sprite>("sample/" + name) ?? throw new ArgumentException($"no sample sprite {name}");
    }

    private static void Paint(Engine engine)
    {
        var page = new AtlasPage(256, 256);
        // The page is added only at the end of Paint, so the current count is the index it will
        // get. Adding another page in between would make the sprites point at the wrong one.
        var index = engine.Atlas.Pages.Count;
        var c = new PixelCanvas(page);

        // Cactus 64x128 at (0,0), pivot at its foot.
        var green = new Color(0.36f, 0.6f, 0.3f);
        // Outline first, then a fill inset by 3 pixels on the left, right and top; both reach y
        // 128, so the foot has no outline.
        c.Rect(22, 8, 20, 120, Outline); c.Rect(25, 11, 14, 117, green);
        // The arm's fill ends at x 25, exactly where the trunk's begins, so the greens join.
        c.Rect(4, 40, 22, 12, Outline); c.Rect(4, 24, 12, 28, Outline); c.Rect(7, 27, 6, 22, green); c.Rect(7, 43, 18, 6, green);
        c.Rect(38, 56, 24, 12, Outline); c.Rect(50, 36, 12, 32, Outline); c.Rect(53, 39, 6, 26, green); c.Rect(39, 59, 20, 6, green);
        // Pivots count y from the bottom, unlike the drawing coordinates, so 0 is the foot.
        Add(engine, "cactus", index, 0, 0, 64, 128, new Vector2(0.5f, 0f));

        // Arrow 64x96 at (64,0) pointing up, with a notch on its left so mirroring shows.
        var red = new Color(0.85f, 0.25f, 0.15f);
        c.Triangle(96, 0, 64, 40, 128, 40, Outline); c.Triangle(96, 5, 70, 37, 122, 37, red);
        c.Rect(84, 38, 24, 58, Outline); c.Rect(87, 38, 18, 55, red);
        c.Rect(72, 60, 14, 14, Outline); c.Rect(75, 63, 11, 8, new Color(0.98f, 0.85f, 0.4f));
        Add(engine, "arrow", index, 64, 0, 64, 96, new Vector2(0.5f, 0.5f));

        // Sun 128x128 at (128,0).
        c.Circle(192, 64, 62, new Color(0.95f, 0.6f, 0.2f)); c.Circle(192, 64, 54, new Color(1f, 0.85f, 0.35f));
        Add(engine, "sun", index, 128, 0, 128, 128, new Vector2(0.5f, 0.5f));

        // Crate 96x96 at (0,128).
        var wood = new Color(0.7f, 0.45f, 0.22f);
        c.Rect(0, 128, 96, 96, Outline); c.Rect(5, 133, 86, 86, wood);
        c.Rect(5, 171, 86, 10, Outline); c.Rect(43, 133, 10, 86, Outline);
        Add(engine, "crate", index, 0, 128, 96, 96, new Vector2(0.5f, 0.5f));

        // Sheriff's badge 96x96 at (96,128).
        c.Circle(144, 176, 46, Outline); c.Circle(144, 176, 41, new Color(0.95f, 0.78f, 0.3f));
        // Both outline triangles come before both fills; drawn in pairs, the second outline would
        // cut across the first fill.
        c.Triangle(144, 142, 122, 192, 166, 192, Outline); c.Triangle(144, 210, 122, 160, 166, 160, Outline);
        c.Triangle(144, 148, 126, 189, 162, 189, new Color(1f, 0.92f, 0.55f)); c.Triangle(144, 204, 126, 163, 162, 163, new Color(1f, 0.92f, 0.55f));
        Add(engine, "badge", index, 96, 128, 96, 96, new Vector2(0.5f, 0.5f));

        // Sand 64x64 at (192,128).
        c.Rect(192, 128, 64, 64, new Color(0.86f, 0.7f, 0.45f)); c.Rect(192, 128, 64, 6, new Color(0.7f, 0.52f, 0.3f));
        // A pivot y of 1 puts the sprite's position on its top edge, so the sand hangs below it.
        Add(engine, "sand", index, 192, 128, 64, 64, new Vector2(0.5f, 1f));

        page.Version++;
        engine.Atlas.Pages.Add(page);
    }

    private static void Add(Engine engine, string name, int page, int x, int y, int w, int h, Vector2 pivot) =>
        engine.Assets.Add("sample/" + name, new Sprite("sample/" + name, page, x, y, w, h) { Pivot = pivot });
}
