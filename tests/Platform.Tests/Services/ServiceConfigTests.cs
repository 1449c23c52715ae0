namespace Sixgun.Platform.Tests.Services;

public class ServiceConfigTests
{
    private const string Good = """
        ads:
          applicationId: app~1
          androidBannerId: banner/2
          iphoneBannerId: banner/3
          androidInterstitialId: int/4
          iphoneInterstitialId: int/5
          testDeviceId: 0123456789abcdef0123456789ABCDEF
        leaderboard:
          id: board
        social:
          appLink: social://page/1
          web: https://social.example/page
        """;

    [Fact]
    public void The_shipped_file_is_valid()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "content", "services.yaml"))) dir = Path.GetDirectoryName(dir)!;
        var config = ServiceConfig.Load(Path.Combine(dir, "content", "services.yaml"));
        Assert.Equal(32, config.TestDeviceId.Length);
        Assert.StartsWith("https://", config.SocialWebUrl);
    }

    [Fact]
    public void Every_identifier_is_read()
    {
        var c = ServiceConfig.Parse(Good, "services.yaml");
        Assert.Equal(
            ["app~1", "banner/2", "banner/3", "int/4", "int/5", "0123456789abcdef0123456789ABCDEF", "board", "social://page/1", "https://social.example/page"],
            [c.AdsApplicationId, c.AndroidBannerId, c.IphoneBannerId, c.AndroidInterstitialId, c.IphoneInterstitialId,
             c.TestDeviceId, c.LeaderboardId, c.SocialAppLink, c.SocialWebUrl]);
    }

    [Theory]
    [InlineData("testDeviceId: 0123456789abcdef0123456789ABCDEF", "testDeviceId: 0123456789abcdef", 7, 17, "32 hexadecimal")]
    [InlineData("testDeviceId: 0123456789abcdef0123456789ABCDEF", "testDeviceId: 0123456789abcdef0123456789ABCDEG", 7, 17, "32 hexadecimal")]
    [InlineData("web: https://social.example/page", "web: file:///etc/passwd", 12, 8, "http or https")]
    [InlineData("id: board", "id: ''", 9, 7, "non-empty")]
    [InlineData("id: board", "id: board\n  extra: 1", 10, 3, "unknown key 'extra'")]
    [InlineData("  iphoneBannerId: banner/3\n", "", 2, 3, "lacks 'iphoneBannerId'")]
    [InlineData("leaderboard:\n  id: board\n", "", 1, 1, "missing section 'leaderboard'")]
    [InlineData("id: board", "id: [a, b]", 9, 7, "non-empty text")]
    [InlineData("  applicationId: app~1\n  androidBannerId: banner/2", "  applicationId: &a app~1\n  androidBannerId: *a", 2, 18, "anchors and aliases are not allowed")]
    [InlineData("androidBannerId: banner/2", "androidBannerId: *a", 3, 20, "aliases")]
    [InlineData("  iphoneBannerId: banner/3", "  iphoneBannerId: banner/3\n  iphoneBannerId: banner/9", 5, 3, "")]
    [InlineData("web: https://social.example/page", "web: [unclosed", 13, 1, "")]
    [InlineData("appLink: social://page/1", "appLink: javascript:alert(1)", 11, 12, "plain custom scheme")]
    [InlineData("appLink: social://page/1", "appLink: data:text/html,x", 11, 12, "plain custom scheme")]
    [InlineData("appLink: social://page/1", "appLink: VBScript:msgbox", 11, 12, "plain custom scheme")]
    [InlineData("appLink: social://page/1", "appLink: file:///etc/passwd", 11, 12, "plain custom scheme")]
    [InlineData("appLink: social://page/1", "appLink: about:blank", 11, 12, "plain custom scheme")]
    public void Problems_name_the_file_line_and_column(string find, string replace, int line, int column, string problem)
    {
        var yaml = Good.Replace(find, replace);
        var e = Assert.Throws<ContentException>(() => ServiceConfig.Parse(yaml, "services.yaml"));
        Assert.Equal("services.yaml", e.File);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_missing_file_is_a_content_problem()
    {
        var e = Assert.Throws<ContentException>(() => ServiceConfig.Load("/nonexistent/services.yaml"));
        Assert.Contains("cannot be read", e.Problem);
    }
}
