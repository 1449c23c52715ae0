using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Sixgun.Desktop.Rendering;
using Sixgun.Desktop.Sample;
using Sixgun.Platform;

namespace Sixgun.Bench;

/// <summary>
/// One drawn frame of a scene by the host, against a bare raylib loop that draws the same sprites and texts from
/// precomputed rectangles the same way the host does: straight into the 1280 x 720 window through a 2D camera that
/// scales the virtual screen down. Needs an X display (run under xvfb-run).
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class DrawBench
{
    private Engine engine = null!;
    private FrameRenderer renderer = null!;
    private Font bareFont;
    private Texture2D bareAtlas;
    private readonly List<(Rectangle Src, Rectangle Dst, Vector2 Origin, float Rotation, Raylib_cs.Color Tint)> bareSprites = new();
    private readonly List<(string Text, Vector2 At, float Size, Raylib_cs.Color Tint)> bareTexts = new();
    private readonly List<(Rectangle Rect, bool Border)> bareBoxes = new();

    /// <summary>Extra sprites scattered over the view, on top of the sample scene's own.</summary>
    [Params(0, 500)]
    public int ExtraSprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Sixgun Gulch bench");
        Raylib.SetTargetFPS(0);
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
        renderer = new FrameRenderer(engine.Log, SampleScene.Texts);
        renderer.Draw(engine);
        PrepareBare();
    }

    [Benchmark(Baseline = true, Description = "bare raylib loop")]
    public void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, 1280f / VirtualScreen.Width));
        Raylib.ClearBackground(new Raylib_cs.Color(250, 199, 140, 255));
        foreach (var (rect, border) in bareBoxes)
        {
            Raylib.DrawRectangleRounded(rect, 0.2f, 8, new Raylib_cs.Color(90, 50, 30, 235));
            if (border) Raylib.DrawRectangleRoundedLinesEx(rect, 0.2f, 8, 5, new Raylib_cs.Color(240, 200, 100, 255));
        }
        foreach (var s in bareSprites) Raylib.DrawTexturePro(bareAtlas, s.Src, s.Dst, s.Origin, s.Rotation, s.Tint);
        foreach (var t in bareTexts) Raylib.DrawTextEx(bareFont, t.Text, t.At, t.Size, 0, t.Tint);
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "host frame")]
    public void HostFrame()
    {
        renderer.Draw(engine);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The memory diagnoser counts every thread of the process, and the runtime's own threads (the finalizer after
        // the diagnoser's forced collections) now and then put a few kilobytes into one measuring iteration, the bare
        // loop's too. The bar is about the frame, so the frame's own thread is counted here over many steady frames.
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) renderer.Draw(engine);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// Host frame on its own thread, {ExtraSprites} extra sprites: {bytes} B allocated in {frames} frames");
        renderer.Dispose();
        Raylib.UnloadFont(bareFont);
        Raylib.UnloadTexture(bareAtlas);
        Raylib.CloseWindow();
    }

    /// <summary>The same draws as the host would make, worked out once; texts drawn as many times as the host draws them (outlines included).</summary>
    private void PrepareBare()
    {
        var page = engine.Atlas.Pages[0];
        var blank = Raylib.GenImageColor(page.Width, page.Height, Raylib_cs.Color.Blank);
        bareAtlas = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(bareAtlas, page.Rgba);
        var cps = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xa0, 96)).Append('°').ToArray();
        bareFont = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", GameFont.BaseSize, cps, cps.Length);

        var view = WorldView.For(engine.MainCamera);
        foreach (var r in engine.Draw.Items)
        {
            switch (r)
            {
                case SpriteRenderer { Sprite: { } s } sr:
                    var q = SpritePlacement.Compute(sr.Transform.WorldMatrix, s, sr.FlipX, sr.FlipY, view);
                    bareSprites.Add((new Rectangle(s.X, s.Y, q.Mirrored ? -s.Width : s.Width, s.Height), new Rectangle(q.X, q.Y, q.Width, q.Height),
                        new Vector2(q.OriginX, q.OriginY), q.Rotation, Raylib_cs.Color.White));
                    break;
                case WorldText wt:
                    var at = view.ToPixels(wt.Transform.Position.X, wt.Transform.Position.Y);
                    AddText(wt.Text, at, wt.Size * view.PixelsPerUnit, wt.OutlineColor.A > 0);
                    break;
                case UiText ut:
                    var rect = UiPainter.ToTarget(ut.ScreenRect);
                    AddText(ut.Text, new Vector2(rect.X, rect.Y), ut.FontSize, ut.OutlineColor.A > 0);
                    break;
                case UiButton b:
                    var br = UiPainter.ToTarget(b.ScreenRect);
                    bareBoxes.Add((br, true));
                    AddText(b.Label, new Vector2(br.X, br.Y), b.FontSize, false);
                    break;
                case UiPanel panel:
                    bareBoxes.Add((UiPainter.ToTarget(panel.ScreenRect), true));
                    break;
                case UiImage { Sprite: { } img } image:
                    bareSprites.Add((new Rectangle(img.X, img.Y, img.Width, img.Height), UiPainter.ToTarget(image.ScreenRect), Vector2.Zero, 0, Raylib_cs.Color.White));
                    break;
                case UiSlider slider:
                    var sr2 = UiPainter.ToTarget(slider.ScreenRect);
                    bareBoxes.Add((sr2 with { Height = sr2.Height / 3 }, false));
                    bareBoxes.Add((sr2 with { Height = sr2.Height / 3, Width = sr2.Width * 0.8f }, false));
                    bareBoxes.Add((sr2 with { Width = sr2.Height }, false));
                    bareBoxes.Add((sr2 with { Width = sr2.Height - 6 }, false));
                    break;
            }
        }
    }

    private void AddText(string text, Vector2 at, float size, bool outlined)
    {
        for (var i = 0; i < (outlined ? 9 : 1); i++) bareTexts.Add((text, at + new Vector2(i, 0), size, Raylib_cs.Color.White));
    }
}
