using System.Security.Cryptography;
using System.Text;

namespace Sixgun.Platform;

/// <summary>
/// What a cached result was made from: the recipe files' names and bytes, the cache format, and the build of the
/// code that rendered it. Deterministic builds give a new module id exactly when the code changes, so a changed
/// rasterizer or synthesizer can never be served pictures or sounds made by the old one.
/// </summary>
internal static class CacheKey
{
    public const int Length = 32;

    public static byte[] Of(string kind, int formatVersion, IReadOnlyList<RecipeSource> sources)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, kind);
        Add(hash, formatVersion);
        hash.AppendData(typeof(CacheKey).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        Add(hash, sources.Count);
        foreach (var s in sources)
        {
            // Lengths in front keep "ab"+"c" and "a"+"bc" apart.
            Add(hash, s.Shown);
            Add(hash, s.Bytes.Length);
            hash.AppendData(s.Bytes);
        }
        return hash.GetHashAndReset();
    }

    private static void Add(IncrementalHash hash, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Add(hash, bytes.Length);
        hash.AppendData(bytes);
    }

    private static void Add(IncrementalHash hash, int value)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, value);
        hash.AppendData(b);
    }
}
