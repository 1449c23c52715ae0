/*
 * Runs the adMob component in small engines and checks what it asks of the ads SDK, mostly by
 * reading the calls a FakeAdsSdk recorded. World loads the menu scene but steps no frame, so a
 * test can change the setup before the first Step lets the component start. Later steps drive the
 * wait for an interstitial to load. The component is reached through a static instance, so the
 * class belongs to a collection that does not run in parallel with others.
 */
using Sixgun.Game.Tests.Level;
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Services;

[Collection(AdsCollection.Name)]
public class AdMobTests
{
    /// <summary>
    /// Both ids joined in the form in which the load calls and the house ads' log write them.
    /// </summary>
    private const string Devices = "SIMULATOR, " + TestServiceConfig.DeviceId;

    /// <summary>
    /// Returns before any frame has run, so the caller can still change LoadAtOnce or the services.
    /// The setup callback runs on every adMob a scene builds, not only the first.
    /// </summary>
    private static (Engine Engine, FakeAdsSdk Sdk, TestScenes Scenes) World(IAdsSdk? sdk = null, Action<adMob>? setup = null)
    {
        var fake = new FakeAdsSdk();
        var scenes = new TestScenes();
        // Both scenes hold an adMob object, so loading "level" after "menu" brings in a second
        // copy that has to give way to the first.
        foreach (var name in new[] { "menu", "level" })
        {
            scenes.Add(name, e =>
            {
                // Created asleep so that setup can fill in the fields before the component wakes.
                var o = e.CreateObject("adMob", awake: false);
                var ads = o.AddComponent<adMob>();
                setup?.Invoke(ads);
                return [o, e.CreateObject(name + " marker", awake: false)];
            });
        }
        var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            SceneSource = scenes,
            Services = new EngineServices { Ads = sdk ?? fake, Config = TestServiceConfig.Make() },
        });
        engine.Scenes.LoadNow("menu");
        return (engine, fake, scenes);
    }

    private static adMob Ads(Engine e) => e.Find("adMob")!.GetComponent<adMob>()!;

    private static List<string> Log(Engine e) => e.Log.Lines.Select(l => l.Message).ToList();

    [Fact]
    public void Start_starts_the_sdk_then_loads_a_hidden_banner_and_an_interstitial_with_both_test_devices()
    {
        var (engine, sdk, _) = World();
        engine.Step(1 / 60f);

        // The whole list is compared, so order counts: the SDK is started before any ad is made,
        // and the banner is hidden as soon as it is loaded.
        Assert.Equal(
        [
            "init test-app~1",
            "banner test-banner/2 Banner Top",
            $"banner load {Devices}",
            "banner hide",
            "interstitial test-interstitial/4",
            $"interstitial load {Devices}",
        ], sdk.Calls);
        Assert.Empty(Log(engine));
    }

    [Fact]
    public void Unit_ids_set_by_the_scene_win_over_the_build_file()
    {
        var (engine, sdk, _) = World(setup: a => { a.androidBannerId = "scene-banner"; a.androidInterstitialId = "scene-int"; });
        engine.Step(1 / 60f);
        Assert.Contains("banner scene-banner Banner Top", sdk.Calls);
        Assert.Contains("interstitial scene-int", sdk.Calls);
    }

    [Fact]
    public void Banner_calls_log_every_time_even_in_the_same_state()
    {
        var (engine, sdk, _) = World();
        engine.Step(1 / 60f);
        var ads = Ads(engine);
        ads.showBanner();
        ads.showBanner();
        Assert.True(sdk.Banner.Visible);
        ads.hideBanner();
        Assert.False(sdk.Banner.Visible);

        // The second showBanner changes nothing on screen, yet it still writes its line.
        Assert.Equal(["Show Banner", "Show Banner", "Hide Banner"], Log(engine));
    }

    [Fact]
    public void Calls_before_start_or_without_an_sdk_do_nothing_and_log_nothing()
    {
        // No step has run, so the component has not started and has no ads to show or hide.
        var (engine, sdk, _) = World();
        var ads = Ads(engine);
        ads.showBanner();
        ads.hideBanner();
        ads.showInterstitial();
        Assert.Empty(sdk.Calls);

        var (bare, _, _) = World();
        // Taken away before the first step, so the component starts without an SDK. Even an
        // explicit requestAds must then leave both ads null.
        bare.Services.Ads = null;
        bare.Step(1 / 60f);
        var idle = Ads(bare);
        idle.showBanner();
        idle.showInterstitial();
        idle.requestAds();
        Assert.Null(idle.bannerView);
        Assert.Null(idle.interstitial);
        Assert.Empty(Log(engine));
        Assert.Empty(Log(bare));
    }

    [Fact]
    public void Scene_with_its_own_copy_leaves_the_first_instance_in_charge()
    {
        var (engine, sdk, _) = World();
        engine.Step(1 / 60f);
        var first = Ads(engine);
        Assert.Same(first, adMob.Instance(engine));

        engine.Scenes.LoadNow("level");
        engine.Step(1 / 60f);

        Assert.Same(first, Ads(engine));
        Assert.Same(first, adMob.Instance(engine));
        // The copy that came with the second scene is gone, and the single banner shows that it
        // asked for no ads before it went.
        Assert.Single(engine.AllObjects(), o => o.Name == "adMob");
        Assert.Single(sdk.Banners);
        // The message goes to the object found by name, so it works only if the survivor is the
        // one that owns the banner.
        Messages.Send(engine.Find("adMob")!, "showBanner");
        Assert.True(sdk.Banner.Visible);
    }

    [Fact]
    public void An_instance_left_from_an_earlier_engine_does_not_block_a_new_one()
    {
        // The first engine is left as it is, so its component may still be the known instance when
        // the second engine starts.
        var (old, _, _) = World();
        old.Step(1 / 60f);
        var (fresh, sdk, _) = World();
        fresh.Step(1 / 60f);

        Assert.Same(Ads(fresh), adMob.Instance(fresh));
        Assert.NotNull(Ads(fresh).bannerView);
        Assert.Single(sdk.Banners);
    }

    [Fact]
    public void Two_games_side_by_side_each_keep_their_own_instance()
    {
        var (a, sdkA, _) = World();
        a.Step(1 / 60f);
        var (b, _, _) = World();
        b.Step(1 / 60f);

        // Game b started last, so a now loads a scene while the latest instance belongs to b. The
        // copy in a must still give way to a's own first one, and the other way round for b.
        a.Scenes.LoadNow("level");
        a.Step(1 / 60f);
        b.Scenes.LoadNow("level");
        b.Step(1 / 60f);

        foreach (var e in new[] { a, b })
        {
            Assert.Single(e.AllObjects(), o => o.Name == "adMob");
            Assert.Same(Ads(e), adMob.Instance(e));
        }
        Assert.Single(sdkA.Banners);
    }

    [Fact]
    public void Show_interstitial_logs_at_once_and_shows_only_when_loaded()
    {
        var (engine, sdk, _) = World();
        // Must be set before the first step, because the interstitial is created there and takes
        // its loaded flag from this.
        sdk.LoadAtOnce = false;
        engine.Step(1 / 60f);
        Ads(engine).showInterstitial();
        Assert.Equal(["Show Interstitial"], Log(engine));

        // A hundred frames without a load must show nothing; the request stays waiting.
        for (var i = 0; i < 100; i++) engine.Step(1 / 60f);
        Assert.Equal(0, sdk.Interstitial.Shown);
        sdk.Interstitial.IsLoaded = true;
        engine.Step(1 / 60f);
        // Showing an ad asks for a fresh one, so the list grows to two. The shown ad is therefore
        // read by index, as Interstitial now means the newest.
        Assert.Equal(1, sdk.Interstitials[0].Shown);
        Assert.Equal(2, sdk.Interstitials.Count);
    }

    [Fact]
    public void Two_requests_before_load_show_the_first_ad_then_wait_for_the_fresh_one()
    {
        var (engine, sdk, _) = World();
        sdk.LoadAtOnce = false;
        engine.Step(1 / 60f);
        var ads = Ads(engine);
        ads.showInterstitial();
        ads.showInterstitial();
        Assert.Equal(["Show Interstitial", "Show Interstitial"], Log(engine));

        sdk.Interstitials[0].IsLoaded = true;
        engine.Step(1 / 60f);
        Assert.Equal(1, sdk.Interstitials[0].Shown);
        Assert.Equal(2, sdk.Interstitials.Count);
        // The second request does not fall on the ad just shown; it waits until the replacement
        // has loaded.
        Assert.Equal(0, sdk.Interstitials[1].Shown);

        engine.Step(1 / 60f);
        sdk.Interstitials[1].IsLoaded = true;
        engine.Step(1 / 60f);
        Assert.Equal(1, sdk.Interstitials[1].Shown);
        Assert.Equal(3, sdk.Interstitials.Count);
        engine.Step(1 / 60f);
        // Both requests are served, so no waiting task may be left running.
        Assert.Equal(0, engine.Tasks.Count);
    }

    [Fact]
    public void Destroying_the_ads_hides_and_frees_them_and_a_new_request_replaces_the_banner()
    {
        var (engine, sdk, _) = World();
        engine.Step(1 / 60f);
        var ads = Ads(engine);
        ads.showBanner();
        ads.requestAds();
        Assert.True(sdk.Banners[0].Destroyed);
        // The old banner was visible, but its replacement starts hidden like the first one did.
        Assert.False(sdk.Banner.Visible);

        ads.destroyAds();
        Assert.True(sdk.Banner.Destroyed);
        Assert.True(sdk.Interstitial.Destroyed);
    }

    [Fact]
    public void With_the_house_ads_the_banner_and_card_follow_the_calls()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // The house SDK needs the engine itself, so it is put in after construction, yet before
        // the step that starts the component.
        engine.Services.Ads = new LocalAdsSdk(engine);
        engine.Services.Config = TestServiceConfig.Make();
        var ads = engine.CreateObject("adMob").AddComponent<adMob>();
        engine.Step(1 / 60f);
        var house = (LocalAdsSdk)engine.Services.Ads;

        ads.showBanner();
        ads.showInterstitial();
        // Two thirds of a second, enough for both the banner and the card to come up.
        for (var i = 0; i < 40; i++) engine.Step(1 / 60f);

        Assert.True(house.BannerVisible);
        Assert.True(house.CardVisible);
        Assert.True(engine.Log.Contains($"House ad request: interstitial test-interstitial/4, test devices: {Devices}"));
    }
}
