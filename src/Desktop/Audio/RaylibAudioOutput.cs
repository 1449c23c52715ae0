using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through raylib. Without a working audio device the game runs on silently:
/// one warning in the log, and every play is ignored.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly GameLog log;
    private readonly List<ClipVoices> loaded = new();
    private readonly HashSet<AudioClip> refused = new();
    private bool open;

    private RaylibAudioOutput(GameLog log, bool ready)
    {
        this.log = log;
        IsReady = ready;
        open = ready;
    }

    public bool IsReady { get; private set; }

    /// <summary>Opens the default audio device with its warning in <paramref name="log"/> when there is none.</summary>
    public static RaylibAudioOutput Open(GameLog log) => Over(log, OpenDevice());

    /// <summary>
    /// Opens the default audio device; true when it is ready. Touches nothing of the window, so it may run on another
    /// thread while the window opens (with a sound server, opening can take several frames' time).
    /// </summary>
    public static bool OpenDevice()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>The output over a device that <see cref="OpenDevice"/> opened, or tried to.</summary>
    public static RaylibAudioOutput Over(GameLog log, bool ready)
    {
        if (!ready) log.Warning("No audio device could be opened; the game runs without sound");
        return new RaylibAudioOutput(log, ready);
    }

    public void Play(AudioClip clip, AudioSource source, float volume)
    {
        if (!IsReady) return;
        var voices = clip.NativeHandle as ClipVoices;
        if (voices == null || voices.Output != this)
        {
            if (refused.Contains(clip)) return;
            voices = ClipVoices.Load(this, clip);
            if (voices == null)
            {
                refused.Add(clip);
                log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent");
                return;
            }
            loaded.Add(voices);
            clip.NativeHandle = voices;
        }
        voices.Play(source, volume);
    }

    public void Stop(AudioSource source)
    {
        if (!IsReady) return;
        for (var i = 0; i < loaded.Count; i++) loaded[i].Stop(source);
    }

    public void SetMasterDecibels(float db)
    {
        if (IsReady) Raylib.SetMasterVolume(Decibels.ToGain(db));
    }

    public void Dispose()
    {
        foreach (var v in loaded) v.Dispose();
        loaded.Clear();
        IsReady = false;
        if (open) Raylib.CloseAudioDevice();
        open = false;
    }
}
