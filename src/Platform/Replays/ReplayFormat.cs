namespace Sixgun.Platform;

/// <summary>
/// The layout of a replay file. It opens with <see cref="Magic"/>, the format number, the header as JSON with its
/// length and XxHash64; then come chunks, each its length, its XxHash64 and a piece of one Brotli stream flushed at
/// every checkpoint, so the data up to any whole chunk decodes on its own. The stream holds records, each opening
/// with a tag byte whose low two bits say its kind.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "SGREPLAY"u8;

    public const int MaxHeaderBytes = 1 << 20;
    public const int ChunkHead = 12;

    public const byte KindFrame = 0;
    public const byte KindCheckpoint = 1;
    public const byte KindEnd = 2;

    // Frame flags above the kind bits.
    public const byte SameTime = 1 << 2;
    public const byte RawTime = 1 << 3;
    public const byte HasTouches = 1 << 4;
    public const byte Back = 1 << 5;
    public const byte NewTilt = 1 << 6;
    public const byte NewPointer = 1 << 7;

    // Touch flags above the three phase bits.
    public const byte SamePlace = 1 << 3;
    public const byte FrameClock = 1 << 4;
    public const byte FirstFinger = 1 << 5;

    /// <summary>Frame times are kept as whole microseconds when they are exactly that; hosts round to it (<see cref="ReplayRecorder.Round"/>).</summary>
    public static float FromMicros(long us) => (float)(us / 1e6);

    public static long ToMicros(float seconds) => (long)Math.Round(seconds * 1e6);
}
