using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sixgun.Platform;

/// <summary>
/// Sums the game's state field by field: each field's values fold into the field's own hash, which then goes into
/// its object's hash and into its column (the same field over every object). Floats are hashed by their bits, so a
/// difference in the last place counts; every NaN counts as one.
/// </summary>
public sealed class StateHasher
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    private ulong[] columns = new ulong[64];
    private ulong field;

    internal ulong Object { get; set; }

    internal ulong[] Columns => columns;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Mix(ulong h, ulong v) => BitOperations.RotateLeft(h ^ (v * Prime2), 31) * Prime1 + 0x165667B19E3779F9UL;

    /// <summary>The last avalanche, so nearby inputs give far-apart sums.</summary>
    public static ulong Finish(ulong h)
    {
        h ^= h >> 33;
        h *= Prime2;
        h ^= h >> 29;
        h *= 0x165667B19E3779F9UL;
        return h ^ (h >> 32);
    }

    internal void ClearColumns(int count)
    {
        // Classes read for the first time during a take add columns, so the whole array starts from zero.
        if (columns.Length < count) columns = new ulong[Math.Max(count, columns.Length * 2)];
        else Array.Clear(columns);
    }

    public void Begin() => field = 0x27D4EB2F165667C5UL;

    public void End(int column)
    {
        // The field's sum goes in unfinished: every value went through Mix already, and a finish per field was a
        // fifth of the checksum's time.
        var h = field;
        Object = Mix(Object, h);
        if (column >= columns.Length) Array.Resize(ref columns, Math.Max(column + 1, columns.Length * 2));
        columns[column] = Mix(columns[column], h);
    }

    public void Add(ulong v) => field = Mix(field, v);
    public void Add(long v) => Add((ulong)v);
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(uint v) => Add((ulong)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(char v) => Add((ulong)v);
    public void Add(float v) => Add(float.IsNaN(v) ? 0x7FC00000UL : BitConverter.SingleToUInt32Bits(v));
    public void Add(double v) => Add(double.IsNaN(v) ? 0x7FF8000000000000UL : BitConverter.DoubleToUInt64Bits(v));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Vector4 v) { Add(v.X); Add(v.Y); Add(v.Z); Add(v.W); }
    public void Add(Quaternion v) { Add(v.X); Add(v.Y); Add(v.Z); Add(v.W); }
    public void Add(Color v) { Add(v.R); Add(v.G); Add(v.B); Add(v.A); }

    public void Add(string? s)
    {
        if (s == null) { Add(0xFFFF_FFFF_0000_0001UL); return; }
        Add((ulong)s.Length);
        Add(System.IO.Hashing.XxHash3.HashToUInt64(MemoryMarshal.AsBytes(s.AsSpan())));
    }

    /// <summary>An object is known by its creation number, which the same run gives the same object.</summary>
    public void Add(GameObject? o) => Add(GameObject.Exists(o) ? (ulong)o!.CreationIndex : 0UL);

    public void Add(Component? c) => Add(c != null && c.IsAlive && c.EngineOrNull != null ? c.GameObject : null);

    /// <summary>A name's hash on its own (object paths are hashed link by link, with no string made).</summary>
    public static ulong OfName(string s) => System.IO.Hashing.XxHash3.HashToUInt64(MemoryMarshal.AsBytes(s.AsSpan()), 0x85EBCA77);
}
