using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Sixgun.Platform;

/// <summary>
/// A start-up cache file: a kind tag, a format version and a key, a small table, a few large blobs (pixels,
/// samples), and a checksum over all of it. Every way a file can go wrong (cut short, changed bytes, another
/// kind, another format, made from other recipes) is told apart before anything from it is used.
/// </summary>
internal static class CacheFile
{
    private const int TagLength = 8;
    private const int SumLength = 8;
    private const int FixedLength = TagLength + 4 + CacheKey.Length + 8;
    private const int PieceSize = 4 << 20;
    private const int MaxBlobs = 4096;
    private const int MaxTable = 64 << 20;
    private const int MaxBlob = 1 << 30;

    /// <summary>
    /// Writes through a temporary file in the same folder renamed over the old one, so a reader (another game
    /// running) only ever sees a whole file. No fsync: a file cut short by a crash fails its checksum and is made again.
    /// </summary>
    public static void Write(string path, string tag, int version, byte[] key, byte[] table, IReadOnlyList<ReadOnlyMemory<byte>> blobs)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var header = Header(tag, version, key, table.Length, blobs.Select(b => b.Length).ToArray());
        var sum = Checksum(header, table, PieceSums(blobs));
        var tmp = Path.Combine(dir, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Write(header);
                file.Write(table);
                foreach (var b in blobs) file.Write(b.Span);
                file.Write(sum);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Reads the file if it was written for <paramref name="key"/>; <paramref name="blobTarget"/> gives the array
    /// each blob is read into (index, length), so large pixel pages land in place without a copy. The blobs are read
    /// and checked in pieces: one read from the file into the final array, summed while still in the processor's cache.
    /// </summary>
    public static CacheRead Read(string path, string tag, int version, byte[] key, Func<int, int, byte[]> blobTarget)
    {
        try
        {
            if (!File.Exists(path)) return CacheRead.Failed(CacheStatus.Missing, "no cache file yet");
            // A pipe or a device link in the cache folder would hold the start: only a plain file is read.
            using var file = RegularFile.Open(path);
            var fileLength = RandomAccess.GetLength(file);
            var fixedPart = new byte[FixedLength];
            if (!TryFill(file, fixedPart, 0)) return Damaged("shorter than its header");
            if (CheckFixed(fixedPart, tag, version, key, out var tableLength, out var blobCount) is { } refused) return refused;
            var header = new byte[FixedLength + blobCount * 4];
            fixedPart.CopyTo(header, 0);
            if (!TryFill(file, header.AsSpan(FixedLength), FixedLength)) return Damaged("cut short");
            // Checked before anything large is allocated: a damaged length must not cost a gigabyte.
            if (CheckLengths(header, tableLength, blobCount, fileLength, out var lengths) is { } wrong) return wrong;

            var table = new byte[tableLength];
            if (!TryFill(file, table, header.Length)) return Damaged("cut short");
            var blobs = new byte[blobCount][];
            for (var i = 0; i < blobCount; i++)
            {
                blobs[i] = blobTarget(i, lengths[i]);
                if (blobs[i].Length != lengths[i]) return Damaged($"blob {i} has the wrong size for its contents");
            }
            var pieces = Pieces(lengths, header.Length + tableLength);
            var sums = new ulong[pieces.Length];
            string? failed = null;
            // One piece after the other: the read runs beside the window's opening at start-up, and spread over all
            // cores it slowed that more than it gained (the window's thread is the longest part of the start).
            for (var p = 0; p < pieces.Length; p++)
            {
                var (blob, from, length, offset) = pieces[p];
                var into = blobs[blob].AsSpan(from, length);
                try
                {
                    if (!TryFill(file, into, offset)) failed = "cut short";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failed = $"unreadable: {e.Message}";
                }
                sums[p] = XxHash3.HashToUInt64(into);
            }
            if (failed != null) return Damaged(failed);
            var stored = new byte[SumLength];
            if (!TryFill(file, stored, fileLength - SumLength)) return Damaged("cut short");

            if (!Checksum(header, table, sums).AsSpan().SequenceEqual(stored)) return Damaged("its checksum does not match (changed bytes)");
            return new CacheRead(CacheStatus.Hit, "", table, blobs);
        }
        catch (InvalidDataException e)
        {
            return Damaged(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged($"unreadable: {e.Message}");
        }
    }

    /// <summary>
    /// Like <see cref="Read"/>, but the blobs stay in the file's mapping (<see cref="CacheRead.Mapped"/>) instead of
    /// being copied into arrays: for blobs of many megabytes, fresh memory to copy them into costs more than the read.
    /// Every check is the same, the checksum over every byte included, before anything from it is used.
    /// </summary>
    public static CacheRead Map(string path, string tag, int version, byte[] key)
    {
        try
        {
            if (!File.Exists(path)) return CacheRead.Failed(CacheStatus.Missing, "no cache file yet");
            MappedFileMemory memory;
            using (var file = RegularFile.Open(path))
            {
                var fileLength = RandomAccess.GetLength(file);
                if (fileLength < FixedLength) return Damaged("shorter than its header");
                if (fileLength > int.MaxValue) return Damaged($"{fileLength} bytes long, more than a cache file holds");
                memory = MappedFileMemory.Map(file, fileLength);
            }
            var read = Check(memory, tag, version, key);
            if (read.Status != CacheStatus.Hit) ((IDisposable)memory).Dispose();
            return read;
        }
        catch (InvalidDataException e)
        {
            return Damaged(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged($"unreadable: {e.Message}");
        }
    }

    private static CacheRead Check(MappedFileMemory memory, string tag, int version, byte[] key)
    {
        var all = memory.Memory;
        var bytes = all.Span;
        if (CheckFixed(bytes, tag, version, key, out var tableLength, out var blobCount) is { } refused) return refused;
        var headerLength = FixedLength + blobCount * 4;
        if (bytes.Length < headerLength) return Damaged("cut short");
        if (CheckLengths(bytes[..headerLength], tableLength, blobCount, bytes.Length, out var lengths) is { } wrong) return wrong;

        var header = bytes[..headerLength].ToArray();
        var table = bytes.Slice(headerLength, tableLength).ToArray();
        var pieces = Pieces(lengths, headerLength + tableLength);
        var sums = new ulong[pieces.Length];
        for (var p = 0; p < pieces.Length; p++) sums[p] = XxHash3.HashToUInt64(bytes.Slice((int)pieces[p].Offset, pieces[p].Length));
        if (!Checksum(header, table, sums).AsSpan().SequenceEqual(bytes[^SumLength..])) return Damaged("its checksum does not match (changed bytes)");

        var mapped = new Memory<byte>[blobCount];
        var offset = headerLength + tableLength;
        for (var i = 0; i < blobCount; i++)
        {
            mapped[i] = all.Slice(offset, lengths[i]);
            offset += lengths[i];
        }
        return new CacheRead(CacheStatus.Hit, "", table, [], mapped);
    }

    /// <summary>The tag, format, key and sizes at the head of a file (at least <see cref="FixedLength"/> bytes); null when they fit.</summary>
    private static CacheRead? CheckFixed(ReadOnlySpan<byte> head, string tag, int version, byte[] key, out int tableLength, out int blobCount)
    {
        tableLength = blobCount = 0;
        if (!head[..TagLength].SequenceEqual(TagBytes(tag))) return Damaged("not a cache file of this kind");
        var at = TagLength;
        var fileVersion = BinaryPrimitives.ReadInt32LittleEndian(head[at..]);
        at += 4;
        var fileKey = head.Slice(at, CacheKey.Length);
        at += CacheKey.Length;
        tableLength = BinaryPrimitives.ReadInt32LittleEndian(head[at..]);
        blobCount = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 4)..]);
        if (fileVersion != version) return CacheRead.Failed(CacheStatus.Stale, $"written in format {fileVersion}, this build reads {version}");
        if (!fileKey.SequenceEqual(key)) return CacheRead.Failed(CacheStatus.Stale, "made from other recipes or by another build");
        if (tableLength is < 0 or > MaxTable || blobCount is < 0 or > MaxBlobs) return Damaged("its header holds impossible sizes");
        return null;
    }

