namespace Sixgun.Platform;

/// <summary>How a playback came out: every checksum matched, one differed, or the replay belongs to another build or content.</summary>
public enum ReplayVerdict { Matched, Diverged, OtherBuild }
