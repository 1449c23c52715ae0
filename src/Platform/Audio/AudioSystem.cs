namespace Sixgun.Platform;

/// <summary>One sound that was played (kept for tests and reports).</summary>
public readonly record struct PlayedSound(string Clip, string Source, float Volume, long Frame);

/// <summary>The mixer ("Master" in decibels) and the route from sources to the output backend.</summary>
public sealed class AudioSystem(Engine engine, IAudioOutput? output)
{
    private readonly Dictionary<string, float> mixer = new() { ["Master"] = 0f };
    private readonly List<PlayedSound> played = new();

    public IAudioOutput? Output { get; set; } = output;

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