    /// <summary>The blob lengths after the fixed head, and whether they add up to the file's length; null when they do.</summary>
    private static CacheRead? CheckLengths(ReadOnlySpan<byte> header, int tableLength, int blobCount, long fileLength, out int[] lengths)
    {
        lengths = new int[blobCount];
        long expected = header.Length + tableLength + SumLength;
        for (var i = 0; i < blobCount; i++)
        {
            lengths[i] = BinaryPrimitives.ReadInt32LittleEndian(header[(FixedLength + i * 4)..]);
            if (lengths[i] is < 0 or > MaxBlob) return Damaged("its header holds impossible sizes");
            expected += lengths[i];
        }
        return fileLength == expected ? null : Damaged($"{fileLength} bytes long where its header promises {expected}");
    }

    private static CacheRead Damaged(string problem) => CacheRead.Failed(CacheStatus.Damaged, problem);

    private static bool TryFill(SafeFileHandle file, Span<byte> into, long offset)
    {
        var done = 0;
        while (done < into.Length)
        {
            var n = RandomAccess.Read(file, into[done..], offset + done);
            if (n == 0) return false;
            done += n;
        }
        return true;
    }

    /// <summary>Every blob cut into pieces of at most <see cref="PieceSize"/> bytes: (blob, start in it, length, place in the file).</summary>
    private static (int Blob, int From, int Length, long Offset)[] Pieces(int[] lengths, long firstBlob)
    {
        var pieces = new List<(int, int, int, long)>();
        var offset = firstBlob;
        for (var b = 0; b < lengths.Length; b++)
        {
            for (var from = 0; from < lengths[b]; from += PieceSize)
                pieces.Add((b, from, Math.Min(PieceSize, lengths[b] - from), offset + from));
            offset += lengths[b];
        }
        return pieces.ToArray();
    }

