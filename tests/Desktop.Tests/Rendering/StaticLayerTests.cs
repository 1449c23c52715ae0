using Sixgun.Desktop.Rendering;
using Sixgun.Desktop.Tests.Window;
using Sixgun.Game;
using Sixgun.Platform;
using SDL;
using static SDL.SDL3;

namespace Sixgun.Desktop.Tests.Rendering;

/// <summary>
/// The still bottom of a scene kept in a texture must look exactly like the scene drawn in full: the same frame is
/// drawn both ways into a real (hidden) window and read back pixel by pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public unsafe class StaticLayerTests
{
    [WindowTheory]
    [InlineData("mainMenu")]
    [InlineData("level 1")]
    public void AFrameFromTheKeptLayerMatchesTheFrameDrawnInFull(string scene)
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        // On a crowded machine the X server now and then turns one connection away; that is not what is tested here.
        var opened = false;
        for (var attempt = 0; attempt < 5 && !opened; attempt++) opened = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        Assert.True(opened, SDL_GetError());
        SDL_Window* window;
        SDL_Renderer* renderer;
        Assert.True(SDL_CreateWindowAndRenderer("layer test", 1280, 720, SDL_WindowFlags.SDL_WINDOW_HIDDEN, &window, &renderer), SDL_GetError());
        try
        {
            var engine = new Engine(new EngineOptions { Seed = 1, AudioOutput = new RecordingAudioOutput() });
            GameSetup.Install(engine, GameSetup.FindContent(AppContext.BaseDirectory)!);
            engine.Scenes.LoadNow(scene);
            for (var i = 0; i < 3; i++) engine.Step(1 / 60f);

            byte[] kept, full;
            int builds, held;
            using (var layered = new FrameRenderer(engine.Log, renderer, engine.Localization.AllTexts))
            {
                // Enough frames for every atlas page to go up and the layer to be made from them.
                for (var i = 0; i < 12; i++) layered.Draw(engine);
                layered.Render(engine);
                (builds, held) = (layered.StaticLayerBuilds, layered.LastFrame.Items);
                kept = Read(renderer);
            }
            using (var plain = new FrameRenderer(engine.Log, renderer, engine.Localization.AllTexts) { KeepStillLayers = false })
            {
                for (var i = 0; i < 12; i++) plain.Draw(engine);
                plain.Render(engine);
                full = Read(renderer);
            }

            Assert.True(builds > 0, $"{scene}: the still layer was never made");
            Assert.True(held < engine.Draw.Items.Count, $"{scene}: every item was drawn in full");
            var worst = 0;
            for (var i = 0; i < kept.Length; i++) worst = Math.Max(worst, Math.Abs(kept[i] - full[i]));
            Assert.True(worst <= 2, $"{scene}: pixels differ by up to {worst}");
        }
        finally
        {
            SDL_DestroyRenderer(renderer);
            SDL_DestroyWindow(window);
            SDL_Quit();
        }
    }

    private static byte[] Read(SDL_Renderer* renderer)
    {
        var surface = SDL_RenderReadPixels(renderer, null);
        Assert.True(surface != null, SDL_GetError());
        var rgb = SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_RGB24);
        SDL_DestroySurface(surface);
        try
        {
            var bytes = new byte[rgb->w * rgb->h * 3];
            for (var y = 0; y < rgb->h; y++)
                new ReadOnlySpan<byte>((byte*)rgb->pixels + y * rgb->pitch, rgb->w * 3).CopyTo(bytes.AsSpan(y * rgb->w * 3));
            return bytes;
        }
        finally
        {
            SDL_DestroySurface(rgb);
        }
    }
}
