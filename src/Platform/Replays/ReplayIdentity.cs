namespace Sixgun.Platform;

/// <summary>The build and content a playback runs on; a replay made on anything else is refused rather than played wrong.</summary>
public sealed record ReplayIdentity(string GameVersion, string Build, string ContentHash)
{
    /// <summary>Why a replay cannot be played here, or null when it can.</summary>
    public string? Refusal(ReplayHeader header)
    {
        if (header.Build != Build)
            return $"the replay was recorded by another build of the game (version {header.GameVersion}, build {header.Build}); this is version {GameVersion}, build {Build}";
        if (header.ContentHash != ContentHash)
            return $"the replay was recorded with other game content (content {header.ContentHash}; this game's is {ContentHash})";
        return null;
    }
}
