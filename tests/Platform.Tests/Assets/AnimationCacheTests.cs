/*
 * Checks that animation controllers kept in a binary cache come back equal to those parsed from
 * the YAML files, and that an unusable cache leads to a fresh parse. Most tests call
 * AnimationLoader.Prepare twice on one cache folder: the first call parses and fills the cache,
 * and the second should read it, with something changed in between where the test is about damage
 * or edits. Which way was taken shows in the returned notes, and SameControllers compares the
 * result with AnimationLoader.ReadFolder, which is given no cache. Two tests go below this and
 * feed bytes directly to ControllerTableReader, and one goes through the whole ContentPreload
 * start.
 */
using System.Buffers.Binary;
using Sixgun.Platform;

namespace Sixgun.Platform.Tests.Assets;

public class AnimationCacheTests
{
    // Every kind of thing the cache keeps: bools with both defaults, triggers, a state without a clip, a default
    // state, from-any transitions with and without toSelf, lists of sources, exit times, a duration, all track kinds
    // (a sprite key of none, [x, y] and [x, y, z] positions, a uniform scale), events with int, float and text arguments.
    private const string Actor = """
        parameters: { Shoot: trigger, Armed: true, Down: bool }
        default: aim
        states:
          idle: idle
          aim: { clip: aim, speed: 1.5, loop: true }
          gone: ~
        transitions:
          - { from: [idle, aim], to: gone, when: [Shoot, not Down], duration: 0.25 }
          - { from: any, to: idle, when: Armed, toSelf: true }
          - { from: gone, to: aim, exit: 0.5 }
        clips:
          idle:
            length: 1
            loop: true
            sprites: [[0, body_a], [0.5, ~]]
            position: [[0, [0, 0]], [1, [0.5, -0.25]]]
            scale: [[0, 1], [1, 1.2]]
            events: [[0.2, Shoot], [0.2, hit, 3], [0.4, hit, 2.5], [0.6, say, Gold]]
            children:
              arm/gun: { active: [[0, true], [0.5, false]], rotation: [[0, [0, 180, 10]]] }
          aim:
            color: [[0, "#ff000080"], [0.3, [1, 1, 1, 0.5]]]
            alpha: [[0, 1], [0.3, 0]]
            visible: [[0, false]]
            position: [[0, [1, 2, 3]]]
        """;

    /// <summary>
    /// A second, minimal file, so that the folder tests have something to remove, rename or break
    /// while the actor file stays as it is.
    /// </summary>
    private const string Door = "states: { shut: shut }\nclips:\n  shut: { sprites: [[0, door]] }\n";

    [Fact]
    public void Every_animation_file_of_the_game_reads_back_from_the_cache_as_parsed()
    {
        using var cache = new TempFolder();
        var folder = Path.Combine(ContentPaths.Root, ContentPreload.AnimationFolder);
        // The cache folder is new and empty, so this call has to parse, and it leaves the file
        // that the next call reads.
        var first = AnimationLoader.Prepare(folder, cache.Path);
        Assert.Contains(first.Notes, n => n.Message.Contains("not used: no cache file yet", StringComparison.Ordinal));

        var cached = AnimationLoader.Prepare(folder, cache.Path);
        Assert.Contains(cached.Notes, n => n.Message.StartsWith("Animations read from the cache", StringComparison.Ordinal));
        var fresh = AnimationLoader.ReadFolder(folder);
        Assert.NotEmpty(fresh);
        // Matching the count against the files on disk keeps the comparison from passing with
        // files left out on both sides.
        Assert.Equal(Directory.GetFiles(folder, "*.yaml").Length, fresh.Count);
        SameControllers.Assert(fresh, cached.Value);
        SameControllers.Assert(fresh, first.Value);
    }

    [Fact]
    public void The_small_fixture_reads_back_as_parsed()
    {
        using var content = ContentWith(("actor.yaml", Actor), ("door.yaml", Door));
        using var cache = new TempFolder();
        // Its result is dropped: the call is there to fill the cache for the next one.
        AnimationLoader.Prepare(content.Path, cache.Path);
        var cached = AnimationLoader.Prepare(content.Path, cache.Path);
        Assert.Contains(cached.Notes, n => n.Message.StartsWith("Animations read from the cache", StringComparison.Ordinal));
        SameControllers.Assert(AnimationLoader.ReadFolder(content.Path), cached.Value);
    }

    // Found by the fuzzer: text lengths the binary reader itself refuses with a bare IOException, which no caller expected.
    [Theory]
    [InlineData("01ffffffff0f")]
    [InlineData("02ffffffed0f63616c00007fff00000001000a00800000803f00000000ff7401000100ff000000000f63616c6579ffff7fff10000080ffffff0620")]
    public void A_table_with_an_impossible_text_length_is_damage(string hex)
    {
        // The exact type matters: the damage test at the end of this class accepts
        // EndOfStreamException but not its base IOException, so a bare one would get through as an
        // unexpected failure.
        Assert.Throws<InvalidDataException>(() => ControllerTableReader.Read(Convert.FromHexString(hex), [("a.yaml", "a")]));
    }

