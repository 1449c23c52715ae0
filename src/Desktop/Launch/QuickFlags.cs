using System.Globalization;

namespace Sixgun.Desktop.Launch;

/// <summary>
/// Reads the plain command lines a player or a script gives (each known flag once, its value in the next word) without
/// building the full parser, whose set-up is a noticeable part of the time before the window opens. Anything else (help,
/// version, an unknown or repeated flag, a value that looks like a flag or is not plainly a number) is left to the full
/// parser, so its rules and messages stay the only ones.
/// </summary>
internal static class QuickFlags
{
    /// <summary>The flags as given, or null when only the full parser may judge this command line.</summary>
    public static FlagValues? TryRead(IReadOnlyList<string> args)
    {
        var v = new FlagValues();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var shots = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag != "--screenshot" && !seen.Add(flag)) return null;
            if (IsSwitch(flag))
            {
                // The full parser would read "--headless false" as a value for the switch.
                if (i + 1 < args.Count && bool.TryParse(args[i + 1], out _)) return null;
                v = flag switch
                {
                    "--windowed" => v with { Windowed = true },
                    "--fullscreen" => v with { Fullscreen = true },
                    _ => v with { Headless = true },
                };
                continue;
            }
            if (i + 1 >= args.Count || !IsPlainValue(args[i + 1])) return null;
            var value = args[++i];
            switch (flag)
            {
                case "--scene": v = v with { Scene = value }; break;
                case "--size": v = v with { Size = value }; break;
                case "--window-at": v = v with { WindowAt = value }; break;
                case "--settings-dir": v = v with { SettingsDir = value }; break;
                case "--leaderboard-url": v = v with { LeaderboardUrl = value }; break;
                case "--script": v = v with { Script = value }; break;
                case "--screenshot": shots.Add(value); break;
                case "--report": v = v with { Report = value }; break;
                case "--dump": v = v with { Dump = value }; break;
                case "--replay": v = v with { Replay = value }; break;
                case "--export-script": v = v with { ExportScript = value }; break;
                case "--log": v = v with { Log = value }; break;
                case "--seed" when PlainInt(value) is { } n: v = v with { Seed = n }; break;
                case "--frames" when PlainInt(value) is { } n: v = v with { Frames = n }; break;
                case "--replay-from" when PlainInt(value) is { } n: v = v with { ReplayFrom = n }; break;
                case "--dt" when PlainDecimal(value) is { } d: v = v with { Dt = d }; break;
                default: return null;
            }
        }
        return v with { Screenshots = shots };
    }

    private static bool IsSwitch(string flag) => flag is "--windowed" or "--fullscreen" or "--headless";

    /// <summary>A word the full parser takes as a value, never as a flag: "-" (stdout) or anything not starting with '-'.</summary>
    private static bool IsPlainValue(string word) => word == "-" || !word.StartsWith('-');

    private static int? PlainInt(string word) =>
        word.Length is > 0 and <= 9 && word.All(char.IsAsciiDigit) ? int.Parse(word, CultureInfo.InvariantCulture) : null;

    private static double? PlainDecimal(string word)
    {
        var dot = word.IndexOf('.');
        var whole = dot < 0 ? word : word[..dot];
        var fraction = dot < 0 ? "" : word[(dot + 1)..];
        if (whole.Length == 0 || !whole.All(char.IsAsciiDigit) || (dot >= 0 && (fraction.Length == 0 || !fraction.All(char.IsAsciiDigit))))
            return null;
        return double.Parse(word, CultureInfo.InvariantCulture);
    }
}
