using System.Numerics;
using BenchmarkDotNet.Attributes;
using SDL;
using Sixgun.Desktop.Rendering;
using Sixgun.Platform;
using Sixgun.SampleHost;
using static SDL.SDL3;

namespace Sixgun.Bench;

/// <summary>
/// One drawn frame of a scene by the host, against a bare SDL3 loop that draws the same sprites and texts from
/// precomputed rectangles with SDL's plain calls (one turned texture copy per sprite, one copy per glyph, filled
/// rectangles for the panels): straight into the 1280 x 720 window, scaled down from the virtual screen.
/// Needs an X display (run under xvfb-run).
/// </summary>
[InProcess]
[MemoryDiagnoser]
public unsafe class DrawBench
{
    private const float Scale = 1280f / VirtualScreen.Width;

    private BenchWindow window = null!;
    private Engine engine = null!;
    private FrameRenderer renderer = null!;
    private FrameRenderer drawingAll = null!;
    private SDL_Texture* bareAtlas;
    private SDL_Texture* bareFont;
    private readonly List<(SDL_FRect Src, SDL_FRect Dst, SDL_FPoint Origin, double Rotation, SDL_FlipMode Flip)> bareSprites = new();
    private readonly List<(SDL_FRect Src, SDL_FRect Dst)> bareGlyphs = new();
    private readonly List<SDL_FRect> bareBoxes = new();

