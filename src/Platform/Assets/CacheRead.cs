namespace Sixgun.Platform;

/// <summary>
/// The outcome of reading a cache file: on a hit its table and blobs (copied into arrays, or left in the file's
/// mapping by <see cref="CacheFile.Map"/>), otherwise why it was not used.
/// </summary>
internal sealed class CacheRead(CacheStatus status, string problem, byte[] table, byte[][] blobs, Memory<byte>[]? mapped = null)
{
    public CacheStatus Status { get; } = status;
    public string Problem { get; } = problem;
    public byte[] Table { get; } = table;
    public byte[][] Blobs { get; } = blobs;
    public Memory<byte>[] Mapped { get; } = mapped ?? [];

    public static CacheRead Failed(CacheStatus status, string problem) => new(status, problem, [], []);
}
