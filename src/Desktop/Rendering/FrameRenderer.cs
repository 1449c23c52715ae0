using System.Numerics;
using SDL;
using Sixgun.Platform;
using StbImageWriteSharp;
using static SDL.SDL3;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list with SDL's renderer, scaled and letterboxed: virtual-screen coordinates are mapped to
/// the window as the triangles are made, and a clip rectangle keeps the bars black. Software GL pays for every pixel
/// filled, so the scene is filled at the window's size, never at the virtual 1920 x 1080 and copied down. Screenshots
/// draw the same frame into a target of the virtual size. Allocates nothing per frame once the atlas pages and the font are loaded.
/// </summary>
internal sealed unsafe class FrameRenderer : IDisposable
{
    private static readonly Platform.Color NoCameraBackground = new(0.1f, 0.08f, 0.07f);
    private static readonly Platform.Color CrosshairColor = new(1f, 0.95f, 0.8f, 0.95f);
    private static readonly Platform.Color CrosshairShade = new(0.15f, 0.08f, 0.04f, 0.8f);
    private static readonly Platform.Color BadgeBack = new(0.55f, 0.1f, 0.06f, 0.85f);
    private static readonly Platform.Color BadgeText = new(1f, 0.95f, 0.85f);

    private readonly SDL_Renderer* renderer;
    private readonly AtlasTextures textures;
    private readonly GameFont font;
    private readonly DrawBatch batch;
    private readonly Shapes shapes;
    private readonly TextPainter text;
    private readonly WorldPainter world;
    private readonly UiPainter ui;
    private readonly StaticLayer layer;
    private GpuTexture shotTarget;

    public FrameRenderer(GameLog log, SDL_Renderer* renderer, IEnumerable<string> texts)
    {
        this.renderer = renderer;
        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        textures = new AtlasTextures(renderer);
        batch = new DrawBatch(renderer);
        var path = FontFiles.Find();
        font = new GameFont(log, renderer, texts, path);
        shapes = new Shapes(batch, font);
        text = new TextPainter(font, batch);
        world = new WorldPainter(textures, text, batch);
        ui = new UiPainter(textures, text, shapes, batch, FontMetrics.Load(path));
        layer = new StaticLayer(renderer);
    }

    /// <summary>Where the pad's pointer stands (virtual pixels, origin bottom left), drawn as a crosshair; null draws none.</summary>
    public Vector2? Crosshair { get; set; }

    /// <summary>A small label near the top left corner over everything (a replay window's "Replay"); null draws none.</summary>
    public string? Badge { get; set; }

    /// <summary>Draw calls, glyph quads and items drawn of the last frame, for the benchmarks.</summary>
    public (int DrawCalls, int Glyphs, int Items) LastFrame { get; private set; }

    /// <summary>How often the still bottom of the scene was drawn into its texture, for the benchmarks.</summary>
    public int StaticLayerBuilds => layer.Builds;

    /// <summary>Off draws every item every frame (the benchmarks compare both).</summary>
    public bool KeepStillLayers { get; set; } = true;

    /// <summary>Draws one frame of the engine into the window and shows it.</summary>
    public void Draw(Engine engine)
    {
        Render(engine);
        SDL_RenderPresent(renderer);
    }

    /// <summary>Draws one frame of the engine into the window's back buffer, not shown yet.</summary>
    public void Render(Engine engine)
    {
        Prepare(engine);
        int w, h;
        SDL_GetRenderOutputSize(renderer, &w, &h);
        var box = Letterbox.For(w, h);
        var left = (int)MathF.Round(box.OffsetX);
        var top = (int)MathF.Round(box.OffsetY);
        var clip = new SDL_Rect { x = left, y = top, w = (int)MathF.Round(box.OffsetX + box.Width) - left, h = (int)MathF.Round(box.OffsetY + box.Height) - top };
        batch.SetTransform(box.Scale, box.OffsetX, box.OffsetY);
        var items = engine.Draw.Items;
        // Whatever lies under an opaque panel over the whole screen is never seen.
        var start = OpaqueCover(items);
        var from = start;
        if (KeepStillLayers)
        {
            if (layer.Plan(items, start, Seed(engine, w, h)) && layer.BeginBuild(w, h))
            {
                var painted = Clear(engine, clip, w, h, start == 0);
                SDL_SetRenderClipRect(renderer, &clip);
                DrawItems(engine, items, start, start + layer.Held, start == 0 && !painted);
                batch.Flush();
                SDL_SetRenderClipRect(renderer, null);
                layer.EndBuild();
            }
            if (layer.Held > 0) from = start + layer.Held;
        }
        else layer.Drop();
        var cleared = Clear(engine, clip, w, h, from == 0);
        if (from > start) layer.Show();
        SDL_SetRenderClipRect(renderer, &clip);
        DrawItems(engine, items, from, items.Count, from == 0 && !cleared);
        if (Crosshair is { } at) DrawCrosshair(at);
        if (Badge != null) DrawBadge(Badge);
        batch.Flush();
        SDL_SetRenderClipRect(renderer, null);
        LastFrame = (batch.DrawCalls, text.GlyphQuads, items.Count - from);
    }

