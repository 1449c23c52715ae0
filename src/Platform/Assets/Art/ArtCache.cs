/*
 * Keeps packed art in one cache file and gives it back when the key made from the recipe sources
 * matches. Save writes a sprite table plus one pixel blob per page; TryLoad maps the file, wraps
 * each blob as a page and lets ReadTable rebuild the sprite entries. WriteTable and ReadTable must
 * agree field by field. Contents that do not fit become a Damaged outcome and null, on which
 * ArtLibrary renders the art again.
 */
using System.Numerics;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// The rendered atlas pages and sprite table kept between runs, so a start with unchanged recipes reads pixels
/// instead of rasterizing them. One file per cache folder: a mismatched one is simply replaced.
/// </summary>
internal static class ArtCache
{
    public const string FileName = "art.cache";
    private const string Tag = "SGUN-ART";
    /// <summary>
    /// Goes into both the key and the file calls. Raise it when the table's layout changes, or a
    /// file in the old layout could still match unchanged recipes.
    /// </summary>
    private const int FormatVersion = 2;

    public static byte[] Key(IReadOnlyList<RecipeSource> sources) => CacheKey.Of("art", FormatVersion, sources);

    /// <summary>The cached art for <paramref name="key"/>, or null with <paramref name="outcome"/> saying why not.</summary>
    public static PackedArt? TryLoad(string folder, byte[] key, out CacheRead outcome)
    {
        // Mapped rather than read: the pages' 48 MB would otherwise go into fresh memory, which costs more than the read.
        outcome = CacheFile.Map(Path.Combine(folder, FileName), Tag, FormatVersion, key);
        if (outcome.Status != CacheStatus.Hit) return null;
        try
        {
            var side = ArtLibrary.PageSize;
            // A page of 2048 x 2048 pixels at 4 bytes each must be 16,777,216 bytes. ToArray runs
            // this check at once, inside the try, so a wrong length is reported as damage.
            var pages = outcome.Mapped.Select(m => m.Length == side * side * 4 ? new AtlasPage(side, side, m)
                : throw new InvalidDataException($"a page of {m.Length} bytes is not {side} x {side}")).ToArray();
            return new PackedArt(pages, ReadTable(outcome.Table, pages.Length));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException)
        {
            // Replaces the Hit status, so the caller logs a warning. A table that ends too early
            // also arrives here, as an EndOfStreamException.
            outcome = CacheRead.Failed(CacheStatus.Damaged, $"its sprite table does not fit its pages ({e.Message})");
            return null;
        }
    }

    public static void Save(string folder, byte[] key, PackedArt art) =>
        CacheFile.Write(Path.Combine(folder, FileName), Tag, FormatVersion, key, WriteTable(art), art.Pages.Select(p => (ReadOnlyMemory<byte>)p.Pixels).ToArray());

    private static byte[] WriteTable(PackedArt art)
    {
        using var bytes = new MemoryStream();
        // Disposed before the bytes are copied out, so nothing is left unflushed; leaveOpen keeps
        // the stream usable.
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(ArtLibrary.PageSize);
            w.Write(art.Pages.Length);
            w.Write(art.Sprites.Length);
            foreach (var s in art.Sprites)
            {
                w.Write(s.Name);
                w.Write(s.Page);
                w.Write(s.X);
                w.Write(s.Y);
                w.Write(s.Width);
                w.Write(s.Height);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Pivot.X);
                w.Write(s.Pivot.Y);
            }
        }
        return bytes.ToArray();
    }

    internal static AtlasEntry[] ReadTable(byte[] table, int pageCount)
    {
        using var r = new BinaryReader(new MemoryStream(table), Encoding.UTF8);
        var pageSize = r.ReadInt32();
        if (pageSize != ArtLibrary.PageSize || r.ReadInt32() != pageCount) throw new InvalidDataException("page size or count differ");
        var count = r.ReadInt32();
        // A sprite takes more than one byte, so a count above the table's length cannot be real;
        // checked before the array is allocated.
        if (count < 0 || count > table.Length) throw new InvalidDataException("impossible sprite count");
        var sprites = new AtlasEntry[count];
        for (var i = 0; i < count; i++)
        {
            // Evaluated left to right, so the argument order is the read order and must match
            // WriteTable.
            var s = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                r.ReadSingle(), new Vector2(r.ReadSingle(), r.ReadSingle()));
            // The far edge itself is allowed: at X 2000 a width of 48 ends at 2048 and passes,
            // while 49 is refused.
            if (s.Name.Length == 0 || s.Page < 0 || s.Page >= pageCount || s.X < 0 || s.Y < 0 || s.Width < 1 || s.Height < 1
                || s.X + s.Width > pageSize || s.Y + s.Height > pageSize)
                throw new InvalidDataException($"sprite {i} lies outside its page");
            sprites[i] = s;
        }
        if (r.BaseStream.Position != table.Length) throw new InvalidDataException("bytes after the last sprite");
        return sprites;
    }
}
