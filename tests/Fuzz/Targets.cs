using System.Text;
using System.Text.Json;
using Sixgun.Desktop.Launch;
using Sixgun.Game;
using Sixgun.Platform;
using Sixgun.Platform.Content;

namespace Sixgun.Fuzz;

/// <summary>
/// Every reader that takes bytes from outside the program, each with the failures it is allowed: the ones its
/// caller turns into a message for the player. Anything else that escapes is a crash for the fuzzer to keep.
/// </summary>
internal static class Targets
{
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>
    {
        ["scene"] = b => Content(() => Library.Scene(Text(b))),
        ["template"] = b => Content(() => Library.Template(Text(b))),
        ["scenelist"] = b => Content(() => Library.SceneList(Text(b))),
        ["animation"] = b => Content(() => AnimationLoader.Parse(Text(b), "fuzz.yaml", "fuzz")),
        ["art"] = b => Content(() => ArtLibrary.Render(ArtLibrary.Read([("fuzz.yaml", Text(b), null)]), maxThreads: 1)),
        ["sound"] = b => Content(() => SoundLibrary.Render(SoundLibrary.Read([("fuzz.yaml", Text(b), null)]))),
        ["strings"] = b => Content(() => StringsLoader.Parse(new Localization(), Text(b), "strings.yaml")),
        ["services"] = b => Content(() => ServiceConfig.Parse(Text(b), "services.yaml")),
        ["settings"] = b => Damage(() => SettingsFile.Parse(b, "settings.json")),
        ["leaderboard"] = b => Damage(() => LeaderboardFile.Parse(b, "leaderboard.json")),
        ["cache"] = Cache,
        ["cachetable"] = CacheTable,
        ["script"] = b => Script(() => ScriptParser.Parse(Text(b), "fuzz.txt")),
        ["commandline"] = b => LaunchParser.Parse(Encoding.UTF8.GetString(b).Split('\n')),
    };

    private static string Text(byte[] b) => RegularFile.Decode(b);

    private static void Content(Action read)
    {
        try { read(); }
        catch (ContentException) { }
    }

    private static void Damage(Action read)
    {
        try { read(); }
        catch (InvalidDataException) { }
    }

    private static void Script(Action read)
    {
        try { read(); }
        catch (ScriptException) { }
    }

    // The fuzzer's bytes as a cache file of each kind, with the key and format the bytes themselves name, so only
    // the checksum stands between a mutation and the readers behind it.
    private static void Cache(byte[] b)
    {
        var path = Library.Scratch("fuzz.cache");
        File.WriteAllBytes(path, b);
        var version = b.Length >= 12 ? BitConverter.ToInt32(b, 8) : 1;
        var key = b.Length >= 44 ? b[12..44] : new byte[CacheKey.Length];
        foreach (var tag in new[] { "SGUN-ART", "SGUN-SND", "SGUN-ANI" })
            CacheFile.Read(path, tag, version, key, (_, length) => new byte[Math.Min(length, 1 << 20)]);
    }

    // The tables inside the caches: the first byte picks the reader, the rest is the table.
    private static void CacheTable(byte[] b)
    {
        if (b.Length == 0) return;
        var table = b[1..];
        try
        {
            switch (b[0] % 3)
            {
                case 0: ControllerTableReader.Read(table, [("fuzz.yaml", "fuzz")]); break;
                case 1: ArtCache.ReadTable(table, 2); break;
                default: SoundCache.ReadTable(table, [new byte[64], new byte[8]]); break;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException) { }
    }
}
