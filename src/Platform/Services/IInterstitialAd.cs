namespace Sixgun.Platform;

/// <summary>A full-screen ad. It can be shown once it has loaded; showing it uses it up.</summary>
public interface IInterstitialAd
{
    void Load(AdRequest request);

    bool IsLoaded { get; }

    void Show();

    void Destroy();
}
