namespace Sixgun.Platform;

/// <summary>A banner ad. Showing before the load has finished makes it appear once it has loaded.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);

    void Show();

    void Hide();

    /// <summary>Takes the banner off the screen for good; the handle is useless afterwards.</summary>
    void Destroy();
}