    private static byte[] TagBytes(string tag)
    {
        var bytes = Encoding.ASCII.GetBytes(tag);
        if (bytes.Length != TagLength) throw new ArgumentException($"a cache tag is {TagLength} ASCII characters", nameof(tag));
        return bytes;
    }

    private static byte[] Header(string tag, int version, byte[] key, int tableLength, int[] blobLengths)
    {
        var header = new byte[FixedLength + blobLengths.Length * 4];
        TagBytes(tag).CopyTo(header, 0);
        var at = TagLength;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), version);
        at += 4;
        key.CopyTo(header, at);
        at += CacheKey.Length;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), tableLength);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at + 4), blobLengths.Length);
        at += 8;
        foreach (var l in blobLengths)
        {
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), l);
            at += 4;
        }
        return header;
    }

    private static ulong[] PieceSums(IReadOnlyList<ReadOnlyMemory<byte>> blobs)
    {
        var pieces = Pieces(blobs.Select(b => b.Length).ToArray(), 0);
        var sums = new ulong[pieces.Length];
        Parallel.For(0, pieces.Length, p => sums[p] = XxHash3.HashToUInt64(blobs[pieces[p].Blob].Span.Slice(pieces[p].From, pieces[p].Length)));
        return sums;
    }

    /// <summary>
    /// A fast hash, not a cryptographic one: it guards against a file cut short or bytes changed on disk, not against
    /// someone forging a cache (who could as well edit the game). The header and table are summed whole, each piece
    /// of a blob on its own (so a write can sum them on all cores), and those sums after them.
    /// </summary>
    private static byte[] Checksum(byte[] header, byte[] table, ulong[] pieceSums)
    {
        var hash = new XxHash3();
        hash.Append(header);
        hash.Append(table);
        hash.Append(MemoryMarshal.AsBytes(pieceSums.AsSpan()));
        var sum = new byte[SumLength];
        BinaryPrimitives.WriteUInt64LittleEndian(sum, hash.GetCurrentHashAsUInt64());
        return sum;
    }
}