    /// <summary>
    /// Broken bytes are told as warnings, while a whole file that is merely out of date, by its
    /// format or its key, is told as information. The third value is a part of the expected note.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Damages => new()
    {
        { "flipped table byte", LogLevel.Warning, "checksum does not match" },
        { "flipped checksum byte", LogLevel.Warning, "checksum does not match" },
        { "half", LogLevel.Warning, "bytes long where its header promises" },
        { "last byte", LogLevel.Warning, "bytes long where its header promises" },
        { "empty", LogLevel.Warning, "shorter than its header" },
        { "text", LogLevel.Warning, "not a cache file of this kind" },
        { "other format", LogLevel.Info, "written in format 99" },
        { "other key", LogLevel.Info, "made from other recipes or by another build" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_cache_is_reported_and_the_files_parsed_again(string damage, LogLevel level, string told)
    {
        using var content = ContentWith(("actor.yaml", Actor), ("door.yaml", Door));
        using var cache = new TempFolder();
        AnimationLoader.Prepare(content.Path, cache.Path);
        var path = cache.File(AnimationCache.FileName);
        var bytes = File.ReadAllBytes(path);
        // The header: an 8-byte tag, the format, a 32-byte key and two lengths; the table follows at 52.
        switch (damage)
        {
            // Offset 72 lies inside the table, past the header, so the header still reads well and
            // the checksum has to notice the change.
            case "flipped table byte": bytes[52 + 20] ^= 0x01; break;
            case "flipped checksum byte": bytes[^1] ^= 0x80; break;
            // Both cuts leave the header whole, so the lengths it holds no longer agree with the
            // size of the file.
            case "half": bytes = bytes[..(bytes.Length / 2)]; break;
            case "last byte": bytes = bytes[..^1]; break;
            case "empty": bytes = []; break;
            // The line is 65 bytes, more than the 52 of the header, so it passes the length check
            // and is refused for its tag.
            case "text": bytes = "not a cache at all, only a line of text long enough for a header\n"u8.ToArray(); break;
            // The format follows the 8-byte tag, and the key follows the format's four bytes at
            // 12; 8 + 4 + 32 + 4 + 4 gives the 52 where the table starts.
            case "other format": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 99); break;
            case "other key": bytes[12] ^= 0x01; break;
        }
        File.WriteAllBytes(path, bytes);

        var again = AnimationLoader.Prepare(content.Path, cache.Path);
        // One single note must carry the level, the refusal and the reason together.
        Assert.Contains(again.Notes, n => n.Level == level && n.Message.Contains("not used", StringComparison.Ordinal) && n.Message.Contains(told, StringComparison.Ordinal));
        SameControllers.Assert(AnimationLoader.ReadFolder(content.Path), again.Value);

        // A third call shows that the second one also wrote a good cache in place of the bad one;
        // otherwise each later start would parse again.
        var next = AnimationLoader.Prepare(content.Path, cache.Path);
        Assert.True(next.Notes.Any(n => n.Message.StartsWith("Animations read from the cache", StringComparison.Ordinal)), "the damaged file was not replaced");
        // No temporary file may be left beside the cache after it has been replaced.
        Assert.Empty(Directory.GetFiles(cache.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("edited")]
    [InlineData("added")]
    [InlineData("removed")]
    [InlineData("renamed")]
    public void Changed_files_are_parsed_again(string change)
    {
        using var content = ContentWith(("actor.yaml", Actor), ("door.yaml", Door));
        using var cache = new TempFolder();
        AnimationLoader.Prepare(content.Path, cache.Path);
        switch (change)
        {
            case "edited": File.WriteAllText(content.File("actor.yaml"), Actor.Replace("speed: 1.5", "speed: 2", StringComparison.Ordinal)); break;
            case "added": File.WriteAllText(content.File("gate.yaml"), Door); break;
            case "removed": File.Delete(content.File("door.yaml")); break;
            // The number of files and their contents stay the same here, so the key has to take in
            // the names as well.
            case "renamed": File.Move(content.File("door.yaml"), content.File("gate.yaml")); break;
        }

        var after = AnimationLoader.Prepare(content.Path, cache.Path);
        Assert.Contains(after.Notes, n => n.Message.Contains("made from other recipes", StringComparison.Ordinal));
        SameControllers.Assert(AnimationLoader.ReadFolder(content.Path), after.Value);
        // Speed 2 can come only from the edited text; the old cache would still say 1.5.
        if (change == "edited") Assert.Equal(2f, after.Value.Single(c => c.Name == "actor").FindState("aim")!.Speed);
    }

    [Theory]
    [InlineData("states: { idle: { speed: -1 } }")]
    [InlineData("states: [")]
    [InlineData("states: { idle: idle }\nclips: { idle: { sprites: [[0, a], [-1, b]] } }")]
    public void A_broken_file_beside_a_filled_cache_is_reported_as_without_one(string broken)
    {
        using var content = ContentWith(("actor.yaml", Actor), ("door.yaml", Door));
        using var cache = new TempFolder();
        AnimationLoader.Prepare(content.Path, cache.Path);
        File.WriteAllText(content.File("door.yaml"), broken);

        // The plain reader sets the standard: file, place and message must be the same whether or
        // not a cache exists.
        var expected = Assert.Throws<ContentException>(() => AnimationLoader.ReadFolder(content.Path));
        var e = Assert.Throws<ContentException>(() => AnimationLoader.Prepare(content.Path, cache.Path));
        Assert.Equal((expected.File, expected.Line, expected.Column, expected.Message), (e.File, e.Line, e.Column, e.Message));
        Assert.EndsWith("door.yaml", e.File);

        // The cache of the good files is kept: mended, they are read from it again.
        File.WriteAllText(content.File("door.yaml"), Door);
        // The file was written anew with its old text, so a match now has to rest on name and
        // content and not on the time of writing.
        Assert.Contains(AnimationLoader.Prepare(content.Path, cache.Path).Notes,
            n => n.Message.StartsWith("Animations read from the cache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_cut_short_or_changed_anywhere_fails_as_damage_and_never_otherwise()
    {
        // The checksum catches changed files; this holds the table reader to failing cleanly should one slip past it.
        using var content = ContentWith(("actor.yaml", Actor), ("door.yaml", Door));
        var controllers = AnimationLoader.ReadFolder(content.Path);
        var table = ControllerTableWriter.Write(controllers);
        // The reader is given paths and names from outside, so the pairs are listed in the order
        // in which the controllers were written.
        var files = controllers.Select(c => (content.File(c.Name + ".yaml"), c.Name)).ToArray();
        // The untouched table must read back first; otherwise the failures below would say nothing
        // about the changes made.
        SameControllers.Assert(controllers, ControllerTableReader.Read(table, files));
        // Each shorter length from 0 to one byte less than the whole has to fail, so the reader
        // may not accept a table that ends early.
        for (var cut = 0; cut < table.Length; cut++) AssertFailsCleanly(table[..cut], files, $"cut at {cut}");
        for (var at = 0; at < table.Length; at++)
        {
            var changed = (byte[])table.Clone();
            // The mask is not zero, so the byte does change, and cloning the table each time keeps
            // it to one changed byte per round.
            changed[at] ^= 0xA5;
            // A changed byte may still read as a valid table, for instance as another number, so
            // success is allowed here. An exception of another type passes the filter and fails
            // the test.
            try { ControllerTableReader.Read(changed, files); }
            catch (Exception e) when (IsDamage(e)) { }
        }
    }

    [Fact]
    public void The_boot_reads_the_animations_from_the_cache_with_the_art_and_sounds()
    {
        using var cache = new TempFolder();
        // The first start fills the cache; its engine is thrown away.
        ContentPreload.Start(ContentPaths.Root, cache.Path).Install(new Engine());
        Assert.True(File.Exists(cache.File(AnimationCache.FileName)));

        // A new engine brings its own log and registry, so the note and the controllers checked
        // below come from the second start.
        var engine = new Engine();
        ContentPreload.Start(ContentPaths.Root, cache.Path).Install(engine);
        Assert.True(engine.Log.Contains("Animations read from the cache"), string.Join("\n", engine.Log.Lines));
        var fresh = AnimationLoader.ReadFolder(Path.Combine(ContentPaths.Root, ContentPreload.AnimationFolder));
        // The registered controllers are fetched by the names of the freshly parsed ones, which
        // puts both lists in the same order for the comparison.
        SameControllers.Assert(fresh, fresh.Select(c => engine.Assets.Get<AnimatorController>(c.Name)!).ToList());
    }

    private static void AssertFailsCleanly(byte[] table, (string, string)[] files, string what)
    {
        // Record.Exception gives null when nothing is thrown, which counts as a failure here and
        // is reported as "read without complaint".
        var e = Record.Exception(() => ControllerTableReader.Read(table, files));
        Assert.True(e != null && IsDamage(e), $"{what}: {e?.GetType().Name ?? "read without complaint"}");
    }

    // What the cache turns into "damaged"; anything else would end the start-up.
    private static bool IsDamage(Exception e) => e is InvalidDataException or EndOfStreamException or FormatException or ArgumentException;

    private static TempFolder ContentWith(params (string Name, string Text)[] files)
    {
        // The folder is handed over undisposed; the caller owns it and deletes it through its
        // using declaration.
        var folder = new TempFolder();
        foreach (var (name, text) in files) File.WriteAllText(folder.File(name), text);
        return folder;
    }
}
