/*
 * Builds a new configuration on each call, with a different id for each platform and ad kind, so a
 * recorded id tells a test which setting was read.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Services;

public static class TestServiceConfig
{
    public const string DeviceId = "0123456789ABCDEF0123456789ABCDEF";

    public static ServiceConfig Make() => new()
    {
        AdsApplicationId = "test-app~1",
        AndroidBannerId = "test-banner/2",
        IphoneBannerId = "test-banner/3",
        AndroidInterstitialId = "test-interstitial/4",
        IphoneInterstitialId = "test-interstitial/5",
        TestDeviceId = DeviceId,
        LeaderboardId = "test-board",
        SocialAppLink = "testsocial://page/1",
        SocialWebUrl = "https://social.example/test",
    };
}
