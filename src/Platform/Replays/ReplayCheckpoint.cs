namespace Sixgun.Platform;

/// <summary>
/// The recorded state checksum at the end of <see cref="Frame"/>, with what changed since the previous one: the
/// columns (numbered in <see cref="Replay.ColumnNames"/>) and objects (by creation number) whose short digests
/// changed, and the objects that went away. Playback keeps the running tables to name what differs.
/// </summary>
public sealed record ReplayCheckpoint(
    long Frame,
    ulong Total,
    IReadOnlyList<(int Column, ushort Digest)> Columns,
    IReadOnlyList<(long Id, ushort Digest)> Objects,
    IReadOnlyList<long> Removed);
