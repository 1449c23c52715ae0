using System.Numerics;
using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list straight into the window, scaled and letterboxed: the virtual screen's coordinates go
/// through a 2D camera, and a scissor keeps the bars black. Software GL pays for every pixel filled, so the scene is
/// filled at the window's size, never at the virtual 1920 x 1080 and copied down. Screenshots draw the same frame into a
/// target of the virtual size. Needs an open window. Allocates nothing per frame once the atlas pages and the font are loaded.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Platform.Color NoCameraBackground = new(0.1f, 0.08f, 0.07f);

    private readonly AtlasTextures textures = new();
    private readonly GameFont font;
    private readonly WorldPainter world;
    private readonly UiPainter ui;
    private RenderTexture2D shotTarget;

    public FrameRenderer(GameLog log, IEnumerable<string> texts)
    {
        var path = FontFiles.Find();
        font = new GameFont(log, texts, path);
        var text = new TextPainter(font);
        world = new WorldPainter(textures, text);
        ui = new UiPainter(textures, text, FontMetrics.Load(path));
    }

    /// <summary>Draws one frame of the engine into the window and shows it.</summary>
    public void Draw(Engine engine)
    {
        Prepare(engine);
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var left = (int)MathF.Round(box.OffsetX);
        var top = (int)MathF.Round(box.OffsetY);
        Raylib.BeginScissorMode(left, top, (int)MathF.Round(box.OffsetX + box.Width) - left, (int)MathF.Round(box.OffsetY + box.Height) - top);
        Raylib.BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0f, box.Scale));
        DrawScene(engine);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the engine's current frame at the full virtual size and writes it as a PNG.</summary>
    public bool SaveScreenshot(Engine engine, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        Prepare(engine);
        if (shotTarget.Id == 0) shotTarget = Raylib.LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        Raylib.BeginTextureMode(shotTarget);
        DrawScene(engine);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(shotTarget.Texture);
        // A render target's rows run bottom up.
        Raylib.ImageFlipVertical(ref image);
        // The target's alpha is a by-product of blending, not transparency the player sees.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    private void Prepare(Engine engine)
    {
        font.Refresh();
        textures.Sync(engine.Atlas);
        world.Begin(engine.MainCamera);
    }

    /// <summary>The background and every drawn item, in virtual-screen pixels (origin top left) under the current transform.</summary>
    private void DrawScene(Engine engine)
    {
        Raylib.ClearBackground(RlColor.From(engine.MainCamera?.Background ?? NoCameraBackground));
        var items = engine.Draw.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (!r.IsActiveAndEnabled) continue;
            switch (r)
            {
                case SpriteRenderer s: world.Sprite(s); break;
                case WorldText t: world.Text(t); break;
                case UiElement e: ui.Draw(e); break;
            }
        }
    }

    public void Dispose()
    {
        if (shotTarget.Id != 0) Raylib.UnloadRenderTexture(shotTarget);
        shotTarget = default;
        textures.Dispose();
        font.Dispose();
    }
}
