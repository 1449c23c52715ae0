/*
 * Keeps each clip as one CacheFile blob of raw 16-bit samples, with names and sample rates in the
 * file's table in the same order. The bytes from Key go to both TryLoad and Save, because a file
 * is a hit only under the key it was written with. CacheFile checks the bytes, then ReadTable
 * checks that table and blobs agree.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// The synthesized clips kept between runs, so a start with unchanged recipes reads samples instead of mixing them.
/// One file per cache folder beside the art's: a mismatched one is simply replaced.
/// </summary>
internal static class SoundCache
{
    public const string FileName = "sound.cache";
    /// <summary>
    /// Must stay exactly eight ASCII characters, or CacheFile throws.
    /// </summary>
    private const string Tag = "SGUN-SND";
    /// <summary>
    /// Goes into both the key and the file header, so files written under another number read as
    /// Stale.
    /// </summary>
    private const int FormatVersion = 1;

    public static byte[] Key(IReadOnlyList<RecipeSource> sources) => CacheKey.Of("sound", FormatVersion, sources);

    /// <summary>The cached clips for <paramref name="key"/>, or null with <paramref name="outcome"/> saying why not.</summary>
    public static AudioClip[]? TryLoad(string folder, byte[] key, out CacheRead outcome)
    {
        outcome = CacheFile.Read(Path.Combine(folder, FileName), Tag, FormatVersion, key, (_, length) => new byte[length]);
        if (outcome.Status != CacheStatus.Hit) return null;
        try
        {
            return ReadTable(outcome.Table, outcome.Blobs);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException)
        {
            // Replaces the Hit, so a null result never comes with a successful status.
            outcome = CacheRead.Failed(CacheStatus.Damaged, $"its clip table does not fit its samples ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Samples are written in the machine's own byte order, which ReadTable's cast relies on.
    /// </summary>
    public static void Save(string folder, byte[] key, AudioClip[] clips) =>
        CacheFile.Write(Path.Combine(folder, FileName), Tag, FormatVersion, key, WriteTable(clips),
            clips.Select(c => (ReadOnlyMemory<byte>)MemoryMarshal.AsBytes(c.Samples.AsSpan()).ToArray()).ToArray());

    private static byte[] WriteTable(AudioClip[] clips)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clips.Length);
            foreach (var c in clips)
            {
                w.Write(c.Name);
                w.Write(c.SampleRate);
            }
        }
        return bytes.ToArray();
    }

    internal static AudioClip[] ReadTable(byte[] table, byte[][] blobs)
    {
        using var r = new BinaryReader(new MemoryStream(table), Encoding.UTF8);
        if (r.ReadInt32() != blobs.Length) throw new InvalidDataException("clip count and sample blobs differ");
        var clips = new AudioClip[blobs.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            var name = r.ReadString();
            var rate = r.ReadInt32();
            // The cast would silently drop an odd last byte: 5 bytes would give 2 samples. An
            // empty blob passes and gives a clip without samples.
            if (name.Length == 0 || rate <= 0 || blobs[i].Length % sizeof(short) != 0) throw new InvalidDataException($"clip {i} is not a clip");
            clips[i] = new AudioClip(name, MemoryMarshal.Cast<byte, short>(blobs[i]).ToArray(), rate);
        }
        if (r.BaseStream.Position != table.Length) throw new InvalidDataException("bytes after the last clip");
        return clips;
    }
}
