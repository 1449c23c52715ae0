using System.Diagnostics;

namespace Sixgun.Platform.Tests.Services;

public class XdgUrlOpenerTests
{
    private static ServiceConfig Config => new()
    {
        AdsApplicationId = "app",
        AndroidBannerId = "b",
        IphoneBannerId = "b",
        AndroidInterstitialId = "i",
        IphoneInterstitialId = "i",
        TestDeviceId = "0123456789ABCDEF0123456789ABCDEF",
        LeaderboardId = "board",
        SocialAppLink = "socialapp://page/42",
        SocialWebUrl = "https://social.example/sixgun",
    };

    private static (XdgUrlOpener Opener, List<ProcessStartInfo> Started, GameLog Log) Make(ServiceConfig? config)
    {
        var log = new GameLog();
        var started = new List<ProcessStartInfo>();
        return (new XdgUrlOpener(log, config, p => { started.Add(p); return true; }), started, log);
    }

    [Theory]
    [InlineData("https://social.example/sixgun")]
    [InlineData("http://social.example/sixgun?ref=menu")]
    [InlineData("socialapp://page/42")]
    [InlineData("https://social.example/a b;rm -rf ~")]
    public void Web_and_app_link_addresses_go_to_xdg_open_as_one_argument_without_a_shell(string url)
    {
        var (opener, started, _) = Make(Config);
        Assert.True(opener.Open(url));
        var p = Assert.Single(started);
        Assert.Equal("xdg-open", p.FileName);
        Assert.False(p.UseShellExecute);
        Assert.Equal([new Uri(url).AbsoluteUri], p.ArgumentList);
        Assert.Empty(p.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("xterm")]
    [InlineData("calc.exe")]
    [InlineData("../../bin/sh")]
    [InlineData("ftp://social.example/file")]
    [InlineData("otherapp://page/42")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData("https://social.example/\nx")]
    public void Anything_else_is_logged_and_refused(string url)
    {
        var (opener, started, log) = Make(Config);
        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.StartsWith("Refused to open", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Credentials_in_an_address_are_refused_and_kept_out_of_the_log()
    {
        var (opener, started, log) = Make(Config);
        Assert.False(opener.Open("https://bob:hunter2@social.example/"));
        Assert.Empty(started);
        Assert.DoesNotContain("hunter2", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Without_the_build_file_only_web_addresses_open()
    {
        var (opener, started, _) = Make(null);
        Assert.False(opener.Open("socialapp://page/42"));
        Assert.True(opener.Open("https://social.example/sixgun"));
        Assert.Single(started);
    }
}