    /// <summary>Extra sprites scattered over the view, on top of the sample scene's own.</summary>
    [Params(0, 500)]
    public int ExtraSprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Open();
        engine = new Engine(new EngineOptions { SceneSource = new SampleScene(), Seed = 1 });
        engine.Scenes.LoadNow(SampleScene.Name);
        var cactus = engine.Assets.Get<Sprite>("sample/cactus")!;
        for (var i = 0; i < ExtraSprites; i++)
        {
            var o = engine.CreateObject("crowd " + i);
            o.Transform.Position = new Vector3(engine.Random.Range(-8.5f, 8.5f), engine.Random.Range(-4.5f, 3f), 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, engine.Random.Range(-30f, 30f));
            o.AddComponent<SpriteRenderer>().Sprite = cactus;
        }
        engine.Step(1 / 60f);
        renderer = new FrameRenderer(engine.Log, window.Renderer, SampleScene.Texts);
        drawingAll = new FrameRenderer(engine.Log, window.Renderer, SampleScene.Texts) { KeepStillLayers = false };
        // A few frames: the first draws from cut-outs, the next sends the page up whole, then the still layer is made.
        for (var i = 0; i < 4; i++)
        {
            renderer.Draw(engine);
            drawingAll.Draw(engine);
        }
        PrepareBare();
    }

    [Benchmark(Baseline = true, Description = "bare SDL3 loop")]
    public void BareFrame()
    {
        var r = window.Renderer;
        window.Pump();
        SDL_SetRenderDrawColor(r, 250, 199, 140, 255);
        SDL_RenderClear(r);
        SDL_SetRenderDrawColor(r, 90, 50, 30, 235);
        foreach (var box in bareBoxes)
        {
            var b = box;
            SDL_RenderFillRect(r, &b);
        }
        foreach (var s in bareSprites)
        {
            var (src, dst, origin) = (s.Src, s.Dst, s.Origin);
            SDL_RenderTextureRotated(r, bareAtlas, &src, &dst, s.Rotation, &origin, s.Flip);
        }
        foreach (var g in bareGlyphs)
        {
            var (src, dst) = (g.Src, g.Dst);
            SDL_RenderTexture(r, bareFont, &src, &dst);
        }
        SDL_RenderPresent(r);
    }

    /// <summary>The host as it runs: a scene that holds still is copied from its kept layer.</summary>
    [Benchmark(Description = "host frame")]
    public void HostFrame()
    {
        window.Pump();
        renderer.Draw(engine);
    }

    /// <summary>The host drawing every sprite and glyph itself, as it must for a frame in which everything moved.</summary>
    [Benchmark(Description = "host frame, every item drawn")]
    public void HostFrameDrawingAll()
    {
        window.Pump();
        drawingAll.Draw(engine);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The memory diagnoser counts every thread of the process, and the runtime's own threads (the finalizer after
        // the diagnoser's forced collections) now and then put a few kilobytes into one measuring iteration, the bare
        // loop's too. The bar is about the frame, so the frame's own thread is counted here over many steady frames.
        const int frames = 600;
        foreach (var (name, host, frame) in new[] { ("host frame", renderer, (Action)HostFrame), ("every item drawn", drawingAll, HostFrameDrawingAll) })
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"// {name} on its own thread, {ExtraSprites} extra sprites: {bytes} B allocated in {frames} frames; {host.LastFrame.DrawCalls} draw calls, {host.LastFrame.Glyphs} glyph quads a frame");
        }
        renderer.Dispose();
        drawingAll.Dispose();
        SDL_DestroyTexture(bareAtlas);
        SDL_DestroyTexture(bareFont);
        window.Dispose();
    }

    /// <summary>The same draws as the host makes, worked out once; texts drawn as many times as the host draws them (outlines included).</summary>
    private void PrepareBare()
    {
        var page = engine.Atlas.Pages[0];
        bareAtlas = GpuTexture.FromRgba(window.Renderer, page.Rgba, page.Width, page.Height).Pointer;
        var glyphs = FontGlyphs.Rasterize(FontFiles.Find()!, [.. Codepoints.Collect(SampleScene.Texts)], GameFont.BaseSize)!;
        bareFont = GpuTexture.FromRegion(window.Renderer, glyphs.Rgba, glyphs.Width, 0, 0, glyphs.Width, glyphs.UsedHeight).Pointer;
        var glyphOf = glyphs.Glyphs.ToDictionary(g => g.Codepoint);

        var view = WorldView.For(engine.MainCamera);
        foreach (var r in engine.Draw.Items)
        {
            switch (r)
            {
                case SpriteRenderer { Sprite: { } s } sr:
                    var q = SpritePlacement.Compute(sr.Transform.WorldMatrix, s, sr.FlipX, sr.FlipY, view);
                    bareSprites.Add((new SDL_FRect { x = s.X, y = s.Y, w = s.Width, h = s.Height },
                        new SDL_FRect { x = (q.X - q.OriginX) * Scale, y = (q.Y - q.OriginY) * Scale, w = q.Width * Scale, h = q.Height * Scale },
                        new SDL_FPoint { x = q.OriginX * Scale, y = q.OriginY * Scale }, q.Rotation,
                        q.Mirrored ? SDL_FlipMode.SDL_FLIP_HORIZONTAL : SDL_FlipMode.SDL_FLIP_NONE));
                    break;
                case WorldText wt:
                    var at = view.ToPixels(wt.Transform.Position.X, wt.Transform.Position.Y);
                    AddText(glyphOf, wt.Text, at, wt.Size * view.PixelsPerUnit, wt.OutlineColor.A > 0);
                    break;
                case UiText ut:
                    var rect = UiPainter.ToTarget(ut.ScreenRect);
                    AddText(glyphOf, ut.Text, new Vector2(rect.X, rect.Y), ut.FontSize, ut.OutlineColor.A > 0);
                    break;
                case UiButton b:
                    var br = UiPainter.ToTarget(b.ScreenRect);
                    bareBoxes.Add(Box(br));
                    AddText(glyphOf, b.Label, new Vector2(br.X, br.Y), b.FontSize, false);
                    break;
                case UiPanel panel:
                    bareBoxes.Add(Box(UiPainter.ToTarget(panel.ScreenRect)));
                    break;
                case UiImage { Sprite: { } img } image:
                    bareSprites.Add((new SDL_FRect { x = img.X, y = img.Y, w = img.Width, h = img.Height }, Box(UiPainter.ToTarget(image.ScreenRect)), default, 0, SDL_FlipMode.SDL_FLIP_NONE));
                    break;
                case UiSlider slider:
                    var s2 = UiPainter.ToTarget(slider.ScreenRect);
                    bareBoxes.Add(Box(s2 with { Height = s2.Height / 3 }));
                    bareBoxes.Add(Box(s2 with { Height = s2.Height / 3, Width = s2.Width * 0.8f }));
                    bareBoxes.Add(Box(s2 with { Width = s2.Height }));
                    break;
            }
        }
    }

    private static SDL_FRect Box(ScreenRect r) => new() { x = r.X * Scale, y = r.Y * Scale, w = r.Width * Scale, h = r.Height * Scale };

    private void AddText(Dictionary<int, Glyph> glyphOf, string text, Vector2 at, float size, bool outlined)
    {
        var k = size / GameFont.BaseSize;
        for (var pass = 0; pass < (outlined ? 9 : 1); pass++)
        {
            var x = at.X + pass;
            foreach (var ch in text)
            {
                if (!glyphOf.TryGetValue(ch, out var g)) continue;
                bareGlyphs.Add((new SDL_FRect { x = g.X, y = g.Y, w = g.Width, h = g.Height },
                    new SDL_FRect { x = (x + g.OffsetX * k) * Scale, y = (at.Y + g.OffsetY * k) * Scale, w = g.Width * k * Scale, h = g.Height * k * Scale }));
                x += g.Advance * k;
            }
        }
    }
}
