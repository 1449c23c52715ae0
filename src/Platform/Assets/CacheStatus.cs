namespace Sixgun.Platform;

/// <summary>What looking in a cache file found.</summary>
internal enum CacheStatus
{
    /// <summary>The file holds what the key asks for, checksum verified.</summary>
    Hit,

    /// <summary>No file yet.</summary>
    Missing,

    /// <summary>An intact file made from other recipes, another format or another build.</summary>
    Stale,

    /// <summary>A file that cannot be trusted: cut short, bytes changed, or not a cache file at all.</summary>
    Damaged,
}
