using System.Text;
using System.Text.RegularExpressions;

namespace Sixgun.Platform.Tests.Settings;

/// <summary>
/// The player's two saved files take the same damage the same way: whatever the bytes, the file is moved aside
/// with a warning naming its line and column, the backup is read, and the game starts.
/// </summary>
public sealed class SavedFileDamageTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 30, 5, DateTimeKind.Utc);
    private const string Stamp = ".corrupt-20260304T123005Z";

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>One saved file: its name, a good body, its key, value and section tokens, and how to read back the kept score.</summary>
    public sealed record SavedKind(string Name, string FileName, string Good, string Key, string Value, string Section,
        string Backup, Func<string, (long? Score, GameLog Log)> ReadScore)
    {
        public override string ToString() => Name;
    }

    private static readonly SavedKind SettingsKind = new("settings", SettingsStore.FileName,
        """{ "ints": { "bestScore": 1200 }, "strings": { "Lang": "fr-FR" } }""",
        "bestScore", "fr-FR", "ints",
        """{ "ints": { "bestScore": 900 } }""",
        folder =>
        {
            var log = new GameLog();
            var store = SettingsStore.Open(folder, log, new FixedClock(Noon));
            return (store.HasKey("bestScore") ? store.GetInt("bestScore") : null, log);
        });

    private static readonly SavedKind LeaderboardKind = new("leaderboard", LocalGamesService.FileName,
        """{ "boards": { "best_scores": [ { "player": "local", "name": "Stranger", "score": 1200 } ] } }""",
        "player", "Stranger", "best_scores",
        """{ "boards": { "best_scores": [ { "player": "local", "name": "Stranger", "score": 900 } ] } }""",
        folder =>
        {
            var engine = new Engine(new EngineOptions { Seed = 1, Clock = new FixedClock(Noon) });
            return (new LocalGamesService(engine, folder).BestOf("best_scores"), engine.Log);
        });

    /// <summary>A damage: how it changes a good file's bytes.</summary>
    private static readonly (string Name, Func<SavedKind, byte[]> Damage)[] Damages =
    [
        ("invalid UTF-8 in a key", k => Inject(k.Good, "\"" + k.Key[..2], [0xFF])),
        ("invalid UTF-8 in a value", k => Inject(k.Good, "\"" + k.Value[..2], [0xC3, 0x28])),
        ("invalid UTF-8 in a section name", k => Inject(k.Good, "\"" + k.Section[..2], [0xFE])),
        ("an overlong encoding in a value", k => Inject(k.Good, "\"" + k.Value[..2], [0xC0, 0xAF])),
        ("a half surrogate in a key", k => Inject(k.Good, "\"" + k.Key[..1], [0xED, 0xA0, 0x80])),
        ("a NUL byte inside a value", k => Inject(k.Good, "\"" + k.Value[..2], [0x00])),
        ("NUL bytes between tokens", k => Inject(k.Good, "{", [0x00, 0x00])),
        ("a file of NUL bytes", _ => new byte[64]),
        ("truncated in the middle", k => Encoding.UTF8.GetBytes(k.Good)[..(k.Good.Length / 2)]),
        ("truncated inside a multi-byte character", k => Encoding.UTF8.GetBytes(k.Good.Replace(k.Value, "Ñ"))[..(k.Good.IndexOf(k.Value, StringComparison.Ordinal) + 1)]),
    ];

    public static TheoryData<SavedKind, string> Cases()
    {
        var data = new TheoryData<SavedKind, string>();
        foreach (var kind in new[] { SettingsKind, LeaderboardKind })
            foreach (var (name, _) in Damages) data.Add(kind, name);
        return data;
    }

    private static byte[] Inject(string good, string after, byte[] bytes)
    {
        var text = Encoding.UTF8.GetBytes(good);
        var at = Encoding.UTF8.GetByteCount(good[..(good.IndexOf(after, StringComparison.Ordinal) + after.Length)]);
        return [.. text[..at], .. bytes, .. text[at..]];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_moves_the_file_aside_naming_line_and_column_and_the_backup_is_read(SavedKind kind, string damage)
    {
        var bytes = Damages.Single(d => d.Name == damage).Damage(kind);
        var path = dir.File(kind.FileName);
        File.WriteAllBytes(path, bytes);
        File.WriteAllText(path + ".bak", kind.Backup);

        var (score, log) = kind.ReadScore(dir.Path);

        Assert.Equal(900, score);
        Assert.Equal(bytes, File.ReadAllBytes(path + Stamp));
        Assert.False(File.Exists(path));
        var warnings = string.Join("\n", log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        Assert.Matches(new Regex(Regex.Escape(path) + @":\d+:\d+: "), warnings);
        Assert.Contains("moved aside as " + kind.FileName + Stamp, warnings);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_without_a_backup_gives_defaults_and_keeps_the_damaged_bytes(SavedKind kind, string damage)
    {
        var bytes = Damages.Single(d => d.Name == damage).Damage(kind);
        var path = dir.File(kind.FileName);
        File.WriteAllBytes(path, bytes);

        Assert.Null(kind.ReadScore(dir.Path).Score);
        Assert.Equal(bytes, File.ReadAllBytes(path + Stamp));
    }

    /// <summary>Things that are not plain files, put where a save should be: each must be refused at once, unread.</summary>
    private static readonly (string Name, Action<string> Make, string Said)[] Oddities =
    [
        ("a pipe", path => SpecialFiles.Pipe(path), "a pipe"),
        ("a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), "a character device"),
        ("a link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom"), "a character device"),
        ("a folder", path => Directory.CreateDirectory(path), "a folder"),
        ("a file over the size cap", path => File.WriteAllText(path, "{ \"pad\": \"" + new string('x', (int)SettingsStore.MaxFileBytes) + "\" }"), "larger than"),
    ];

    public static TheoryData<SavedKind, string> OddCases()
    {
        var data = new TheoryData<SavedKind, string>();
        foreach (var kind in new[] { SettingsKind, LeaderboardKind })
            foreach (var (name, _, _) in Oddities) data.Add(kind, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(OddCases))]
    public void What_is_not_a_plain_file_of_sane_size_is_moved_aside_unread_and_the_backup_is_read(SavedKind kind, string oddity)
    {
        var (_, make, said) = Oddities.Single(o => o.Name == oddity);
        var path = dir.File(kind.FileName);
        make(path);
        File.WriteAllText(path + ".bak", kind.Backup);

        var (score, log) = kind.ReadScore(dir.Path);

        Assert.Equal(900, score);
        Assert.False(SpecialFiles.Present(path));
        Assert.True(SpecialFiles.Present(path + Stamp));
        var warnings = string.Join("\n", log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        Assert.Contains(path + ": ", warnings);
        Assert.Contains(said, warnings);
        Assert.Contains("moved aside as " + kind.FileName + Stamp, warnings);
    }
}
