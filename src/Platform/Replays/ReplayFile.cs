using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// Reads replay files (<see cref="ReplayFormat"/>). Anything that is not a whole replay up to some chunk is refused
/// with a <see cref="ReplayFormatException"/> saying what is wrong; a file that stops inside its last chunk (a run
/// killed while recording) is read up to the chunk before and marked not <see cref="Replay.Complete"/>. Sizes are
/// capped, so a file from anywhere (a score sent to a server) cannot make the reader take more than it allows.
/// </summary>
public static class ReplayFile
{
    /// <summary>A ten-minute run takes about a quarter of a megabyte; hours of play stay well under this.</summary>
    public const long DefaultMaxBytes = 64L << 20;

    private const int MaxTouchesPerFrame = 64;
    private const int MaxEntries = 1 << 20;

    /// <summary>
    /// Reads the replay at <paramref name="path"/>; the reason of a refusal leaves the path to whoever names the file
    /// to the player.
    /// </summary>
    public static Replay Read(string path, long maxBytes = DefaultMaxBytes)
    {
        byte[] bytes;
        try
        {
            // A pipe named as a replay would hold the game until something wrote into it and /dev/zero never ends:
            // only a plain file, and no more of it than the cap, is read.
            bytes = RegularFile.ReadAll(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            throw new ReplayFormatException("no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new ReplayFormatException(e.Message.StartsWith(path + ": ", StringComparison.Ordinal) ? e.Message[(path.Length + 2)..] : e.Message);
        }
        return Read(new MemoryStream(bytes, writable: false), maxBytes);
    }

    /// <summary>Reads a replay of at most <paramref name="maxBytes"/> bytes (and decoded data at most 16 times that).</summary>
    public static Replay Read(Stream stream, long maxBytes = DefaultMaxBytes)
    {
        var data = ReadBounded(stream, maxBytes);
        var headLength = ReplayFormat.Magic.Length + 16;
        if (data.Length < headLength || !data.AsSpan(0, ReplayFormat.Magic.Length).SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFormatException("this is not a replay of this game (its first bytes are not a replay's)");
        var head = data.AsSpan(ReplayFormat.Magic.Length);
        var format = BinaryPrimitives.ReadUInt32LittleEndian(head);
        if (format != ReplayHeader.CurrentFormat)
            throw new ReplayFormatException($"the replay is in format {format}; this build reads format {ReplayHeader.CurrentFormat}");
        var jsonLength = BinaryPrimitives.ReadUInt32LittleEndian(head[4..]);
        if (jsonLength > ReplayFormat.MaxHeaderBytes || headLength + jsonLength > data.Length)
            throw new ReplayFormatException("the replay's header is cut short or damaged");
        var json = data.AsSpan(headLength, (int)jsonLength);
        if (XxHash64.HashToUInt64(json) != BinaryPrimitives.ReadUInt64LittleEndian(head[8..]))
            throw new ReplayFormatException("the replay's header is damaged (its checksum does not match)");
        ReplayHeader header;
        try
        {
            header = JsonSerializer.Deserialize(json, ReplayJson.Default.ReplayHeader) ?? throw new ReplayFormatException("the replay's header is empty");
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"the replay's header cannot be read: {e.Message}");
        }
        Check(header);
        var replay = new Replay(header);
        Decode(data.AsSpan(headLength + (int)jsonLength), replay, maxBytes * 16);
        return replay;
    }

    // JSON can say null where the header's types cannot; such a header is as damaged as a bad checksum.
    private static void Check(ReplayHeader h)
    {
        foreach (var (value, name) in new[] { (h.GameVersion, "version"), (h.Build, "build"), (h.ContentHash, "content hash"), (h.StartScene, "first scene") })
        {
            if (value == null) throw new ReplayFormatException($"the replay's header has no {name}");
        }
        if (h.Ints == null || h.Floats == null || h.Strings == null || h.Strings.Values.Any(v => v == null))
            throw new ReplayFormatException("the replay's header has settings that cannot be read");
    }

    private static byte[] ReadBounded(Stream stream, long maxBytes)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            copy.Write(buffer, 0, n);
            if (copy.Length > maxBytes) throw new ReplayFormatException($"the replay is larger than the {maxBytes / 1024} KiB allowed");
        }
        return copy.ToArray();
    }

