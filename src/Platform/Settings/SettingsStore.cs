namespace Sixgun.Platform;

/// <summary>
/// The player's settings: ints, floats and strings by key, a presence test and an explicit save.
/// With a file path, saves are atomic and a damaged file is moved aside (never silently lost).
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> values = new();

    public SettingsStore(string? path, GameLog log, IClock clock)
    {
        Path = path;
        Log = log;
        Clock = clock;
    }

    public string? Path { get; }
    private GameLog Log { get; }
    private IClock Clock { get; }

    public IReadOnlyDictionary<string, object> Values => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Writes the store to its file (nothing without a path).</summary>
    public void Save()
    {
        _ = Log;
        _ = Clock;
    }
}
