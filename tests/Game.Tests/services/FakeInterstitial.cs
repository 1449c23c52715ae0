/*
 * Writes its calls into the owning SDK's list; showing uses up the loaded state, while Load leaves
 * IsLoaded as the test or the SDK set it.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Services;

public sealed class FakeInterstitial(FakeAdsSdk sdk) : IInterstitialAd
{
    public bool IsLoaded { get; set; }
    public int Shown { get; private set; }
    public bool Destroyed { get; private set; }

    public void Load(AdRequest request) => sdk.Calls.Add($"interstitial load {request}");
    public void Show() { Shown++; IsLoaded = false; sdk.Calls.Add("interstitial show"); }
    public void Destroy() { Destroyed = true; sdk.Calls.Add("interstitial destroy"); }
}
