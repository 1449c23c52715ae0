using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// Writes a replay as it is recorded (layout on <see cref="ReplayFormat"/>): frames gather in memory and go out as
/// one compressed chunk at every checkpoint, flushed to the file, so a run killed at any moment leaves a file that
/// plays up to its last checkpoint. After the first seconds it allocates nothing.
/// </summary>
internal sealed class ReplayWriter : IDisposable
{
    internal const int MaxFingers = 16;

    private readonly Stream output;
    private readonly ByteWriter pending = new();
    private BrotliEncoder encoder = new(quality: 5, window: 22);
    private byte[] packed = new byte[16384];

    private long lastMicros = -1;
    private float clock;
    private Vector3 lastTilt;
    private Vector2? lastPointer;
    private readonly (int Finger, Vector2 At)[] places = new (int, Vector2)[MaxFingers];
    private int placeCount;

    private long lastCheckFrame;
    private int[] localColumn = [];
    private ushort[] lastColumn = [];
    private int columnsNamed;
    private readonly List<int> newColumns = new();
    private (long Id, ushort Digest)[] lastObjects = new (long, ushort)[256];
    private (long Id, ushort Digest)[] nowObjects = new (long, ushort)[256];
    private int lastObjectCount;
    private bool finished;

    public ReplayWriter(Stream output, ReplayHeader header)
    {
        this.output = output;
        var json = JsonSerializer.SerializeToUtf8Bytes(header, ReplayJson.Default.ReplayHeader);
        Span<byte> head = stackalloc byte[16];
        output.Write(ReplayFormat.Magic);
        BinaryPrimitives.WriteUInt32LittleEndian(head, (uint)header.Format);
        BinaryPrimitives.WriteUInt32LittleEndian(head[4..], (uint)json.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(head[8..], XxHash64.HashToUInt64(json));
        output.Write(head);
        output.Write(json);
        output.Flush();
    }

    /// <summary>
    /// Writes a header nowhere, so the serializer's first use (some 10 ms of loading and setting up, even with its
    /// generated code) is paid on a thread that would otherwise wait, not when a run's recording begins.
    /// </summary>
    internal static void Prepare() =>
        JsonSerializer.SerializeToUtf8Bytes(new ReplayHeader { GameVersion = "", Build = "", ContentHash = "", Seed = 0, StartScene = "" }, ReplayJson.Default.ReplayHeader);

    /// <summary>Bytes written to the file so far.</summary>
    public long BytesWritten { get; private set; }

    /// <summary>
    /// One frame as the source gave it (before an ad card takes the touches, so playback hands them over the same way).
    /// Most touches carry the frame's real clock, the sum of the frame times so far, and are written without it.
    /// </summary>
    public void Frame(float frameTime, InputState input)
    {
        clock += frameTime;
        double frameClock = clock;
        var tag = ReplayFormat.KindFrame;
        var micros = ReplayFormat.ToMicros(frameTime);
        var exact = ReplayFormat.FromMicros(micros) == frameTime;
        if (exact && micros == lastMicros) tag |= ReplayFormat.SameTime;
        else if (!exact) tag |= ReplayFormat.RawTime;
        var touches = input.TouchCount;
        if (touches > 0) tag |= ReplayFormat.HasTouches;
        if (input.BackKeyDown) tag |= ReplayFormat.Back;
        var tilt = input.Acceleration;
        if (tilt != lastTilt) tag |= ReplayFormat.NewTilt;
        var pointer = input.GamepadPointer;
        if (pointer != lastPointer) tag |= ReplayFormat.NewPointer;

        pending.Byte(tag);
        if ((tag & ReplayFormat.RawTime) != 0) pending.Single(frameTime);
        else if ((tag & ReplayFormat.SameTime) == 0) pending.VarInt(micros - Math.Max(lastMicros, 0));
        if (exact) lastMicros = micros;
        if (touches > 0)
        {
            pending.VarUInt((ulong)touches);
            for (var i = 0; i < touches; i++) Touch(input.GetTouch(i), frameClock);
        }
        if ((tag & ReplayFormat.NewTilt) != 0)
        {
            pending.Single(tilt.X); pending.Single(tilt.Y); pending.Single(tilt.Z);
            lastTilt = tilt;
        }
        if ((tag & ReplayFormat.NewPointer) != 0)
        {
            pending.Byte(pointer.HasValue ? (byte)1 : (byte)0);
            if (pointer is { } p) { pending.Single(p.X); pending.Single(p.Y); }
            lastPointer = pointer;
        }
    }

    private void Touch(Touch t, double frameClock)
    {
        var flags = (byte)((int)t.Phase & 7);
        var slot = Slot(t.FingerId);
        if (slot >= 0 && places[slot].At == t.Position) flags |= ReplayFormat.SamePlace;
        if (t.Time == frameClock) flags |= ReplayFormat.FrameClock;
        if (t.FingerId == 0) flags |= ReplayFormat.FirstFinger;
        pending.Byte(flags);
        if (t.FingerId != 0) pending.VarInt(t.FingerId);
        if ((flags & ReplayFormat.SamePlace) == 0) { pending.Single(t.Position.X); pending.Single(t.Position.Y); }
        if ((flags & ReplayFormat.FrameClock) == 0) pending.Double(t.Time);
        if (slot >= 0) places[slot].At = t.Position;
        else if (placeCount < MaxFingers) places[placeCount++] = (t.FingerId, t.Position);
    }

    private int Slot(int finger)
    {
        for (var i = 0; i < placeCount; i++) if (places[i].Finger == finger) return i;
        return -1;
    }

    /// <summary>Writes the checksum taken at the end of <paramref name="frame"/> and sends everything so far to the file.</summary>
    public void Checkpoint(long frame, StateChecksum sum)
    {
        pending.Byte(ReplayFormat.KindCheckpoint);
        pending.VarUInt((ulong)(frame - lastCheckFrame));
        lastCheckFrame = frame;
        pending.UInt64(sum.Total);
        WriteColumns(sum);
        WriteObjects(sum);
        Flush(final: false);
    }

    private void WriteColumns(StateChecksum sum)
    {
        var count = sum.ColumnCount;
        if (localColumn.Length < count)
        {
            var old = localColumn.Length;
            Array.Resize(ref localColumn, Math.Max(count, old * 2));
            Array.Resize(ref lastColumn, localColumn.Length);
            Array.Fill(localColumn, -1, old, localColumn.Length - old);
        }
        newColumns.Clear();
        var changed = 0;
        for (var id = 0; id < count; id++)
        {
            if (Fold(sum.Column(id)) == lastColumn[id]) continue;
            changed++;
            if (localColumn[id] < 0) { localColumn[id] = columnsNamed++; newColumns.Add(id); }
        }
        pending.VarUInt((ulong)newColumns.Count);
        foreach (var id in newColumns) pending.Text(StateColumns.Name(id));
        pending.VarUInt((ulong)changed);
        for (var id = 0; id < count; id++)
        {
            var d = Fold(sum.Column(id));
            if (d == lastColumn[id]) continue;
            pending.VarUInt((ulong)localColumn[id]);
            pending.UInt16(d);
            lastColumn[id] = d;
        }
    }

    private void WriteObjects(StateChecksum sum)
    {
        var objects = sum.Objects;
        if (nowObjects.Length < objects.Length) nowObjects = new (long, ushort)[objects.Length * 2];
        for (var i = 0; i < objects.Length; i++) nowObjects[i] = (objects[i].Id, objects[i].Digest);
        var now = nowObjects.AsSpan(0, objects.Length);
        now.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        var last = lastObjects.AsSpan(0, lastObjectCount);

        // Two passes over the merge of both sorted lists: first the changes, then the removals.
        var changed = 0;
        for (int i = 0, j = 0; i < now.Length; i++)
        {
            while (j < last.Length && last[j].Id < now[i].Id) j++;
            if (j >= last.Length || last[j] != now[i]) changed++;
        }
        pending.VarUInt((ulong)changed);
        long previous = 0;
        for (int i = 0, j = 0; i < now.Length; i++)
        {
            while (j < last.Length && last[j].Id < now[i].Id) j++;
            if (j < last.Length && last[j] == now[i]) continue;
            pending.VarUInt((ulong)(now[i].Id - previous));
            pending.UInt16(now[i].Digest);
            previous = now[i].Id;
        }
        var removed = 0;
        for (int i = 0, j = 0; j < last.Length; j++)
        {
            while (i < now.Length && now[i].Id < last[j].Id) i++;
            if (i >= now.Length || now[i].Id != last[j].Id) removed++;
        }
        pending.VarUInt((ulong)removed);
        previous = 0;
        for (int i = 0, j = 0; j < last.Length; j++)
        {
            while (i < now.Length && now[i].Id < last[j].Id) i++;
            if (i < now.Length && now[i].Id == last[j].Id) continue;
            pending.VarUInt((ulong)(last[j].Id - previous));
            previous = last[j].Id;
        }
        (lastObjects, nowObjects) = (nowObjects, lastObjects);
        lastObjectCount = now.Length;
    }

    internal static ushort Fold(ulong h) => (ushort)(h ^ (h >> 16) ^ (h >> 32) ^ (h >> 48));

    /// <summary>Ends the replay: what is left, the end mark and the close of the compressed stream.</summary>
    public void Finish()
    {
        if (finished) return;
        pending.Byte(ReplayFormat.KindEnd);
        Flush(final: true);
        finished = true;
    }

    /// <summary>Sends the frames written so far as a chunk of their own.</summary>
    public void Flush()
    {
        if (!finished && pending.Length > 0) Flush(final: false);
    }

    private void Flush(bool final)
    {
        var source = pending.Written;
        var used = 0;
        while (true)
        {
            var status = encoder.Compress(source, packed.AsSpan(ReplayFormat.ChunkHead + used), out var consumed, out var written, isFinalBlock: final);
            source = source[consumed..];
            used += written;
            if (status == System.Buffers.OperationStatus.DestinationTooSmall) { Array.Resize(ref packed, packed.Length * 2); continue; }
            if (status != System.Buffers.OperationStatus.Done) throw new InvalidOperationException($"compressing the replay failed: {status}");
            if (final) break;
            if (source.Length > 0) continue;
            status = encoder.Flush(packed.AsSpan(ReplayFormat.ChunkHead + used), out written);
            used += written;
            if (status == System.Buffers.OperationStatus.DestinationTooSmall) { Array.Resize(ref packed, packed.Length * 2); continue; }
            break;
        }
        pending.Clear();
        var payload = packed.AsSpan(ReplayFormat.ChunkHead, used);
        BinaryPrimitives.WriteUInt32LittleEndian(packed, (uint)used);
        BinaryPrimitives.WriteUInt64LittleEndian(packed.AsSpan(4), XxHash64.HashToUInt64(payload));
        output.Write(packed, 0, ReplayFormat.ChunkHead + used);
        output.Flush();
        BytesWritten = output.CanSeek ? output.Position : BytesWritten + ReplayFormat.ChunkHead + used;
    }

    public void Dispose()
    {
        encoder.Dispose();
        output.Dispose();
    }
}
