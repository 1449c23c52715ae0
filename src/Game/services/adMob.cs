using System.Collections;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The game's one ads component, on the persistent object "adMob": a banner kept loaded and hidden until asked
/// for, and an interstitial kept loading so one is ready at the end moments. The SDK comes from
/// <see cref="EngineServices.Ads"/>; without one nothing is created and every call is a no-op.
/// The unit ids are scene settings; ones the scene leaves empty come from the build's services file.
/// </summary>
public sealed class adMob : Component
{
    private const string SimulatorDevice = "SIMULATOR";

    public string androidBannerId = "";
    public string iphoneBannerId = "";
    public string androidInterstitialId = "";
    public string iphoneInterstitialId = "";
    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;

    /// <summary>The one instance that survives scene loads, in <paramref name="engine"/>'s game.</summary>
    public static adMob? Instance(Engine engine) => engine.Singletons.Get<adMob>();

    private IAdsSdk? sdk;

    public override void Awake()
    {
        var instance = Instance(Engine);
        if (instance != null && instance != this && GameObject.Exists(instance.GameObject))
        {
            Destroy(GameObject);
            return;
        }
        Engine.Singletons.Set(this);
        Engine.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        sdk = Engine.Services.Ads;
        if (sdk == null) return;
        FillUnitIds(Engine.Services.Config);
        initADMob();
        RequestBanner();
        RequestInterstitial();
    }

    private void FillUnitIds(ServiceConfig? config)
    {
        if (config == null) return;
        if (androidBannerId.Length == 0) androidBannerId = config.AndroidBannerId;
        if (iphoneBannerId.Length == 0) iphoneBannerId = config.IphoneBannerId;
        if (androidInterstitialId.Length == 0) androidInterstitialId = config.AndroidInterstitialId;
        if (iphoneInterstitialId.Length == 0) iphoneInterstitialId = config.IphoneInterstitialId;
    }

    public void showBanner()
    {
        if (bannerView == null) return;
        bannerView.Show();
        Log.Info("Show Banner");
    }

    public void hideBanner()
    {
        if (bannerView == null) return;
        bannerView.Hide();
        Log.Info("Hide Banner");
    }

    public void showInterstitial()
    {
        if (interstitial == null) return;
        StartTask(ShowIntWhenReady());
        Log.Info("Show Interstitial");
    }

    public void requestAds()
    {
        RequestBanner();
        RequestInterstitial();
    }

    public void destroyAds()
    {
        if (bannerView != null)
        {
            bannerView.Hide();
            bannerView.Destroy();
        }
        interstitial?.Destroy();
    }

    private void initADMob() => sdk?.Initialize(Engine.Services.Config?.AdsApplicationId ?? "");

    private void RequestBanner()
    {
        if (sdk == null) return;
        // A second request would otherwise leave the first banner on screen with no handle left to hide it.
        bannerView?.Destroy();
        bannerView = sdk.CreateBanner(androidBannerId, AdSize.Banner, AdPosition.Top);
        bannerView.Load(BuildRequest());
        bannerView.Hide();
    }

    private void RequestInterstitial()
    {
        if (sdk == null) return;
        interstitial = sdk.CreateInterstitial(androidInterstitialId);
        interstitial.Load(BuildRequest());
    }

    private AdRequest BuildRequest()
    {
        var device = Engine.Services.Config?.TestDeviceId;
        return new AdRequest(string.IsNullOrEmpty(device) ? [SimulatorDevice] : [SimulatorDevice, device]);
    }

    private IEnumerator ShowIntWhenReady()
    {
        // No time-out: an ad that never loads leaves this polling, and nothing is shown.
        while (true)
        {
            var ad = interstitial;
            if (ad != null && ad.IsLoaded)
            {
                ad.Show();
                RequestInterstitial();
                yield break;
            }
            yield return null;
        }
    }
}
