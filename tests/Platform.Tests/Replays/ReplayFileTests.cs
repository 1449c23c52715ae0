/*
 * Checks the recording, reading and playing back of replays. Record drives the engine from World
 * with scripted input and returns the file's bytes; Read parses them, and ReplayCheck.Play runs
 * them on a fresh World, comparing state at checkpoints. Recording and playback match only because
 * both engines have the same seed and the same counter object. The other tests cut, alter or forge
 * the bytes, fill up the disk, or name a path that is no replay, and expect a
 * ReplayFormatException with a reason or a recording that ends early. The byte offsets used here
 * must follow the file format.
 */
using System.Numerics;
using Sixgun.Tests;

namespace Sixgun.Platform.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>Input of every kind a host gives: fingers down, moving and up with their own times, tilt, back, a pad's pointer.</summary>
    private sealed class Busy : IInputSource
    {
        /// <summary>
        /// What the engine was given, one entry for each poll, for comparing with the frames read
        /// back.
        /// </summary>
        public List<(float Dt, Touch[] Touches, Vector3 Tilt, bool Back, Vector2? Pointer)> Given { get; } = new();

        public void Poll(InputState state, Engine engine)
        {
            var f = (int)engine.Time.FrameCount;
            var clock = (double)engine.Time.RealTime;
            if (f % 7 == 1) state.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(f, 1080 - f), clock - 0.004));
            // Repeats the position of the touch's start. In frame 9 the remainder is 2, so 9 - 2 +
            // 1 = 8, the frame in which the finger went down.
            if (f % 7 is 2 or 3) state.AddTouch(new Touch(0, TouchPhase.Stationary, new Vector2(f - f % 7 + 1, 1080 - (f - f % 7 + 1)), clock));
            if (f % 7 == 4) state.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(f * 0.5f, 3), clock));
            // A second finger that at times overlaps the first, with a time a billionth of a
            // second before the clock, so a rounded timestamp would show.
            if (f % 11 == 0) state.AddTouch(new Touch(3, TouchPhase.Moved, new Vector2(100.25f, 200.5f), clock - 1e-9));
            state.Acceleration = new Vector3(f % 50 < 25 ? -0.5f : 0.25f, 0, 0);
            state.BackKeyDown = f % 97 == 0;
            state.GamepadPointer = f % 30 < 10 ? new Vector2(f, f) : null;
            // The touches are copied, so later changes to the input state cannot alter the record.
            Given.Add((engine.Time.UnscaledDeltaTime, [.. state.Touches], state.Acceleration, state.BackKeyDown, state.GamepadPointer));
        }
    }

    private sealed class Counter : Component
    {
        /// <summary>
        /// Reported by name as "Counter.frames" when a replay diverges, so renaming the class or
        /// the field breaks that test.
        /// </summary>
        public int frames;
        /// <summary>
        /// Counts touches as well as frames, so a touch lost in playback changes the state that
        /// checkpoints compare.
        /// </summary>
        public override void Update() => frames += Engine.Input.TouchCount + 1;
    }

    /// <summary>
    /// Used for recording and for playback; a difference between the two engines would show up as a
    /// divergence.
    /// </summary>
    private static Engine World()
    {
        var engine = new Engine(new EngineOptions { Seed = 5 });
        engine.CreateObject("counter").AddComponent<Counter>();
        return engine;
    }

    /// <summary>
    /// Builds a new header on each read. The tests with a null scene and null settings look for the
    /// start scene and strings in the file's JSON text, so changes here must be made there too.
    /// </summary>
    private static ReplayHeader Header => new()
    {
        GameVersion = "1.0", Build = "test-build", ContentHash = "test-content", Seed = 5, StartScene = "street",
        Ints = new() { ["moveType"] = 1 }, Floats = new() { ["swipeSmooth"] = 2.5f }, Strings = new() { ["Lang"] = "es-ES" },
    };

    // Frame times as a window gives them: mostly whole microseconds near 1/60 s, now and then something else entirely.
    private static float FrameTime(int i) => i % 13 == 0 ? 0.0171234567f : ReplayRecorder.Round(1 / 60f + (i % 5) * 0.0003f);

    /// <summary>
    /// Without finish, the recorder is simply left, as when the process is killed, and the bytes
    /// written so far are returned.
    /// </summary>
    private static (byte[] File, Busy Input) Record(int frames, bool finish = true)
    {
        var engine = World();
        var input = new Busy();
        var file = new MemoryStream();
        var recorder = new ReplayRecorder(engine, input, file, Header);
        for (var i = 0; i < frames; i++) engine.Step(FrameTime(i));
        if (finish) recorder.Finish();
        return (file.ToArray(), input);
    }

    private static Replay Read(byte[] file) => ReplayFile.Read(new MemoryStream(file));

    [Fact]
    public void Every_frame_comes_back_exactly_as_the_engine_saw_it()
    {
        var (file, input) = Record(400);
        var replay = Read(file);

        Assert.True(replay.Complete);
        Assert.Equal(Header.Ints, replay.Header.Ints);
        Assert.Equal(Header.Floats, replay.Header.Floats);
        Assert.Equal(Header.Strings, replay.Header.Strings);
        Assert.Equal(input.Given.Count, replay.Frames.Count);
        for (var i = 0; i < input.Given.Count; i++)
        {
            var (dt, touches, tilt, back, pointer) = input.Given[i];
            var f = replay.Frames[i];
            // Compares the bits, so even the smallest rounding of a frame time fails.
            Assert.Equal(BitConverter.SingleToInt32Bits(dt), BitConverter.SingleToInt32Bits(f.FrameTime));
            Assert.Equal(touches, replay.TouchesOf(f).ToArray());
            Assert.Equal((tilt, back, pointer), (f.Acceleration, f.BackKey, f.GamepadPointer));
        }
        // Checkpoints fall on whole seconds: the frame times up to the first must add up to at
        // least 1 and less than 2 seconds, up to the second to at least 2, and so on. The 400
        // frames last nearly 7 seconds.
        Assert.Equal(Enumerable.Range(1, replay.Checkpoints.Count), replay.Checkpoints.Select(c => (int)Math.Floor(replay.Frames.Take((int)c.Frame).Sum(x => (double)x.FrameTime))));
    }

    [Fact]
    public void The_player_feeds_the_same_frames_and_matches_every_checkpoint()
    {
        var (file, _) = Record(400);
        // A fresh engine that has run no frames, despite its name; the replay alone drives it.
        var recorded = World();
        var replay = Read(file);

        var player = ReplayCheck.Play(replay, recorded);

        Assert.Null(player.Divergence);
        Assert.Equal(replay.Checkpoints.Count, player.CheckpointsMatched);
        Assert.Equal(400, player.Frame);
        // Guards against a hollow pass, since no checkpoints at all would also satisfy the
        // equality above.
        Assert.True(player.CheckpointsMatched >= 6);
    }

    [Fact]
    public void A_run_killed_while_writing_plays_up_to_its_last_whole_second()
    {
        var (whole, _) = Record(400, finish: false);
        var full = Read(whole);
        Assert.False(full.Complete);
        // Cut anywhere inside the last chunk, the chunks before stand; cut inside the header, nothing can be read.
        var chunkStarts = ChunkStarts(whole);
        // The three cuts fall in the last chunk's length field, in its checksum and one byte
        // before its end.
        foreach (var cut in new[] { chunkStarts[^1] + 1, chunkStarts[^1] + 7, whole.Length - 1 })
        {
            var replay = Read(whole[..cut]);
            Assert.False(replay.Complete);
            Assert.Equal(full.Checkpoints.Count - 1, replay.Checkpoints.Count);
            // A chunk ends at a checkpoint, so once the cut one is dropped no frames are left over
            // after the last checkpoint.
            Assert.Equal(replay.Checkpoints[^1].Frame, replay.Frames.Count);
            Assert.Null(ReplayCheck.Play(replay, World()).Divergence);
        }
    }

    /// <summary>
    /// Walks the file by its length fields. The header's JSON length is at byte 12 and the JSON
    /// starts at 24; each chunk has a 4-byte length, an 8-byte checksum and the payload. A chunk at
    /// 500 with a payload of 100 bytes is followed by one at 612.
    /// </summary>
    private static List<int> ChunkStarts(byte[] file)
    {
        var at = 8 + 16 + BitConverter.ToInt32(file, 12);
        var starts = new List<int>();
        while (at < file.Length)
        {
            starts.Add(at);
            at += 12 + BitConverter.ToInt32(file, at);
        }
        return starts;
    }

    /// <summary>
    /// Each row has a name, a change to a good file and words the error must contain. Byte 8 holds
    /// the format number, byte 30 lies inside the header's JSON, and 20 bytes into a chunk is past
    /// its 12-byte head. Flipping bits with XOR makes sure the byte really changes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "empty", _ => [], "not a replay" },
        { "another file", _ => "{\"boards\": {}}"u8.ToArray(), "not a replay" },
        { "a later format", f => With(f, 8, 2), "format 2" },
        { "header cut short", f => f[..30], "header is cut short" },
        { "header changed", f => With(f, 30, (byte)(f[30] ^ 1)), "header is damaged" },
        { "chunk changed", f => With(f, ChunkStarts(f)[1] + 20, (byte)(f[ChunkStarts(f)[1] + 20] ^ 0x40)), "damaged" },
        { "header with a null scene", f => WithHeader(f, "\"StartScene\":\"street\"", "\"StartScene\":null"), "no first scene" },
        { "header with null settings", f => WithHeader(f, "\"Strings\":{\"Lang\":\"es-ES\"}", "\"Strings\":null"), "settings" },
    };

    // A header rewritten with its checksum made good again: only its content is at fault.
    private static byte[] WithHeader(byte[] f, string from, string to)
    {
        var length = BitConverter.ToInt32(f, 12);
        var json = System.Text.Encoding.UTF8.GetString(f, 24, length);
        // Without this, a text that is not found would leave the header unchanged and the row
        // would test a good file.
        Assert.Contains(from, json);
        var changed = System.Text.Encoding.UTF8.GetBytes(json.Replace(from, to));
        var head = new byte[24];
        f.AsSpan(0, 12).CopyTo(head);
        // The new JSON may differ in length, so the length at byte 12 and the checksum at byte 16
        // are both written anew; the chunks follow unchanged.
        BitConverter.TryWriteBytes(head.AsSpan(12, 4), changed.Length);
        BitConverter.TryWriteBytes(head.AsSpan(16, 8), System.IO.Hashing.XxHash64.HashToUInt64(changed));
        return [.. head, .. changed, .. f.AsSpan(24 + length)];
    }

    private static byte[] With(byte[] f, int at, byte value)
    {
        var copy = (byte[])f.Clone();
        copy[at] = value;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_or_foreign_file_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var (file, _) = Record(200);
        var e = Assert.Throws<ReplayFormatException>(() => Read(damage(file)));
        // Uses Assert.True rather than Assert.Contains so that a failure names the row.
        Assert.True(e.Message.Contains(reason), $"{what}: {e.Message}");
    }

    [Fact]
    public void No_damage_anywhere_makes_the_reader_fail_other_than_with_a_reason()
    {
        var (file, _) = Record(300);
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var rng = new Random(9);
        for (var i = 0; i < 400; i++)
        {
            var copy = (byte[])file.Clone();
            // A few bytes changed anywhere (a checksum may still pass when the damage hits a length), or the file cut.
            if (i % 4 == 0) copy = copy[..rng.Next(copy.Length)];
            else for (var k = rng.Next(1, 4); k > 0; k--) copy[rng.Next(copy.Length)] = (byte)rng.Next(256);
            try
            {
                var replay = Read(copy);
                // Damage that gets past the reader must not break playback either. Whether the run
                // diverges does not matter here; an exception of another type fails the test.
                ReplayCheck.Play(replay, World());
            }
            catch (ReplayFormatException)
            {
            }
        }
    }

    [Fact]
    public void Records_of_any_bytes_under_a_good_checksum_read_or_fail_with_a_reason()
    {
        var (file, _) = Record(1);
        // Keeps only the valid header, 24 bytes plus its JSON, so that forged chunks can follow
        // it.
        var head = file[..(8 + 16 + BitConverter.ToInt32(file, 12))];
        var rng = new Random(11);
        for (var i = 0; i < 500; i++)
        {
            var records = new byte[rng.Next(1, 300)];
            rng.NextBytes(records);
            var packed = new MemoryStream();
            // The Brotli stream must be closed before the bytes are taken, or its last block would
            // be missing; leaveOpen keeps the memory stream usable.
            using (var brotli = new System.IO.Compression.BrotliStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                brotli.Write(records);
            var payload = packed.ToArray();
            var chunk = new byte[12 + payload.Length];
            BitConverter.TryWriteBytes(chunk.AsSpan(0, 4), payload.Length);
            // The checksum covers the compressed bytes, so the random records get past it and
            // reach the record parser.
            BitConverter.TryWriteBytes(chunk.AsSpan(4, 8), System.IO.Hashing.XxHash64.HashToUInt64(payload));
            payload.CopyTo(chunk, 12);
            try
            {
                var replay = Read([.. head, .. chunk]);
                ReplayCheck.Play(replay, World());
            }
            catch (ReplayFormatException)
            {
            }
        }
    }

    /// <summary>A disk that fills up after a few kilobytes.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses a write that does not fit as a whole, so what was written before stays
            // intact.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Sends span writes through the same check.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    [Fact]
    public void A_disk_that_fills_up_stops_the_recording_with_a_warning_and_the_game_plays_on()
    {
        var engine = World();
        var disk = new FullDisk(1500);
        var recorder = new ReplayRecorder(engine, new Busy(), disk, Header);
        // Twenty seconds of play, far more than 1500 bytes can hold, so the disk fills up along
        // the way.
        for (var i = 0; i < 1200; i++) engine.Step(1 / 60f);
        recorder.Dispose();

        Assert.False(recorder.Recording);
        Assert.Equal(1200, engine.Time.FrameCount);
        // Exactly one warning: the recorder must give up after the first failed write, not
        // complain each frame.
        Assert.Single(engine.Log.Lines, l => l.Message.StartsWith("Replay recording stopped: No space left on device", StringComparison.Ordinal));
        var kept = ReplayFile.Read(new MemoryStream(disk.ToArray()));
        Assert.False(kept.Complete);
        Assert.NotEmpty(kept.Checkpoints);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_unread()
    {
        var (file, _) = Record(200);
        // One byte below the file's size, the tightest cap that must still refuse it.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(file), maxBytes: file.Length - 1));
        Assert.Contains("larger than", e.Message);
    }

    /// <summary>What a player can name with --replay besides a replay: each is refused at once with what it is.</summary>
    public static TheoryData<string, string> NotReplays => new()
    {
        { "a pipe", "not a plain file but a pipe" },
        { "a link to /dev/zero", "not a plain file but a character device" },
        { "a folder", "not a plain file but a folder" },
        { "a file over the size cap", "larger than 1 KiB" },
        { "nothing", "no such file" },
    };

    [Theory]
    [MemberData(nameof(NotReplays))]
    public async Task A_path_that_is_no_plain_replay_file_is_refused_unread_and_named(string what, string said)
    {
        using var dir = new TempFolder();
        var path = dir.File("run.sgreplay");
        // "nothing" has no case, so the path stays without a file.
        switch (what)
        {
            case "a pipe": SpecialFiles.Pipe(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a file over the size cap": File.WriteAllBytes(path, Record(200).File); break;
        }

        // A reader stuck on the pipe would hang the game's start; give it a writer's end afterwards so the test ends.
        var read = Task.Run(() => ReplayFile.Read(path, maxBytes: 1024));
        // True when the read finishes within 30 seconds. Otherwise Release runs, which frees the
        // stuck reader and returns false, so the assert below fails instead of the test hanging.
        var done = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))) == read || Release(path);

        Assert.True(done, $"reading {what} did not return");
        var e = await Assert.ThrowsAsync<ReplayFormatException>(() => read);
        // Some messages open with "the file is "; taking it out lets the rows start with the part
        // that matters.
        Assert.StartsWith(said, e.Message.Replace("the file is ", ""));
    }

    /// <summary>
    /// Opening the pipe for writing lets a reader blocked on it go on, and closing it at once gives
    /// that reader the end of the data.
    /// </summary>
    private static bool Release(string pipe)
    {
        using (new FileStream(pipe, FileMode.Open, FileAccess.Write)) { }
        return false;
    }

    [Fact]
    public void A_state_made_to_differ_names_the_first_diverging_check_the_object_and_the_field()
    {
        var (file, _) = Record(400);
        var replay = Read(file);
        var engine = World();
        var counter = engine.FindPath("counter")!.GetComponent<Counter>()!;
        // Adds one to the counter after frame 150. Update only adds to the count, so the error
        // stays and the next checkpoint must find it.
        engine.FrameEnded += () => { if (engine.Time.FrameCount == 150) counter.frames += 1; };

        var player = ReplayCheck.Play(replay, engine);

        var d = player.Divergence!;
        // Checkpoints come about once a second, so the difference is reported at the first one
        // from frame 150 on, with the one before it as the last match.
        var expected = replay.Checkpoints.First(c => c.Frame >= 150);
        Assert.Equal(expected.Frame, d.Frame);
        Assert.Equal(replay.Checkpoints.Last(c => c.Frame < 150).Frame, d.LastMatchedFrame);
        Assert.Equal(["Counter.frames"], d.Fields);
        Assert.Equal(["counter (#1): Counter.frames"], d.Objects);
        // Playback must stop at the divergence instead of running to the end.
        Assert.Equal(d.Frame, player.Frame);
    }
}
