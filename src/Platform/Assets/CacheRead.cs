namespace Sixgun.Platform;

/// <summary>The outcome of reading a cache file: on a hit its table and blobs, otherwise why it was not used.</summary>
internal sealed class CacheRead(CacheStatus status, string problem, byte[] table, byte[][] blobs)
{
    public CacheStatus Status { get; } = status;
    public string Problem { get; } = problem;
    public byte[] Table { get; } = table;
    public byte[][] Blobs { get; } = blobs;

    public static CacheRead Failed(CacheStatus status, string problem) => new(status, problem, [], []);
}
