namespace Sixgun.Platform;

/// <summary>
/// House ads standing in for an ads network: the banner is a strip at the top of the virtual screen, the
/// interstitial a full-screen card that holds the pointer until its close control is hit or five seconds of
/// real time have passed. Loads take a short simulated time. It steps itself on <see cref="Engine.FrameEnded"/>
/// with the frame's real time, so a host only creates it and puts it into <see cref="EngineServices.Ads"/>.
/// </summary>
public sealed class LocalAdsSdk : IAdsSdk
{
    public const float DefaultLoadSeconds = 0.5f;
    public const float CardSeconds = 5f;

    private readonly List<LocalBannerAd> banners = new();
    private readonly List<LocalInterstitialAd> interstitials = new();
    private HouseAdCard? card;

    public LocalAdsSdk(Engine engine, float loadSeconds = DefaultLoadSeconds)
    {
        Engine = engine;
        LoadSeconds = loadSeconds;
        engine.FrameEnded += Step;
    }

    internal Engine Engine { get; }

    public float LoadSeconds { get; }

    public string? ApplicationId { get; private set; }

    /// <summary>Whether some banner strip is on the screen.</summary>
    public bool BannerVisible => banners.Exists(static b => b.OnScreen);

    /// <summary>Whether the interstitial card is on the screen.</summary>
    public bool CardVisible => card?.Visible ?? false;

    /// <summary>The card's close control (hosts and scripts can click it; it is null before the first card).</summary>
    public UiButton? CardCloseButton => card?.CloseButton;

    public int CardsShown { get; private set; }

    /// <summary>Interstitials the SDK keeps a hold on: only those still loading.</summary>
    public int InterstitialsHeld => interstitials.Count;

    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId;
        Engine.Log.Info($"House ads started for {applicationId}");
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new LocalBannerAd(this, unitId, position);
        banners.Add(b);
        return b;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        return new LocalInterstitialAd(this, unitId);
    }

    internal void LogRequest(string kind, string unitId, AdRequest request) =>
        Engine.Log.Info($"House ad request: {kind} {unitId}, test devices: {request}");

    internal void Forget(LocalBannerAd b) => banners.Remove(b);

    // Only a loading ad needs its clock advanced; held longer, every ad the game ever asked for would stay alive.
    internal void Hold(LocalInterstitialAd i)
    {
        if (!interstitials.Contains(i)) interstitials.Add(i);
    }

    internal void Forget(LocalInterstitialAd i) => interstitials.Remove(i);

    internal void ShowCard()
    {
        if (card == null || !card.Alive) card = new HouseAdCard(Engine);
        card.Show();
        CardsShown++;
    }

    private void Step()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        var frame = Engine.Time.FrameCount;
        for (var i = banners.Count - 1; i >= 0; i--) banners[i].Advance(dt, frame);
        for (var i = interstitials.Count - 1; i >= 0; i--) interstitials[i].Advance(dt, frame);
        card?.Advance(dt, frame);
    }
}
