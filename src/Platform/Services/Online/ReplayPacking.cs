using System.IO.Compression;

namespace Sixgun.Platform;

/// <summary>
/// Replays travel to and from the leaderboard server packed with Brotli. Unpacking stops at a cap, so a small
/// download cannot unpack into gigabytes, and anything that is not Brotli is refused with a message saying so.
/// </summary>
public static class ReplayPacking
{
    public const int MaxUnpackedBytes = 64 * 1024 * 1024;

    public static byte[] Pack(ReadOnlySpan<byte> replay)
    {
        using var output = new MemoryStream();
        using (var brotli = new BrotliStream(output, CompressionLevel.Optimal, leaveOpen: true)) brotli.Write(replay);
        return output.ToArray();
    }

    public static byte[] Unpack(byte[] packed, int maxBytes)
    {
        try
        {
            using var brotli = new BrotliStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[64 * 1024];
            int n;
            while ((n = brotli.Read(buffer)) > 0)
            {
                if (output.Length + n > maxBytes)
                    throw new InvalidDataException($"the replay unpacks to more than {maxBytes} bytes");
                output.Write(buffer, 0, n);
            }
            if (output.Length == 0) throw new InvalidDataException("the upload unpacks to nothing");
            return output.ToArray();
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException("the upload is not a Brotli-packed replay: " + e.Message, e);
        }
    }
}