    /// <summary>Draws the engine's current frame at the full virtual size and writes it as a PNG; the reason when it cannot.</summary>
    public string? SaveScreenshot(Engine engine, string path)
    {
        Prepare(engine);
        if (!shotTarget.IsValid)
        {
            var t = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, VirtualScreen.Width, VirtualScreen.Height);
            if (t == null) return $"no render target: {SDL_GetError()}";
            shotTarget = new GpuTexture((nint)t, VirtualScreen.Width, VirtualScreen.Height);
        }
        SDL_SetRenderTarget(renderer, shotTarget.Pointer);
        batch.SetTransform(1f, 0f, 0f);
        var whole = new SDL_Rect { x = 0, y = 0, w = VirtualScreen.Width, h = VirtualScreen.Height };
        var painted = Clear(engine, whole, VirtualScreen.Width, VirtualScreen.Height, true);
        var items = engine.Draw.Items;
        DrawItems(engine, items, 0, items.Count, !painted);
        if (Badge != null) DrawBadge(Badge);
        batch.Flush();
        var surface = SDL_RenderReadPixels(renderer, null);
        SDL_SetRenderTarget(renderer, null);
        if (surface == null) return $"the frame could not be read back: {SDL_GetError()}";
        try
        {
            // The target's alpha is a by-product of blending, not transparency the player sees.
            var rgb = SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_RGB24);
            if (rgb == null) return $"the frame could not be converted: {SDL_GetError()}";
            try
            {
                var width = rgb->w;
                var height = rgb->h;
                var pixels = new byte[width * height * 3];
                for (var y = 0; y < height; y++)
                    new ReadOnlySpan<byte>((byte*)rgb->pixels + y * rgb->pitch, width * 3).CopyTo(pixels.AsSpan(y * width * 3));
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir != null) Directory.CreateDirectory(dir);
                using var file = File.Create(path);
                new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlue, file);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
            finally
            {
                SDL_DestroySurface(rgb);
            }
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    private void Prepare(Engine engine)
    {
        font.Refresh();
        textures.Sync(engine.Atlas);
        world.Begin(engine.MainCamera);
        batch.ResetCounters();
        text.ResetCounters();
    }

    /// <summary>
    /// Clears the target. Where the picture fills it (no bars to keep black) and the background is to be drawn, the clear
    /// paints the camera's background itself, which costs software GL next to nothing, where a blended quad over every
    /// pixel costs a whole layer of the frame; true when it did.
    /// </summary>
    private bool Clear(Engine engine, in SDL_Rect picture, int width, int height, bool background)
    {
        var paints = background && picture.x <= 0 && picture.y <= 0 && picture.x + picture.w >= width && picture.y + picture.h >= height;
        if (paints)
        {
            var c = BackgroundOf(engine);
            SDL_SetRenderDrawColorFloat(renderer, c.r, c.g, c.b, 1f);
        }
        else SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        return paints;
    }

    private static SDL_FColor BackgroundOf(Engine engine) => SdlColor.From((engine.MainCamera?.Background ?? NoCameraBackground).WithAlpha(1f));

    private void DrawItems(Engine engine, IReadOnlyList<Renderer> items, int from, int to, bool background)
    {
        if (background)
            shapes.Rect(new ScreenRect(0, 0, VirtualScreen.Width, VirtualScreen.Height), BackgroundOf(engine));
        for (var i = from; i < to; i++)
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

    private void DrawBadge(string label)
    {
        // Below the levels' heads-up bar, clear of the hearts and the score.
        const float size = 30f, pad = 14f, left = 20f, top = 112f, height = 48f;
        var width = text.MeasureWidest(label, size) + 2 * pad;
        shapes.Rect(new ScreenRect(left, top, width, height), SdlColor.From(BadgeBack));
        text.Draw(label, new Vector2(left + pad, top + height / 2), size, TextAnchor.Left, BadgeText, BadgeBack);
    }

    /// <summary>The last item that is an opaque, plain panel over the whole virtual screen; 0 when there is none.</summary>
    private static int OpaqueCover(IReadOnlyList<Renderer> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            if (items[i] is not UiPanel { Sprite: null } p || !p.IsActiveAndEnabled || p.Color.A < 1f) continue;
            var (x, y, w, h) = p.ScreenRect;
            if (x <= 0 && y <= 0 && x + w >= VirtualScreen.Width && y + h >= VirtualScreen.Height) return i;
        }
        return 0;
    }

    /// <summary>Everything besides the items that decides how they look: the view, the window, the textures.</summary>
    private long Seed(Engine engine, int width, int height)
    {
        var camera = engine.MainCamera;
        var p = camera?.Transform.Position ?? default;
        var background = camera?.Background ?? NoCameraBackground;
        return HashCode.Combine(p.X, p.Y, camera?.OrthographicSize ?? 0, HashCode.Combine(background.R, background.G, background.B),
            width, height, textures.Generation, font.Generation);
    }

    private void DrawCrosshair(Vector2 at)
    {
        var c = new Vector2(at.X, VirtualScreen.Height - at.Y);
        // A dark rim under the light cross keeps it visible over sky and sand alike.
        CrossArms(c, 2f, SdlColor.From(CrosshairShade));
        CrossArms(c, 0f, SdlColor.From(CrosshairColor));
    }

    private void CrossArms(Vector2 c, float grow, SDL_FColor colour)
    {
        const float arm = 34f, gap = 10f, thick = 5f;
        var t = thick + 2 * grow;
        var length = arm - gap + 2 * grow;
        shapes.Rect(new ScreenRect(c.X - arm - grow, c.Y - t / 2, length, t), colour);
        shapes.Rect(new ScreenRect(c.X + gap - grow, c.Y - t / 2, length, t), colour);
        shapes.Rect(new ScreenRect(c.X - t / 2, c.Y - arm - grow, t, length), colour);
        shapes.Rect(new ScreenRect(c.X - t / 2, c.Y + gap - grow, t, length), colour);
    }

    public void Dispose()
    {
        shotTarget.Destroy();
        shotTarget = default;
        layer.Dispose();
        textures.Dispose();
        font.Dispose();
    }
}
