namespace Sixgun.Platform;

/// <summary>
/// What a run started from: the build and content it ran on, the seed, the first scene, when it was recorded, and
/// everything stored that play reads (the settings store's values and the local leaderboards), so a playback starts
/// from the same place without touching the player's own files.
/// </summary>
public sealed record ReplayHeader
{
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;
    public required string GameVersion { get; init; }

    /// <summary>The code that ran (<see cref="ReplayBuild"/>); another build may play differently.</summary>
    public required string Build { get; init; }

    /// <summary>The content folder's files (<see cref="ContentHash"/>).</summary>
    public required string ContentHash { get; init; }
    public required int Seed { get; init; }
    public required string StartScene { get; init; }
    public DateTime RecordedUtc { get; init; }

    /// <summary>The settings store at the start, by key, as ints, floats and strings.</summary>
    public Dictionary<string, int> Ints { get; init; } = new();
    public Dictionary<string, float> Floats { get; init; } = new();
    public Dictionary<string, string> Strings { get; init; } = new();

    /// <summary>The local leaderboards at the start, in the leaderboard file's layout; null when the run had none.</summary>
    public string? Leaderboards { get; init; }

    /// <summary>Takes the settings store's values as they are now (at the start of a run).</summary>
    public ReplayHeader WithSettings(SettingsStore settings)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in settings.Values)
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: strings[key] = s; break;
            }
        }
        return this with { Ints = ints, Floats = floats, Strings = strings };
    }

    /// <summary>A settings store in memory holding the recorded values: playback reads and writes it, never the player's file.</summary>
    public SettingsStore MakeSettings(GameLog log, IClock clock)
    {
        var store = new SettingsStore(null, log, clock);
        // Keys go in sorted, so every playback builds the store the same way whatever order the file had.
        foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) store.SetInt(k, v);
        foreach (var (k, v) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) store.SetFloat(k, v);
        foreach (var (k, v) in Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) store.SetString(k, v);
        return store;
    }
}
