using Sixgun.Platform;

namespace Sixgun.Game.Tests.Services;

/// <summary>An ads SDK that records every call and loads only when the test says so.</summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    public List<string> Calls { get; } = new();
    public List<FakeBanner> Banners { get; } = new();
    public List<FakeInterstitial> Interstitials { get; } = new();

    /// <summary>Whether new interstitials count as loaded at once.</summary>
    public bool LoadAtOnce { get; set; } = true;

    public FakeBanner Banner => Banners[^1];
    public FakeInterstitial Interstitial => Interstitials[^1];

    public void Initialize(string applicationId) => Calls.Add($"init {applicationId}");

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        Calls.Add($"banner {unitId} {size} {position}");
        var b = new FakeBanner(this);
        Banners.Add(b);
        return b;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Calls.Add($"interstitial {unitId}");
        var i = new FakeInterstitial(this) { IsLoaded = LoadAtOnce };
        Interstitials.Add(i);
        return i;
    }
}
