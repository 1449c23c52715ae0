namespace Sixgun.Platform;

/// <summary>A mobile ads SDK: start, banners and interstitials loaded with requests.</summary>
public interface IAdsSdk
{
}
