namespace Sixgun.Platform;

/// <summary>One sound that was played (kept for tests and reports).</summary>
public readonly record struct PlayedSound(string Clip, string Source, float Volume, long Frame);

/// <summary>The mixer ("Master" in decibels) and the route from sources to the output backend.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly Dictionary<string, float> mixer = new() { ["Master"] = 0f };
    private readonly List<PlayedSound> played = new();
    private IAudioOutput? output;

    public AudioSystem(Engine engine, IAudioOutput? output)
    {
        this.engine = engine;
        Output = output;
    }

    /// <summary>The backend; one set later learns the current master level at once.</summary>
    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            output?.SetMasterDecibels(mixer["Master"]);
        }
    }

    /// <summary>The "Master" mixer level: 0 is full volume, -80 silent.</summary>
    public float MasterDecibels
    {
        get => mixer["Master"];
        set => SetFloat("Master", value);
    }

    /// <summary>Every sound played so far (the most recent 4096).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public bool SetFloat(string parameter, float value)
    {
        if (!mixer.ContainsKey(parameter)) return false;
        mixer[parameter] = value;
        if (parameter == "Master") Output?.SetMasterDecibels(value);
        return true;
    }

    public bool GetFloat(string parameter, out float value) => mixer.TryGetValue(parameter, out value);

    internal void Play(AudioClip clip, AudioSource source, float volume)
    {
        if (played.Count >= 4096) played.RemoveAt(0);
        played.Add(new PlayedSound(clip.Name, source.Name, volume, engine.Time.FrameCount));
        Output?.Play(clip, source, volume);
    }

    internal void Stop(AudioSource source) => Output?.Stop(source);

    public void ClearPlayed() => played.Clear();
}
