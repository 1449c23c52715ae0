namespace Sixgun.Platform;

public sealed class EngineOptions
{
    public int? Seed { get; init; }
    public ISceneSource? SceneSource { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public SettingsStore? Settings { get; init; }
    public EngineServices? Services { get; init; }
    public IClock Clock { get; init; } = new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
}

/// <summary>A clock that says the time it was given (headless runs and tests).</summary>
public sealed class FixedClock(DateTime utc) : IClock
{
    public DateTime UtcNow { get; set; } = utc;
}
