using System.Text;

namespace Sixgun.Platform.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private const string Aside = "settings.json.corrupt-20260101T000000Z";
    private const string Backup = """{ "ints": { "bestScore": 900 }, "strings": { "Lang": "de-DE" } }""";

    private readonly TempFolder dir = new();
    private readonly GameLog log = new();
    private readonly FixedClock clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public void Dispose() => dir.Dispose();

    private SettingsStore Open() => SettingsStore.Open(dir.Path, log, clock);

    private string Warnings => string.Join("\n", log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));

    [Fact]
    public void Values_keep_their_type_across_a_save_and_the_previous_file_becomes_the_backup()
    {
        var first = Open();
        first.SetInt("bestScore", 1200);
        first.SetFloat("sound", -80f);
        first.SetFloat("swipeSmooth", 4f);
        first.SetString("Lang", "fr-FR");
        Assert.True(first.Save());
        first.SetInt("bestScore", 1500);
        Assert.True(first.Save());

        var again = Open();
        Assert.Equal(1500, again.GetInt("bestScore"));
        Assert.Equal(-80f, again.GetFloat("sound"));
        // A float that happens to be whole must not come back as an int.
        Assert.Equal(4f, again.GetFloat("swipeSmooth"));
        Assert.Equal(7, again.GetInt("swipeSmooth", 7));
        Assert.Equal("fr-FR", again.GetString("Lang"));
        Assert.Contains("\"bestScore\": 1200", File.ReadAllText(dir.File("settings.json.bak")));
        Assert.Equal(["settings.json", "settings.json.bak"], dir.Names());
        Assert.Empty(Warnings);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0x00, 0xff, 0x13, 0x37, 0x42] },
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{ \"ints\": { \"bestScore\": 12") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "trailing junk", Encoding.UTF8.GetBytes("{ \"ints\": {} } }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_backup_is_used(string _, byte[] content)
    {
        File.WriteAllBytes(dir.File("settings.json"), content);
        File.WriteAllText(dir.File("settings.json.bak"), Backup);

        var store = Open();

        Assert.Equal(900, store.GetInt("bestScore"));
        Assert.Equal("de-DE", store.GetString("Lang"));
        Assert.Equal(content, File.ReadAllBytes(dir.File(Aside)));
        Assert.False(File.Exists(dir.File("settings.json")));
        Assert.Contains(dir.File("settings.json") + ":", Warnings);
        Assert.Contains("moved aside as " + Aside, Warnings);
    }

    [Fact]
    public void A_damaged_file_without_a_backup_gives_defaults_and_the_next_save_keeps_the_damaged_one()
    {
        File.WriteAllText(dir.File("settings.json"), "{ \"ints\": ");
        var store = Open();
        Assert.Empty(store.Values);
        store.SetInt("bestScore", 5);
        store.Save();
        Assert.Equal("{ \"ints\": ", File.ReadAllText(dir.File(Aside)));
        Assert.Equal(5, Open().GetInt("bestScore"));
    }

    [Fact]
    public void A_damaged_backup_is_moved_aside_too_and_defaults_follow()
    {
        File.WriteAllText(dir.File("settings.json"), "nope");
        File.WriteAllText(dir.File("settings.json.bak"), "also nope");
        var store = Open();
        Assert.Empty(store.Values);
        Assert.Equal(["settings.json.bak.corrupt-20260101T000000Z", Aside], dir.Names());
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_like_a_damaged_one()
    {
        var huge = "{ \"strings\": { \"pad\": \"" + new string('x', (int)SettingsStore.MaxFileBytes) + "\" } }";
        File.WriteAllText(dir.File("settings.json"), huge);
        File.WriteAllText(dir.File("settings.json.bak"), Backup);

        var store = Open();

        Assert.False(store.HasKey("pad"));
        Assert.Equal(900, store.GetInt("bestScore"));
        Assert.Contains("larger than", Warnings);
        Assert.Equal(huge.Length, new FileInfo(dir.File(Aside)).Length);
    }

    [Fact]
    public void A_save_cut_short_before_the_rename_leaves_the_old_values_and_the_next_save_clears_the_temp_file()
    {
        File.WriteAllText(dir.File("settings.json"), """{ "ints": { "bestScore": 300 } }""");
        File.WriteAllText(dir.File("settings.json.tmp"), """{ "ints": { "bestSc""");

        var store = Open();
        Assert.Equal(300, store.GetInt("bestScore"));
        store.SetInt("level2State", 1);
        Assert.True(store.Save());

        Assert.Equal(["settings.json", "settings.json.bak"], dir.Names());
        var again = Open();
        Assert.Equal(300, again.GetInt("bestScore"));
        Assert.Equal(1, again.GetInt("level2State"));
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_reads_normally()
    {
        File.WriteAllText(dir.File("settings.json"), Backup, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(900, Open().GetInt("bestScore"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_missing_file_with_a_backup_beside_it_takes_the_backup()
    {
        File.WriteAllText(dir.File("settings.json.bak"), Backup);
        Assert.Equal(900, Open().GetInt("bestScore"));
        Assert.Contains("restored from the backup", Warnings);
    }

    [Theory]
    [InlineData("ints", "moveType", "\"one\"", "should be an int but is a string")]
    [InlineData("ints", "moveType", "1.5", "is not a whole number")]
    [InlineData("ints", "moveType", "5000000000", "is out of range for an int")]
    [InlineData("floats", "sound", "1e40", "is out of range for a float")]
    [InlineData("floats", "sound", "true", "should be a float but is a bool")]
    [InlineData("strings", "Lang", "42", "should be a string but is a number")]
    public void A_bad_value_reads_as_absent_is_logged_by_key_and_position_and_survives_the_next_save(
        string section, string key, string raw, string problem)
    {
        var json = "{\n  \"ints\": { \"bestScore\": 700 },\n  \"" + section + "\": {\n    \"" + key + "\": " + raw + "\n  }\n}";
        File.WriteAllText(dir.File("settings.json"), json);

        var store = Open();

        Assert.False(store.HasKey(key));
        Assert.Equal(700, store.GetInt("bestScore"));
        Assert.Contains($"{dir.File("settings.json")}:4:5: \"{key}\" {problem}", Warnings);

        store.SetString("other", "x");
        store.Save();
        var reread = Open();
        Assert.Contains(key, reread.UnreadableKeys);
        Assert.Contains(raw, File.ReadAllText(dir.File("settings.json")));

        // Once the game writes the key, its own value replaces the unreadable one.
        reread.SetInt(key, 1);
        reread.Save();
        Assert.Equal(1, Open().GetInt(key));
    }

    [Fact]
    public void A_section_of_the_wrong_shape_keeps_the_other_sections_and_a_copy_of_the_file()
    {
        var json = """{ "ints": [1, 2], "strings": { "Lang": "es-ES" } }""";
        File.WriteAllText(dir.File("settings.json"), json);

        var store = Open();

        Assert.Equal("es-ES", store.GetString("Lang"));
        Assert.Equal(json, File.ReadAllText(dir.File(Aside)));
        Assert.Contains("\"ints\" is not an object", Warnings);
    }

    [Fact]
    public void Entries_a_newer_build_wrote_are_kept_verbatim()
    {
        File.WriteAllText(dir.File("settings.json"), """{ "ints": { "a": 1 }, "future": { "deep": [1, { "x": null }] } }""");
        var store = Open();
        store.SetInt("a", 2);
        store.Save();
        Assert.Contains("\"future\": { \"deep\": [1, { \"x\": null }] }", File.ReadAllText(dir.File("settings.json")));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_save_the_disk_refuses_is_a_warning_not_a_crash()
    {
        var blocked = dir.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = SettingsStore.Open(Path.Combine(blocked, "sub"), log, clock);
        store.SetInt("bestScore", 1);
        Assert.False(store.Save());
        Assert.Contains("Settings not saved", Warnings);
    }
}
