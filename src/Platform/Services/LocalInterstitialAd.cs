namespace Sixgun.Platform;

/// <summary>A house interstitial: loads in simulated time, then shows the SDK's card once.</summary>
internal sealed class LocalInterstitialAd(LocalAdsSdk sdk, string unitId) : IInterstitialAd
{
    private readonly RealCountdown load = new();
    private bool loaded;
    private bool used;
    private bool destroyed;

    public string UnitId { get; } = unitId;

    public bool IsLoaded => loaded && !used && !destroyed;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        sdk.LogRequest("interstitial", UnitId, request);
        loaded = false;
        used = false;
        load.Start(sdk.LoadSeconds, sdk.Engine.Time.FrameCount);
        sdk.Hold(this);
    }

    public void Show()
    {
        // A network shows nothing for an ad that is not there; saying so beats a silent no-op.
        if (!IsLoaded)
        {
            sdk.Engine.Log.Info($"House ad: interstitial {UnitId} is not ready");
            return;
        }
        used = true;
        sdk.ShowCard();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        load.Stop();
        sdk.Forget(this);
    }

    public void Advance(float realDelta, long frame)
    {
        if (!load.Advance(realDelta, frame)) return;
        loaded = true;
        sdk.Forget(this);
    }
}
