namespace Sixgun.Platform;

/// <summary>The headless output: plays nothing, remembers every play and stop so tests and reports can check what sounded.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>Plays beyond this are counted but not kept (a long headless run must not grow without bound).</summary>
    public const int Keep = 100_000;

    private readonly List<RecordedSound> plays = new();
    private readonly List<(string Source, long Frame)> stops = new();

    public IReadOnlyList<RecordedSound> Plays => plays;
    public IReadOnlyList<(string Source, long Frame)> Stops => stops;
    public long PlayCount { get; private set; }
    public float MasterDecibels { get; private set; }

    public void Play(AudioClip clip, AudioSource source, float volume)
    {
        PlayCount++;
        if (plays.Count < Keep) plays.Add(new RecordedSound(clip.Name, source.Name, volume, MasterDecibels, source.Engine.Time.FrameCount));
    }

    public void Stop(AudioSource source) => stops.Add((source.Name, source.Engine.Time.FrameCount));

    public void SetMasterDecibels(float db) => MasterDecibels = db;

    public int Count(string clip) => plays.Count(p => p.Clip == clip);

    public void Clear()
    {
        plays.Clear();
        stops.Clear();
        PlayCount = 0;
    }
}
