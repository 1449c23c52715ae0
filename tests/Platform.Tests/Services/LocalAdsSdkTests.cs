/*
 * Drives LocalAdsSdk through an engine stepped by hand, covering banners, interstitial cards and
 * the way a card holds the pointer. World wires an engine, the SDK and a scripted touch source
 * together; Run lets time pass in fixed frames, and Tap feeds a press and a release. An ad has to
 * be loaded, and enough frames run, before showing it has a visible effect.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Services;

public class LocalAdsSdkTests
{
    private static readonly AdRequest Request = new(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"]);

    private static (Engine Engine, LocalAdsSdk Sdk, FrameInput Input) World()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var input = new FrameInput();
        engine.Input.Source = input;
        return (engine, new LocalAdsSdk(engine), input);
    }

    /// <summary>
    /// The small margin absorbs float error in the summed time. For 0.05 seconds at 1/60 the loop
    /// runs at 0, 0.0167 and 0.0333 and stops near 0.05, so three steps; without the margin a sum
    /// just under 0.05 would add a fourth.
    /// </summary>
    private static void Run(Engine engine, float seconds, float dt = 1 / 60f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += dt) engine.Step(dt);
    }

    /// <summary>
    /// Press and release go into separate frames, so one tap is two touches and takes two steps.
    /// </summary>
    private static void Tap(FrameInput input, Engine engine, Vector2 at)
    {
        input.Next.Add(new Touch(0, TouchPhase.Began, at));
        engine.Step(1 / 60f);
        input.Next.Add(new Touch(0, TouchPhase.Ended, at));
        engine.Step(1 / 60f);
    }

    [Fact]
    public void Banner_shows_at_the_top_over_the_hud_once_loaded_in_real_time()
    {
        var (engine, sdk, _) = World();
        var hud = engine.CreateObject("hud").AddComponent<UiText>();
        hud.Order = 100;
        // Stops scaled time, so the banner can only finish loading if the SDK counts real time.
        engine.Time.TimeScale = 0;
        var banner = sdk.CreateBanner("banner/1", AdSize.Banner, AdPosition.Top);
        banner.Load(Request);
        // Asked for before the load is done, so the wish must be remembered until the banner is
        // ready.
        banner.Show();

        Run(engine, LocalAdsSdk.DefaultLoadSeconds - 0.05f);
        Assert.False(sdk.BannerVisible);
        Run(engine, 0.05f);
        Assert.True(sdk.BannerVisible);

        var strip = engine.Draw.Items.OfType<UiPanel>().Single();
        var (_, y, _, h) = strip.ScreenRect;
        // The upper edge, y + h, has to meet the height of the screen, as y grows upwards.
        Assert.Equal(VirtualScreen.Height, y + h);
        // Position in the draw list decides here: the panel comes second to last with a text after
        // it, although the hud has an Order of 100.
        Assert.Same(strip, engine.Draw.Items[^2]);
        Assert.IsType<UiText>(engine.Draw.Items[^1]);
        Assert.True(strip.GameObject.Persistent);

        banner.Hide();
        Assert.False(sdk.BannerVisible);
        banner.Destroy();
        // Show after Destroy must do nothing, and the banner's object must be gone from the scene.
        banner.Show();
        Assert.False(sdk.BannerVisible);
        Assert.DoesNotContain(engine.AllObjects(), o => o.Name == "house ad banner");
    }

    [Fact]
    public void Requests_log_their_test_devices()
    {
        var (engine, sdk, _) = World();
        sdk.CreateBanner("banner/1", AdSize.Banner, AdPosition.Top).Load(Request);
        sdk.CreateInterstitial("int/1").Load(Request);
        // No step has run, so both lines must be logged inside Load itself.
        Assert.Equal(
        [
            "House ad request: banner banner/1, test devices: SIMULATOR, 0123456789ABCDEF0123456789ABCDEF",
            "House ad request: interstitial int/1, test devices: SIMULATOR, 0123456789ABCDEF0123456789ABCDEF",
        ], engine.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Interstitials_once_shown_are_let_go_as_a_network_lets_them_go()
    {
        var (engine, sdk, _) = World();
        var first = ShowOne(engine, sdk);
        for (var i = 0; i < 20; i++) ShowOne(engine, sdk);

        Assert.Equal(0, sdk.InterstitialsHeld);
        // Only the weak reference is left to the first ad by now, so a collection frees it unless
        // the SDK or the engine still holds it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.TryGetTarget(out _), "a shown interstitial is still held");
    }

    // Out of line so the test keeps no reference to the ad.
    private static WeakReference<IInterstitialAd> ShowOne(Engine engine, LocalAdsSdk sdk)
    {
        var ad = sdk.CreateInterstitial("int/1");
        ad.Load(Request);
        Run(engine, LocalAdsSdk.DefaultLoadSeconds + 0.05f);
        ad.Show();
        // Runs just past the card's time so that it closes by itself before the ad is let go.
        Run(engine, LocalAdsSdk.CardSeconds + 0.05f);
        return new WeakReference<IInterstitialAd>(ad);
    }

    [Fact]
    public void Interstitial_loads_in_real_time_shows_once_and_closes_by_itself_after_five_seconds()
    {
        var (engine, sdk, _) = World();
        engine.Time.TimeScale = 0;
        var ad = sdk.CreateInterstitial("int/1");
        // Showing an ad that was never loaded must do nothing, and the count of one at the end
        // confirms that it was not counted.
        ad.Show();
        Assert.False(sdk.CardVisible);
        ad.Load(Request);
        Run(engine, LocalAdsSdk.DefaultLoadSeconds - 0.05f);
        Assert.False(ad.IsLoaded);
        Run(engine, 0.05f);
        Assert.True(ad.IsLoaded);

        ad.Show();
        Assert.True(sdk.CardVisible);
        // Showing uses the ad up, so it stops being loaded while its card is still on screen.
        Assert.False(ad.IsLoaded);
        Assert.True(engine.Input.PointerCaptured);
        // Stops one frame short of the limit, so the single frame after it has to be the one that
        // closes the card.
        Run(engine, LocalAdsSdk.CardSeconds - 1 / 60f);
        Assert.True(sdk.CardVisible);
        Run(engine, 1 / 60f);
        Assert.False(sdk.CardVisible);
        Assert.False(engine.Input.PointerCaptured);
        Assert.Equal(1, sdk.CardsShown);
    }

    [Fact]
    public void Card_takes_the_pointer_from_the_game_and_its_close_control_still_works()
    {
        var (engine, sdk, input) = World();
        var counter = engine.CreateObject("game").AddComponent<TouchCounter>();
        var under = engine.CreateObject("menu button").AddComponent<UiButton>();
        under.Transform.Position = new Vector3(960, 540, 0);
        under.Size = new Vector2(400, 200);
        var clicks = 0;
        under.Clicked += () => clicks++;
        var ad = sdk.CreateInterstitial("int/1");
        ad.Load(Request);
        Run(engine, 1f);
        ad.Show();

        // Aimed at the middle of the button underneath. Neither the counter nor the button may
        // notice it, and the card must stay open.
        Tap(input, engine, new Vector2(960, 540));
        Assert.Equal((0, 0), (counter.Seen, clicks));
        Assert.True(sdk.CardVisible);

        var (x, y, w, h) = sdk.CardCloseButton!.ScreenRect;
        Tap(input, engine, new Vector2(x + w / 2, y + h / 2));
        Assert.False(sdk.CardVisible);
        Assert.Equal(0, counter.Seen);

        Tap(input, engine, new Vector2(960, 540));
        // The same tap reaches the game once the card is gone: two touches, began and ended, and
        // one click.
        Assert.Equal((2, 1), (counter.Seen, clicks));
    }

    [Fact]
    public void A_press_that_leaves_the_close_control_does_not_close_the_card()
    {
        var (engine, sdk, input) = World();
        var ad = sdk.CreateInterstitial("int/1");
        ad.Load(Request);
        Run(engine, 1f);
        ad.Show();
        var (x, y, w, h) = sdk.CardCloseButton!.ScreenRect;
        input.Next.Add(new Touch(0, TouchPhase.Began, new Vector2(x + w / 2, y + h / 2)));
        engine.Step(1 / 60f);
        // The release lands away from the control, so the press does not count as a click.
        input.Next.Add(new Touch(0, TouchPhase.Ended, new Vector2(100, 100)));
        engine.Step(1 / 60f);
        Assert.True(sdk.CardVisible);

        // Shows that the abandoned press did not leave the control unusable.
        sdk.CardCloseButton.SimulateClick();
        Assert.False(sdk.CardVisible);
    }
}
