namespace Sixgun.Platform;

/// <summary>
/// A mobile ads SDK as the game's ads component uses it: started once with the application identifier,
/// one banner and one interstitial at a time, each loaded with a request. Loading happens inside the SDK;
/// callers only poll <see cref="IInterstitialAd.IsLoaded"/> from the frame loop.
/// </summary>
public interface IAdsSdk
{
    void Initialize(string applicationId);

    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);
}
