namespace Sixgun.Platform;

/// <summary>One object's share of a state checksum: its creation number, a short digest of its state, and the object.</summary>
public readonly record struct ObjectDigest(long Id, ushort Digest, GameObject Object);
