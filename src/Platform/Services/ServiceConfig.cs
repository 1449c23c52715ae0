using System.Text.RegularExpressions;

namespace Sixgun.Platform;

/// <summary>
/// The identifiers supplied with the build: the ads application and unit ids, the test device, the leaderboard
/// and the social page's two addresses. Read from one small YAML file; anything wrong or missing is a
/// <see cref="ContentException"/> naming the place, so a bad file stops the start instead of sending
/// empty ids to a service.
/// </summary>
public sealed partial class ServiceConfig
{
    public required string AdsApplicationId { get; init; }
    public required string AndroidBannerId { get; init; }
    public required string IphoneBannerId { get; init; }
    public required string AndroidInterstitialId { get; init; }
    public required string IphoneInterstitialId { get; init; }

    /// <summary>The hashed id of our own test device: 32 hexadecimal digits.</summary>
    public required string TestDeviceId { get; init; }

    public required string LeaderboardId { get; init; }

    /// <summary>The social page as an app link (opened by the social app when it is installed).</summary>
    public required string SocialAppLink { get; init; }

    /// <summary>The social page's web address (http or https).</summary>
    public required string SocialWebUrl { get; init; }

    public static ServiceConfig Load(string path)
    {
        return Parse(RegularFile.ReadContent(path, path), path);
    }

    public static ServiceConfig Parse(string yaml, string file)
    {
        var root = ServiceConfigReader.ReadRoot(yaml, file);
        var reader = new ServiceConfigReader(file);
        var ads = reader.Section(root, "ads",
            ["applicationId", "androidBannerId", "iphoneBannerId", "androidInterstitialId", "iphoneInterstitialId", "testDeviceId"]);
        var board = reader.Section(root, "leaderboard", ["id"]);
        var social = reader.Section(root, "social", ["appLink", "web"]);
        reader.NoOtherKeys(root, ["ads", "leaderboard", "social"]);

        var device = reader.Text(ads, "testDeviceId");
        if (!HexDeviceId().IsMatch(device.Value))
            throw reader.At(device.Node, "testDeviceId must be 32 hexadecimal digits");
        var appLink = reader.Text(social, "appLink");
        if (XdgUrlOpener.AppLinkProblem(appLink.Value) is { } badLink)
            throw reader.At(appLink.Node, $"appLink: {badLink}");
        var web = reader.Text(social, "web");
        if (!Uri.TryCreate(web.Value, UriKind.Absolute, out var webUri) || (webUri.Scheme != "http" && webUri.Scheme != "https"))
            throw reader.At(web.Node, "web must be an http or https address");

        return new ServiceConfig
        {
            AdsApplicationId = reader.Text(ads, "applicationId").Value,
            AndroidBannerId = reader.Text(ads, "androidBannerId").Value,
            IphoneBannerId = reader.Text(ads, "iphoneBannerId").Value,
            AndroidInterstitialId = reader.Text(ads, "androidInterstitialId").Value,
            IphoneInterstitialId = reader.Text(ads, "iphoneInterstitialId").Value,
            TestDeviceId = device.Value,
            LeaderboardId = reader.Text(board, "id").Value,
            SocialAppLink = appLink.Value,
            SocialWebUrl = web.Value,
        };
    }

    [GeneratedRegex("^[0-9A-Fa-f]{32}$")]
    private static partial Regex HexDeviceId();
}
