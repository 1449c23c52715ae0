using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// A start-up cache file: a kind tag, a format version and a key, a small table, a few large blobs (pixels,
/// samples), and a checksum over all of it. Every way a file can go wrong (cut short, changed bytes, another
/// kind, another format, made from other recipes) is told apart before anything from it is used.
/// </summary>
internal static class CacheFile
{
    private const int TagLength = 8;
    private const int MaxBlobs = 4096;
    private const int MaxTable = 64 << 20;
    private const int MaxBlob = 1 << 30;

    /// <summary>
    /// Writes through a temporary file in the same folder renamed over the old one, so a reader (another game
    /// running) only ever sees a whole file. No fsync: a file cut short by a crash fails its checksum and is made again.
    /// </summary>
    public static void Write(string path, string tag, int version, byte[] key, byte[] table, IReadOnlyList<byte[]> blobs)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var header = Header(tag, version, key, table.Length, blobs.Select(b => b.Length).ToArray());
        var sum = Checksum(header, table, blobs);
        var tmp = Path.Combine(dir, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Write(header);
                file.Write(table);
                foreach (var b in blobs) file.Write(b);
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
    /// each blob is read into (index, length), so large pixel pages land in place without a copy.
    /// </summary>
    public static CacheRead Read(string path, string tag, int version, byte[] key, Func<int, int, byte[]> blobTarget)
    {
        try
        {
            if (!File.Exists(path)) return CacheRead.Failed(CacheStatus.Missing, "no cache file yet");
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var fixedPart = new byte[TagLength + 4 + CacheKey.Length + 8];
            if (!TryFill(file, fixedPart)) return Damaged("shorter than its header");
            if (!fixedPart.AsSpan(0, TagLength).SequenceEqual(TagBytes(tag))) return Damaged("not a cache file of this kind");
            var at = TagLength;
            var fileVersion = BinaryPrimitives.ReadInt32LittleEndian(fixedPart.AsSpan(at));
            at += 4;
            var fileKey = fixedPart.AsSpan(at, CacheKey.Length);
            at += CacheKey.Length;
            var tableLength = BinaryPrimitives.ReadInt32LittleEndian(fixedPart.AsSpan(at));
            var blobCount = BinaryPrimitives.ReadInt32LittleEndian(fixedPart.AsSpan(at + 4));
            if (fileVersion != version) return CacheRead.Failed(CacheStatus.Stale, $"written in format {fileVersion}, this build reads {version}");
            if (!fileKey.SequenceEqual(key)) return CacheRead.Failed(CacheStatus.Stale, "made from other recipes or by another build");
            if (tableLength is < 0 or > MaxTable || blobCount is < 0 or > MaxBlobs) return Damaged("its header holds impossible sizes");

            var lengthBytes = new byte[blobCount * 4];
            if (!TryFill(file, lengthBytes)) return Damaged("cut short");
            var lengths = new int[blobCount];
            long expected = fixedPart.Length + lengthBytes.Length + tableLength + CacheKey.Length;
            for (var i = 0; i < blobCount; i++)
            {
                lengths[i] = BinaryPrimitives.ReadInt32LittleEndian(lengthBytes.AsSpan(i * 4));
                if (lengths[i] is < 0 or > MaxBlob) return Damaged("its header holds impossible sizes");
                expected += lengths[i];
            }
            // Checked before anything large is allocated: a damaged length must not cost a gigabyte.
            if (file.Length != expected) return Damaged($"{file.Length} bytes long where its header promises {expected}");

            var table = new byte[tableLength];
            if (!TryFill(file, table)) return Damaged("cut short");
            var blobs = new byte[blobCount][];
            for (var i = 0; i < blobCount; i++)
            {
                var target = blobTarget(i, lengths[i]);
                if (target.Length != lengths[i]) return Damaged($"blob {i} has the wrong size for its contents");
                if (!TryFill(file, target)) return Damaged("cut short");
                blobs[i] = target;
            }
            var stored = new byte[CacheKey.Length];
            if (!TryFill(file, stored)) return Damaged("cut short");

            var header = new byte[fixedPart.Length + lengthBytes.Length];
            fixedPart.CopyTo(header, 0);
            lengthBytes.CopyTo(header, fixedPart.Length);
            if (!Checksum(header, table, blobs).AsSpan().SequenceEqual(stored)) return Damaged("its checksum does not match (changed bytes)");
            return new CacheRead(CacheStatus.Hit, "", table, blobs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged($"unreadable: {e.Message}");
        }
    }

    private static CacheRead Damaged(string problem) => CacheRead.Failed(CacheStatus.Damaged, problem);

    private static bool TryFill(Stream stream, byte[] into)
    {
        var done = 0;
        while (done < into.Length)
        {
            var n = stream.Read(into, done, into.Length - done);
            if (n == 0) return false;
            done += n;
        }
        return true;
    }

    private static byte[] TagBytes(string tag)
    {
        var bytes = Encoding.ASCII.GetBytes(tag);
        if (bytes.Length != TagLength) throw new ArgumentException($"a cache tag is {TagLength} ASCII characters", nameof(tag));
        return bytes;
    }

    private static byte[] Header(string tag, int version, byte[] key, int tableLength, int[] blobLengths)
    {
        var header = new byte[TagLength + 4 + CacheKey.Length + 8 + blobLengths.Length * 4];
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

    /// <summary>The blobs are hashed one per core: the pixel pages are most of the file and most of the time.</summary>
    private static byte[] Checksum(byte[] header, byte[] table, IReadOnlyList<byte[]> blobs)
    {
        var blobSums = new byte[blobs.Count][];
        Parallel.For(0, blobs.Count, i => blobSums[i] = SHA256.HashData(blobs[i]));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(table);
        foreach (var s in blobSums) hash.AppendData(s);
        return hash.GetHashAndReset();
    }
}
