/*
 * Decodes primitive values from a span, front to back. Each read goes through Take, which checks
 * the bounds and advances Position; nothing in the data names a value's type, so callers must ask
 * for values in the order and widths they were written. VarInt and Count build on VarUInt, and
 * Text on Count. This is a mutable struct, so hand it on by ref, or the caller's Position stays
 * behind.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sixgun.Platform;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; running past the end is a damaged replay.</summary>
internal ref struct ByteReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= data.Length;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || Position + n > data.Length) throw new ReplayFormatException("a record runs past the end of its data");
        var s = data.Slice(Position, n);
        Position += n;
        return s;
    }

    public byte Byte() => Take(1)[0];

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double() => BitConverter.UInt64BitsToDouble(UInt64());

    public ulong VarUInt()
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            // Each byte carries seven bits, lowest group first, and a set high bit means more
            // follow: AC 02 gives 44 + (2 << 7) = 300.
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ReplayFormatException("a number in a record is too long");
    }

    public long VarInt()
    {
        var u = VarUInt();
        // Even values are the non-negative numbers and odd ones the negative: 4 gives 2, while 3
        // gives 1 ^ -1 = -2.
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count that must fit what is left (a damaged count cannot ask for gigabytes).</summary>
    public int Count(int max)
    {
        var n = VarUInt();
        if (n > (ulong)max) throw new ReplayFormatException($"a record holds {n} entries, more than the {max} allowed");
        return (int)n;
    }

    public string Text()
    {
        // The prefix counts UTF-8 bytes, not characters.
        var n = Count(4096);
        return Encoding.UTF8.GetString(Take(n));
    }
}
