namespace Sixgun.Platform;

/// <summary>Where sound goes: the desktop's device, or a recorder (headless).</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, AudioSource source, float volume);
    void Stop(AudioSource source);
    void SetMasterDecibels(float db);
}
