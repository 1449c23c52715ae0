using Sixgun.Game;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Sixgun.Platform;

namespace Sixgun.Desktop.Launch;

/// <summary>Reads the `sixgun` command line. Every rejection names the flag at fault, so a typo is a one-look fix.</summary>
public static class LaunchParser
{
    /// <summary>
    /// Both bounds are inclusive and apply to each side separately.
    /// </summary>
    private const int MinWindowSide = 100;
    private const int MaxWindowSide = 16384;

    public static LaunchResult Parse(IReadOnlyList<string> args) =>
        QuickFlags.TryRead(args) is { } plain ? Checked(plain) : ParseFully(args);

    /// <summary>The full parser: help, version, and the message for every command line it cannot read.</summary>
    internal static LaunchResult ParseFully(IReadOnlyList<string> args)
    {
        var flags = new LaunchFlags();
        var root = flags.BuildCommand();
        // "@file" response files would turn a screenshot path or a script path into a file read; this game has none.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        // Said before the parser's own "expects a single argument", which reads as if two values had been typed at once.
        if (Repeated(parsed) is { } twice) return LaunchResult.Fail($"{twice}: given twice");
        if (parsed.Errors.Count > 0)
            return LaunchResult.Fail(string.Join(Environment.NewLine, parsed.Errors.Select(e => e.Message)));

        if (parsed.GetValue(flags.Version)) return LaunchResult.Print($"sixgun {Version}{Environment.NewLine}");

        if (parsed.Action != null)
        {
            // Only the built-in help option carries an action here.
            var output = new StringWriter(CultureInfo.InvariantCulture);
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return LaunchResult.Print(output.ToString());
        }

        return Checked(flags.Read(parsed));
    }

    /// <summary>The first flag given more than once, where only one value makes sense (screenshots may repeat).</summary>
    private static string? Repeated(ParseResult parsed)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var token in parsed.Tokens)
        {
            if (token.Type != TokenType.Option || token.Value == "--screenshot") continue;
            if (!seen.Add(token.Value)) return token.Value;
        }
        return null;
    }

    private static LaunchResult Checked(FlagValues values)
    {
        try
        {
            return LaunchResult.Run(values.Check());
        }
        catch (BadFlagException e)
        {
            return LaunchResult.Fail($"{e.Flag}: {e.Message}");
        }
    }

    /// <summary>
    /// Prefers the informational version, then the assembly version, then "0", so it is never null.
    /// </summary>
    public static string Version =>
        typeof(LaunchParser).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(LaunchParser).Assembly.GetName().Version?.ToString() ?? "0";

    internal static (int W, int H) ParseSize(string text)
    {
        // For "1280x720" the separator is at index 4, giving 1280 and 720. NumberStyles.None
        // refuses signs and spaces, and a second x fails in the height, as in "1x2x3".
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new BadFlagException("--size", $"expected WIDTHxHEIGHT such as 1280x720, got \"{text}\"");
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            throw new BadFlagException("--size", $"each side must be from {MinWindowSide} to {MaxWindowSide} pixels, got \"{text}\"");
        return (w, h);
    }

    internal static (int X, int Y) ParseWindowAt(string text)
    {
        var comma = text.IndexOf(',');
        const NumberStyles signed = NumberStyles.AllowLeadingSign;
        // Desktops spanning several screens put some of them at negative places, so a sign is allowed.
        if (comma <= 0 || comma == text.Length - 1
            || !int.TryParse(text.AsSpan(0, comma), signed, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(text.AsSpan(comma + 1), signed, CultureInfo.InvariantCulture, out var y)
            || Math.Abs((long)x) > MaxWindowSide * 4L || Math.Abs((long)y) > MaxWindowSide * 4L)
            throw new BadFlagException("--window-at", $"expected X,Y such as 100,80, got \"{text}\"");
        return (x, y);
    }

    internal static ScreenshotRequest ParseScreenshot(string text)
    {
        var at = text.LastIndexOf('@');
        if (at < 0)
            throw new BadFlagException("--screenshot", $"expected FILE@FRAME such as shot.png@60, got \"{text}\"");
        var path = text[..at];
        if (path.Length == 0)
            throw new BadFlagException("--screenshot", $"the file name before '@' is missing in \"{text}\"");
        if (!int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new BadFlagException("--screenshot", $"the frame after '@' must be a whole number from 1, got \"{text}\"");
        return new ScreenshotRequest(path, frame);
    }

    internal static IReadOnlyList<string> ParseDump(string text)
    {
        // Names are trimmed, so "A, B" gives A and B, while "A,,B" or a trailing comma leaves an
        // empty name and is refused.
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        if (names.Any(n => n.Length == 0))
            throw new BadFlagException("--dump", $"expected object names separated by commas, got \"{text}\"");
        return names;
    }

    internal static float CheckDelta(double dt)
    {
        // The finite test is what stops NaN, since both comparisons are false for it.
        if (!double.IsFinite(dt) || dt <= 0 || dt > GameTime.MaxRealDelta)
            throw new BadFlagException("--dt", $"the frame time must be above 0 and at most {GameTime.MaxRealDelta:0.###} seconds, got {dt.ToString(CultureInfo.InvariantCulture)}");
        return (float)dt;
    }

    internal static Uri ParseServerUrl(string text) =>
        OnlineChoice.ServerAddress(text) is { } uri ? uri
            : throw new BadFlagException("--leaderboard-url", $"expected an http or https address such as http://127.0.0.1:5080, got \"{text}\"");
}