    private static void Decode(ReadOnlySpan<byte> chunks, Replay replay, long maxDecoded)
    {
        var context = new Decoding(replay);
        using var decoder = new BrotliDecoder();
        var decoded = new ByteWriter();
        var scratch = new byte[65536];
        var offset = 0;
        var end = false;
        while (!end && offset + ReplayFormat.ChunkHead <= chunks.Length)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(chunks[offset..]);
            var sum = BinaryPrimitives.ReadUInt64LittleEndian(chunks[(offset + 4)..]);
            // A chunk that runs past the end is the one a killed run was writing: everything before it stands.
            if (length > chunks.Length - offset - ReplayFormat.ChunkHead) break;
            var payload = chunks.Slice(offset + ReplayFormat.ChunkHead, (int)length);
            if (XxHash64.HashToUInt64(payload) != sum)
                throw new ReplayFormatException($"the replay is damaged: the chunk at byte {offset} does not match its checksum");
            offset += ReplayFormat.ChunkHead + (int)length;

            decoded.Clear();
            while (true)
            {
                var status = decoder.Decompress(payload, scratch, out var consumed, out var written);
                payload = payload[consumed..];
                for (var i = 0; i < written; i++) decoded.Byte(scratch[i]);
                if (status == OperationStatus.InvalidData) throw new ReplayFormatException("the replay's data cannot be decompressed");
                if (status == OperationStatus.DestinationTooSmall) continue;
                if (payload.Length == 0 || status == OperationStatus.Done) break;
            }
            maxDecoded -= decoded.Length;
            if (maxDecoded < 0) throw new ReplayFormatException("the replay unpacks to more data than allowed");
            end = Records(decoded.Written, context);
        }
        replay.Complete = end;
    }

    /// <summary>Reads one chunk's records; true when the end mark was among them.</summary>
    private static bool Records(ReadOnlySpan<byte> data, Decoding d)
    {
        var r = new ByteReader(data);
        while (!r.AtEnd)
        {
            var tag = r.Byte();
            switch (tag & 3)
            {
                case ReplayFormat.KindFrame: Frame(ref r, tag, d); break;
                case ReplayFormat.KindCheckpoint: Checkpoint(ref r, d.Replay); break;
                case ReplayFormat.KindEnd: return true;
                default: throw new ReplayFormatException($"the replay holds a record of unknown kind {tag & 3}");
            }
        }
        return false;
    }

    /// <summary>What the frames so far leave for the next one to refer to, as the writer kept it.</summary>
    private sealed class Decoding(Replay replay)
    {
        public Replay Replay { get; } = replay;
        public float LastExact;
        public float Clock;
        public readonly Dictionary<int, Vector2> Places = new();
    }

    private static void Frame(ref ByteReader r, byte tag, Decoding d)
    {
        var replay = d.Replay;
        if (replay.Frames.Count >= int.MaxValue / 2) throw new ReplayFormatException("the replay holds too many frames");
        var last = replay.Frames.Count > 0 ? replay.Frames[^1] : default;
        float time;
        if ((tag & ReplayFormat.RawTime) != 0) time = r.Single();
        else if ((tag & ReplayFormat.SameTime) != 0) time = d.LastExact;
        else time = d.LastExact = ReplayFormat.FromMicros(ReplayFormat.ToMicros(d.LastExact) + r.VarInt());
        if (!float.IsFinite(time) || time < 0) throw new ReplayFormatException($"frame {replay.Frames.Count + 1} has a frame time of {time}");
        d.Clock += time;

        var first = replay.Touches.Count;
        var count = 0;
        if ((tag & ReplayFormat.HasTouches) != 0)
        {
            count = r.Count(MaxTouchesPerFrame);
            for (var i = 0; i < count; i++) replay.Touches.Add(Touch(ref r, d));
        }
        var tilt = last.Acceleration;
        if ((tag & ReplayFormat.NewTilt) != 0) tilt = new Vector3(r.Single(), r.Single(), r.Single());
        var pointer = last.GamepadPointer;
        if ((tag & ReplayFormat.NewPointer) != 0) pointer = r.Byte() == 0 ? null : new Vector2(r.Single(), r.Single());
        replay.Frames.Add(new ReplayFrame(time, first, count, tilt, (tag & ReplayFormat.Back) != 0, pointer));
    }

    private static Touch Touch(ref ByteReader r, Decoding d)
    {
        var frame = d.Replay.Frames.Count + 1;
        var flags = r.Byte();
        var phase = (TouchPhase)(flags & 7);
        if (phase > TouchPhase.Canceled) throw new ReplayFormatException($"a touch in frame {frame} has an unknown phase");
        var finger = (flags & ReplayFormat.FirstFinger) != 0 ? 0 : (int)Math.Clamp(r.VarInt(), int.MinValue, int.MaxValue);
        Vector2 at;
        if ((flags & ReplayFormat.SamePlace) == 0) at = new Vector2(r.Single(), r.Single());
        else if (!d.Places.TryGetValue(finger, out at)) throw new ReplayFormatException($"a touch in frame {frame} repeats a place never given");
        if (d.Places.Count < ReplayWriter.MaxFingers || d.Places.ContainsKey(finger)) d.Places[finger] = at;
        var time = (flags & ReplayFormat.FrameClock) != 0 ? d.Clock : r.Double();
        return new Touch(finger, phase, at, time);
    }

    private static void Checkpoint(ref ByteReader r, Replay replay)
    {
        var previous = replay.Checkpoints.Count > 0 ? replay.Checkpoints[^1].Frame : 0;
        var frame = previous + (long)r.VarUInt();
        if (frame != replay.Frames.Count) throw new ReplayFormatException($"a checkpoint names frame {frame} after frame {replay.Frames.Count}");
        var total = r.UInt64();
        var named = r.Count(MaxEntries);
        for (var i = 0; i < named; i++) replay.ColumnNames.Add(r.Text());
        var columns = new (int, ushort)[r.Count(MaxEntries)];
        for (var i = 0; i < columns.Length; i++)
        {
            var id = r.Count(replay.ColumnNames.Count - 1);
            columns[i] = (id, r.UInt16());
        }
        var objects = new (long, ushort)[r.Count(MaxEntries)];
        long at = 0;
        for (var i = 0; i < objects.Length; i++)
        {
            at += (long)r.VarUInt();
            objects[i] = (at, r.UInt16());
        }
        var removed = new long[r.Count(MaxEntries)];
        at = 0;
        for (var i = 0; i < removed.Length; i++) removed[i] = at += (long)r.VarUInt();
        replay.Checkpoints.Add(new ReplayCheckpoint(frame, total, columns, objects, removed));
    }
}
