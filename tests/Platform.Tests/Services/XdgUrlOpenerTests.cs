using System.Diagnostics;

namespace Sixgun.Platform.Tests.Services;

public class XdgUrlOpenerTests
{
    private static ServiceConfig Config => ConfigWith("socialapp://page/42");

    private static ServiceConfig ConfigWith(string appLink) => new()
    {
        AdsApplicationId = "app",
        AndroidBannerId = "b",
        IphoneBannerId = "b",
        AndroidInterstitialId = "i",
        IphoneInterstitialId = "i",
        TestDeviceId = "0123456789ABCDEF0123456789ABCDEF",
        LeaderboardId = "board",
        SocialAppLink = appLink,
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

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("vbscript:msgbox(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("about:blank")]
    [InlineData("blob:https://social.example/1")]
    public void A_browser_scheme_named_as_the_app_link_opens_nothing(string appLink)
    {
        var (opener, started, _) = Make(ConfigWith(appLink));
        Assert.False(opener.Open(appLink));
        Assert.Empty(started);
        Assert.True(opener.Open("https://social.example/sixgun"));
    }

    [Fact]
    public void A_headless_run_logs_what_it_would_open_and_starts_nothing()
    {
        var (opener, started, log) = Make(Config);
        var engine = new Engine();
        engine.Services.Url = opener;
        _ = new HeadlessHost(engine);

        Assert.True(opener.Open("https://social.example/sixgun"));
        Assert.True(opener.Open("socialapp://page/42"));
        Assert.False(opener.Open("javascript:alert(1)"));

        Assert.Empty(started);
        Assert.Contains(log.Lines, l => l.Message.Contains("https://social.example/sixgun", StringComparison.Ordinal)
            && l.Message.Contains("no outside programs", StringComparison.Ordinal));
    }
}
