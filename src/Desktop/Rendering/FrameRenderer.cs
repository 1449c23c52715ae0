using System.Numerics;
using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the virtual-screen render target, then shows that target letterboxed in the
/// window. Needs an open window. Allocates nothing per frame once the atlas pages and the font are loaded.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Platform.Color NoCameraBackground = new(0.1f, 0.08f, 0.07f);

    private readonly AtlasTextures textures = new();
    private readonly GameFont font;
    private readonly WorldPainter world;
    private readonly UiPainter ui;
    private RenderTexture2D target;

    public FrameRenderer(GameLog log, IEnumerable<string> texts)
    {
        font = new GameFont(log, texts, FontFiles.Find());
        var text = new TextPainter(font);
        world = new WorldPainter(textures, text);
        ui = new UiPainter(textures, text);
        target = Raylib.LoadRenderTexture(VirtualScreen.Width, VirtualScreen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public int TextureUploads => textures.Uploads;

    /// <summary>Draws one frame of the engine into the render target.</summary>
    public void Render(Engine engine)
    {
        font.Refresh();
        textures.Sync(engine.Atlas);
        var camera = engine.MainCamera;
        world.Begin(camera);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RlColor.From(camera?.Background ?? NoCameraBackground));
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
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the render target scaled into the window with black bars, and ends the window frame.</summary>
    public void Present()
    {
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Translucent draws leave the target's alpha below 1; copied with blending they would darken over the bars' black.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render target's rows run bottom up; the negative source height turns it upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, VirtualScreen.Width, -VirtualScreen.Height),
            new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Writes the game's screen, at its full virtual size, as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // The target's alpha is a by-product of blending, not transparency the player sees.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        target = default;
        textures.Dispose();
        font.Dispose();
    }
}
