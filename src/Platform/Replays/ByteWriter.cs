/*
 * Builds records in one array that outlives them: Clear only resets Length, and later writes go
 * over the old bytes. Each write reserves its room through Take and fills the span it gets back.
 * The layout must stay the mirror of ByteReader's, so change both together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sixgun.Platform;

/// <summary>A growing byte buffer for replay records: little-endian numbers and variable-length integers. Reused, never shrunk.</summary>
internal sealed class ByteWriter
{
    private byte[] data = new byte[4096];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the live buffer: use it up before the next Clear or write, which may overwrite the
    /// bytes or move on to another array.
    /// </summary>
    public ReadOnlySpan<byte> Written => data.AsSpan(0, Length);

    public void Clear() => Length = 0;

    private Span<byte> Take(int n)
    {
        // Doubling keeps repeated small writes cheap; Max covers a single request larger than
        // that. The span is taken afterwards because Resize replaces the array.
        if (Length + n > data.Length) Array.Resize(ref data, Math.Max(data.Length * 2, Length + n));
        var s = data.AsSpan(Length, n);
        Length += n;
        return s;
    }

    public void Byte(byte b) => Take(1)[0] = b;

    public void UInt16(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);

    public void UInt32(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), v);

    public void UInt64(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), v);

    public void Single(float v) => UInt32(BitConverter.SingleToUInt32Bits(v));

    public void Double(double v) => UInt64(BitConverter.DoubleToUInt64Bits(v));

    public void VarUInt(ulong v)
    {
        while (v >= 0x80)
        {
            // The cast keeps the low eight bits: 300 is written as AC, then 02.
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        Byte((byte)v);
    }

    /// <summary>Small numbers of either sign in few bytes.</summary>
    public void VarInt(long v) => VarUInt((ulong)((v << 1) ^ (v >> 63)));

    public void Text(string s)
    {
        var n = Encoding.UTF8.GetByteCount(s);
        VarUInt((ulong)n);
        Encoding.UTF8.GetBytes(s, Take(n));
    }
}
