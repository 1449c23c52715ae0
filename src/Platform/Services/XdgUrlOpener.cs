using System.ComponentModel;
using System.Diagnostics;

namespace Sixgun.Platform;

/// <summary>
/// Opens web pages and the social app's links with <c>xdg-open</c>, never through a shell: the address is one
/// argument of its own, and only http, https and the configured app-link scheme get that far. Anything else
/// (files, scripts, bare paths, program names) is logged and refused, because the desktop would run or open it.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string Program = "xdg-open";

    private readonly GameLog log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly string? appScheme;

    /// <param name="start">Starts the process and says whether it started; tests pass a recorder.</param>
    public XdgUrlOpener(GameLog log, ServiceConfig? config, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
        if (config != null && Uri.TryCreate(config.SocialAppLink, UriKind.Absolute, out var link) && !IsLocal(link))
            appScheme = link.Scheme;
    }

    public bool Open(string url)
    {
        var problem = Check(url, out var uri);
        if (problem != null)
        {
            log.Info($"Refused to open \"{Shown(url, uri)}\": {problem}");
            return false;
        }
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        log.Info($"Opening {uri.AbsoluteUri}");
        return start(info);
    }

    private string? Check(string url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "no address";
        if (url.Any(char.IsControl)) return "control characters in the address";
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri)) return "not an absolute address";
        if (IsLocal(uri)) return "local files are never opened";
        var web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        if (!web && uri.Scheme != appScheme) return $"the scheme \"{uri.Scheme}\" is not allowed";
        if (web && uri.Host.Length == 0) return "a web address needs a host";
        // Credentials have no place in a page link, and would end up in the log.
        if (uri.UserInfo.Length > 0) return "addresses with credentials are not opened";
        return null;
    }

    /// <summary>The address as the log may show it: without credentials, and not a screenful.</summary>
    private static string Shown(string url, Uri? uri)
    {
        if (uri is { UserInfo.Length: > 0 })
            url = uri.GetComponents(UriComponents.AbsoluteUri & ~UriComponents.UserInfo, UriFormat.UriEscaped);
        url = new string(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return url.Length <= 200 ? url : url[..200] + "...";
    }

    private static bool IsLocal(Uri uri) => uri.IsFile || uri.IsUnc;

    private bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Win32Exception e)
        {
            log.Warning($"Could not start {Program}: {e.Message}");
            return false;
        }
    }
}
