using System.ComponentModel;
using System.Diagnostics;

namespace Sixgun.Platform;

/// <summary>
/// Opens web pages and the social app's links with <c>xdg-open</c>, never through a shell: the address is one
/// argument of its own, and only http, https and the configured app-link scheme get that far. Anything else
/// (files, scripts, bare paths, program names) is logged and refused, because the desktop would run or open it.
/// The app link's scheme must be a plain custom one: a browser's own (javascript:, data:...) would run what the
/// address holds. A headless run starts no program at all; it logs what it would have opened.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string Program = "xdg-open";

    private readonly GameLog log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly string? appScheme;

    // Schemes the browser handles itself, running or showing what follows them.
    private static readonly string[] BrowserSchemes = ["javascript", "data", "file", "vbscript", "about", "blob", "filesystem", "view-source"];

    /// <param name="start">Starts the process and says whether it started; tests pass a recorder.</param>
    public XdgUrlOpener(GameLog log, ServiceConfig? config, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
        if (config != null && AppLinkProblem(config.SocialAppLink) == null) appScheme = new Uri(config.SocialAppLink).Scheme;
    }

    /// <summary>False in headless runs: the address is checked and logged, and nothing is started.</summary>
    public bool StartsPrograms { get; set; } = true;

    /// <summary>Why an app link cannot be one (null when it can): it needs a plain custom scheme, not a browser's own.</summary>
    public static string? AppLinkProblem(string link)
    {
        var colon = link.IndexOf(':');
        var scheme = colon < 0 ? "" : link[..colon];
        if (scheme.Length == 0 || !char.IsAsciiLetter(scheme[0]) || !scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.'))
            return "the app link needs a plain custom scheme (letters, digits, + - .) before a ':'";
        if (Array.IndexOf(BrowserSchemes, scheme.ToLowerInvariant()) >= 0 || scheme.Equals("http", StringComparison.OrdinalIgnoreCase)
            || scheme.Equals("https", StringComparison.OrdinalIgnoreCase))
            return $"the app link needs a plain custom scheme, not the browser's own \"{scheme}\"";
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || IsLocal(uri)) return "the app link is not an absolute address";
        return null;
    }

    public bool Open(string url)
    {
        var problem = Check(url, out var uri);
        if (problem != null)
        {
            log.Info($"Refused to open \"{Shown(url, uri)}\": {problem}");
            return false;
        }
        if (!StartsPrograms)
        {
            log.Info($"Would open {uri!.AbsoluteUri}; headless runs start no outside programs");
            return true;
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
