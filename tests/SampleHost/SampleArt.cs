using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>A handful of flat, outlined sprites on one atlas page, enough to see the host draw before the real art exists.</summary>
internal static class SampleArt
{
    /// <summary>Empty pixels between sprites, so filtering at a sprite's edge never pulls in a neighbour.</summary>
    private const int Gap = 4;

    private static readonly Color Outline = new(0.18f, 0.1f, 0.06f);

    public static Sprite Get(Engine engine, string name)
    {
        if (engine.Assets.Get<Sprite>("sample/cactus") == null) Paint(engine);
        return engine.Assets.Get<Sprite>("sample/" + name) ?? throw new ArgumentException($"no sample sprite {name}");
    }

    private static void Paint(Engine engine)
    {
        var page = new AtlasPage(1024, 136);
        var c = new PixelCanvas(page);
        var index = engine.Atlas.Pages.Count;
        var x = 0;
        // Sprites go left to right in one row; each is painted in its own coordinates.
        void Next(string name, int w, int h, Vector2 pivot)
        {
            c.Origin = (x, 0);
            engine.Assets.Add("sample/" + name, new Sprite("sample/" + name, index, x, 0, w, h) { Pivot = pivot });
            x += w + Gap;
        }

        var green = new Color(0.36f, 0.6f, 0.3f);
        Next("cactus", 64, 128, new Vector2(0.5f, 0f));
        c.Rect(22, 8, 20, 120, Outline); c.Rect(25, 11, 14, 117, green);
        c.Rect(4, 40, 22, 12, Outline); c.Rect(4, 24, 12, 28, Outline); c.Rect(7, 27, 6, 22, green); c.Rect(7, 43, 18, 6, green);
        c.Rect(38, 56, 24, 12, Outline); c.Rect(50, 36, 12, 32, Outline); c.Rect(53, 39, 6, 26, green); c.Rect(39, 59, 20, 6, green);

        // Pointing up, with a notch on its left so turns and mirrors can be told apart.
        var red = new Color(0.85f, 0.25f, 0.15f);
        Next("arrow", 64, 96, new Vector2(0.5f, 0.5f));
        c.Triangle(32, 0, 0, 40, 64, 40, Outline); c.Triangle(32, 5, 6, 37, 58, 37, red);
        c.Rect(20, 38, 24, 58, Outline); c.Rect(23, 38, 18, 55, red);
        c.Rect(8, 60, 14, 14, Outline); c.Rect(11, 63, 11, 8, new Color(0.98f, 0.85f, 0.4f));

        Next("sun", 128, 128, new Vector2(0.5f, 0.5f));
        c.Circle(64, 64, 62, new Color(0.95f, 0.6f, 0.2f)); c.Circle(64, 64, 54, new Color(1f, 0.85f, 0.35f));

        var wood = new Color(0.7f, 0.45f, 0.22f);
        Next("crate", 96, 96, new Vector2(0.5f, 0.5f));
        c.Rect(0, 0, 96, 96, Outline); c.Rect(5, 5, 86, 86, wood);
        c.Rect(5, 43, 86, 10, Outline); c.Rect(43, 5, 10, 86, Outline);

        var gold = new Color(1f, 0.92f, 0.55f);
        Next("badge", 96, 96, new Vector2(0.5f, 0.5f));
        c.Circle(48, 48, 46, Outline); c.Circle(48, 48, 41, new Color(0.95f, 0.78f, 0.3f));
        c.Triangle(48, 14, 26, 64, 70, 64, Outline); c.Triangle(48, 82, 26, 32, 70, 32, Outline);
        c.Triangle(48, 20, 30, 61, 66, 61, gold); c.Triangle(48, 76, 30, 35, 66, 35, gold);

        Next("sand", 64, 64, new Vector2(0.5f, 1f));
        c.Rect(0, 0, 64, 64, new Color(0.86f, 0.7f, 0.45f)); c.Rect(0, 0, 64, 6, new Color(0.7f, 0.52f, 0.3f));

        page.Version++;
        engine.Atlas.Pages.Add(page);
    }
}
